namespace Trikla.Platform;

/// <summary>One named text parameter of an analytics SDK event.</summary>
public readonly record struct EventParameter(string Name, string Value);
