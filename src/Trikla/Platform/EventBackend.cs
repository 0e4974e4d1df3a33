using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>Which back end an event was sent to.</summary>
public enum EventBackend : byte { Engine = 0, Sdk = 1 }
