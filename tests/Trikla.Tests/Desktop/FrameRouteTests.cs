using Trikla.Desktop;
using static Trikla.Desktop.FrameMemo.Plan;

namespace Trikla.Tests.Desktop;

/// <summary>Where a frame is drawn: never a part over the window's own buffer, never a stale kept frame read back.</summary>
public class FrameRouteTests
{
    [Theory]
    // plan, window may be drawn straight, screenshot due, kept frame behind => plan drawn, straight, held
    [InlineData(Hold, true, false, false, Hold, false, true)]
    // The window shows a frame drawn straight: it holds, and the kept frame catches up unseen.
    [InlineData(Hold, true, false, true, Full, false, true)]
    [InlineData(Full, true, false, false, Full, true, false)]
    [InlineData(Part, true, false, false, Part, false, false)]
    // A part cannot be drawn over the window's buffer, nor over a kept frame that is behind: the whole frame, straight.
    [InlineData(Part, true, false, true, Full, true, false)]
    // A screenshot reads the kept frame: drawn off-screen, whole when the kept frame is behind.
    [InlineData(Full, true, true, false, Full, false, false)]
    [InlineData(Part, true, true, true, Full, false, false)]
    // Screenshot and gallery runs always draw off-screen.
    [InlineData(Full, false, false, false, Full, false, false)]
    [InlineData(Part, false, false, false, Part, false, false)]
    public void A_frame_goes_where_what_it_builds_on_is_up_to_date(FrameMemo.Plan plan, bool drawStraight, bool screenshot, bool behind,
        FrameMemo.Plan drawn, bool straight, bool held)
    {
        Assert.Equal(new FrameRoute(drawn, straight, held), FrameRoute.Choose(plan, drawStraight, screenshot, behind));
    }
}
