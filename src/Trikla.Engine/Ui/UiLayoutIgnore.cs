namespace Trikla.Engine;

/// <summary>Marks a child a layout container leaves where it is (a badge, an overlay).</summary>
public sealed class UiLayoutIgnore : Component;
