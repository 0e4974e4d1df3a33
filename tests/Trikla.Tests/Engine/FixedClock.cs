using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
