using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>One kept event: its back end ("engine" or "sdk"), time, name and parameters as a JSON object or null.</summary>
public sealed record StoredEvent(long Id, string Backend, DateTimeOffset Time, string Name, string? Parameters);
