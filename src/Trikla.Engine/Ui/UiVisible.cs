namespace Trikla.Engine;

/// <summary>One UI rect as the walk reaches it: its parts and the screen box it is clipped to, if any.</summary>
public readonly struct UiVisible(UiRect rect, UiImage? image, UiLabel? label, UiButton? button, UiBox? clip, Component? control, UiScrollView? scroll)
{
    internal UiVisible(UiRect rect, UiImage? image, UiLabel? label, UiButton? button, UiBox? clip, Component? control, UiScrollView? scroll,
        UiAfterimage? capture, int part, bool startsPart, UiAfterimage? afterimage, UiDrawShift? shift)
        : this(rect, image, label, button, clip, control, scroll)
    {
        Shift = shift;
        Capture = capture;
        Part = part;
        StartsPart = startsPart;
        Afterimage = afterimage;
    }

    /// <summary>The closing copy this rect's drawing is kept for, and the part of it the rect falls in.</summary>
    internal UiAfterimage? Capture { get; }
    internal int Part { get; }
    internal bool StartsPart { get; }
    /// <summary>Set on the stand-in for a switched-off root whose closing copy is drawn here.</summary>
    internal UiAfterimage? Afterimage { get; }
    /// <summary>The nearest draw shift over this rect, if any.</summary>
    internal UiDrawShift? Shift { get; }

    /// <summary>A slider or toggle on the rect, if any.</summary>
    public Component? Control { get; } = control;
    public UiScrollView? Scroll { get; } = scroll;

    public UiRect Rect { get; } = rect;
    public UiImage? Image { get; } = image;
    public UiLabel? Label { get; } = label;
    public UiButton? Button { get; } = button;
    /// <summary>The screen box drawing is cut to (a scroll view's viewport), or null.</summary>
    public UiBox? Clip { get; } = clip;
}
