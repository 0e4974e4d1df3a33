namespace Trikla.Engine;

/// <summary>Cuts the drawing and the pointer of everything under its rect to that rect.</summary>
public sealed class UiClip : Component;
