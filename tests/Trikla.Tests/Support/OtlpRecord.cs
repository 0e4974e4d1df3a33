namespace Trikla.Tests.Support;

/// <summary>One log record as a collector decodes it off the wire.</summary>
public sealed record OtlpRecord(ulong TimeUnixNano, ulong ObservedUnixNano, int Severity, string? Body, Dictionary<string, object?> Attributes);
