namespace Trikla.Platform;

/// <summary>What an engine analytics value is: text, a 32-bit integer or a bool.</summary>
public enum EventValueKind : byte { Text = 0, Int = 1, Bool = 2 }
