namespace Trikla.Desktop;

/// <summary>
/// Where a frame is drawn: into the kept frame off-screen (then copied to the window), or straight into the window
/// (no copy, but the kept frame falls behind what is shown), and whether the window already shows it.
/// </summary>
/// <param name="Plan">What to draw: the memo's plan, or the whole frame.</param>
/// <param name="Straight">Drawn straight into the window.</param>
/// <param name="Held">The window shows this frame already: nothing to copy or swap.</param>
public readonly record struct FrameRoute(FrameMemo.Plan Plan, bool Straight, bool Held)
{
    /// <param name="plan">The memo's plan for the frame.</param>
    /// <param name="drawStraight">The window may be drawn into straight (not a screenshot or gallery run).</param>
    /// <param name="screenshot">The frame will be read back, which reads the kept frame.</param>
    /// <param name="keptBehind">The last frame was drawn straight: the kept frame is behind the window.</param>
    public static FrameRoute Choose(FrameMemo.Plan plan, bool drawStraight, bool screenshot, bool keptBehind)
    {
        if (plan == FrameMemo.Plan.Hold)
            // What the window shows holds; a kept frame that is behind is drawn again, unseen, to build on.
            return new(keptBehind ? FrameMemo.Plan.Full : FrameMemo.Plan.Hold, false, true);
        // A frame drawn whole goes straight into the window, and so does any while the kept frame is behind (the
        // window's own buffer holds nothing to draw a part over); a screenshot needs the kept frame up to date.
        bool straight = drawStraight && !screenshot && (plan == FrameMemo.Plan.Full || keptBehind);
        return new(straight || keptBehind ? FrameMemo.Plan.Full : plan, straight, false);
    }
}
