using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>Marks a modal's dim layer; it counts as open while it is active.</summary>
public sealed class ModalLayer : Component
{
    /// <summary>The dialog shows the native banner as part of itself (the level-completed dialog).</summary>
    public bool HostsNativeBanner;

    /// <summary>What Escape presses on this panel when it is on top; null means its "CloseButton".</summary>
    public UiButton? EscapeButton;

    /// <summary>Whether banners step aside while it is open (a full-screen ad covers them itself).</summary>
    public bool StepsBannersAside = true;

    protected override void OnEnable()
    {
        var cover = ModalCover.Of(World);
        cover.Opened(this);
        // What the panel shows moves from the start; the scene behind it stands still until it closes.
        World.Motion.Wake();
        World.Motion.SceneHeld = cover.IsOpen;
    }

    protected override void OnDisable() => Close();
    protected override void OnDestroy() => Close();

    private void Close()
    {
        var cover = ModalCover.Of(World);
        cover.Closed(this);
        World.Motion.SceneHeld = cover.IsOpen;
    }
}
