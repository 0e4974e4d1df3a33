/*
 * A time provider whose UTC time stays at the instant it was given.
 */
namespace Trikla.Tests.Engine;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
