/*
 * Checks the football's spinning panels at three levels: the Football component on bare objects,
 * the skin on a rolling ball in play, and the preview in the ball shop. Angles are read from the
 * transforms between host frames and compared as forward turns, since they wrap at 360. Where the
 * drawn result matters, a draw list is built from the world and the panels' command is checked for
 * its turn, which reaches the picture as paint state while the disc stays flat.
 */
using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Shop;
using Trikla.Tests.Engine;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Puzzle;

/// <summary>The football's panels spin about the ball's x axis over a disc that stays flat to the screen.</summary>
public class FootballTests
{
    /// <summary>
    /// The forward turn from one angle to another, from 0 up to 360. From 350 to 20 gives -330,
    /// then 30. A backward step of 10 would read as 350.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from) % 360 + 360) % 360;

    [Theory]
    // Seconds run after the start, and the turn every part then shows: 30 degrees a second, until the game is left
    // alone (no input here) for 6 s and its loops stand.
    [InlineData(1f, 30f)]
    [InlineData(4.5f, 135f)]
    [InlineData(20f, 180f)]
    public void It_turns_its_object_and_every_descendant_it_started_with(float seconds, float expected)
    {
        var t = new TestWorld();
        var root = t.Make("ball");
        var child = t.Make("panel", parent: root.Transform);
        var grandchild = t.Make("seam", parent: child.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var outside = t.Make("other");
        root.AddComponent<Football>();
        // The component gets its first frame before the angles are read and before the late child
        // is made, so that child is not among the parts it turns.
        t.Host.Frame();
        var parts = new[] { root, child, grandchild };
        var from = parts.Select(p => p.Transform.LocalEulerAngles.X).ToArray();
        var late = t.Make("late", parent: root.Transform);
        t.Host.RunFor(seconds);
        for (int i = 0; i < parts.Length; i++)
            Assert.Equal(expected, Turned(from[i], parts[i].Transform.LocalEulerAngles.X), 1f);
        // The spin is about x alone, so the child's own z turn must survive it.
        Assert.Equal(45f, child.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, late.Transform.LocalEulerAngles.X);
        Assert.Equal(0f, outside.Transform.LocalEulerAngles.X);
    }

    [Fact]
    public void Under_reduced_motion_it_holds_its_turn()
    {
        var t = new TestWorld();
        var ball = t.Make("ball");
        ball.AddComponent<Football>();
        // Set before the first frame runs, so the ball has not turned at all when it is checked.
        t.World.Tweens.ReducedMotion = true;
        t.Host.RunFor(2f);
        Assert.Equal(0f, ball.Transform.LocalEulerAngles.X);
        t.World.Tweens.ReducedMotion = false;
        t.Host.RunFor(1f);
        // One second of turn, not three: the time spent under reduced motion is not made up
        // afterwards.
        Assert.Equal(30f, ball.Transform.LocalEulerAngles.X, 1f);
    }

    [Theory]
    [InlineData(2, true)]  // the football
    [InlineData(0, false)] // the classic ball
    [InlineData(6, false)]
    public void On_the_board_the_panels_spin_over_the_rolling_ball_whose_disc_is_never_folded(int skin, bool football)
    {
        var s = new PlayScene(level: 4);
        BallLookChoice.Apply(BallArt.ballPictures[skin]);
        var mesh = Ball.MeshOf(s.Gm.ball!)!;
        var panels = mesh.Transform.Find(FootballSkin.PanelsName)!;
        var player = new AutoPlayer(s.World).Play();
        var draw = new List<DrawCommand>();
        float lastTurn = panels.LocalEulerAngles.X, turned = 0;
        bool rolled = false;
        // Stops at the goal, when the bot has no more steps, or after 3600 frames, so a stuck
        // level fails below instead of hanging.
        for (int frame = 0; frame < 60 * 60 && !s.Gm.goalAchieved && player.MoveNext(); frame++)
        {
            s.Host.Frame();
            rolled |= s.Gm.ballScript!.move;
            Assert.Equal(football, panels.GameObject.ActiveSelf);
            var e = mesh.Transform.EulerAngles;
            Assert.True(Flat(e.X) && Flat(e.Y), $"the disc tipped to {e}");
            // Summed frame by frame, because the angle wraps and the difference between first and
            // last could hide whole turns.
            turned += Turned(lastTurn, panels.LocalEulerAngles.X);
            lastTurn = panels.LocalEulerAngles.X;
            // The draw list is inspected on every twentieth frame only, and not while the ball is
            // inactive, when Single would find no disc.
            if (!football || frame % 20 != 0 || !mesh.GameObject.ActiveInHierarchy) continue;
            DrawList.Build(s.World, draw);
            var disc = draw.Single(c => !c.Ui && c.Picture == mesh.Picture);
            var over = draw.Single(c => !c.Ui && c.Picture == FootballPanels.Instance);
            // Drawn over the disc in its very box, however the ball rolls; the turn goes to the picture.
            Assert.True(draw.IndexOf(over) > draw.IndexOf(disc));
            Assert.True(Near(disc.Transform, over.Transform), $"panels at {over.Transform}, disc at {disc.Transform}");
            Assert.Equal(panels.LocalEulerAngles.X, over.State.Turn);
        }
        // Without a win and a real roll, the checks in the loop might have passed on a ball that
        // stood still.
        Assert.True(s.Gm.goalAchieved && rolled, "the level was not won");
        if (football) Assert.True(turned > 30, $"the panels turned {turned} degrees");
        else Assert.Equal(0, turned);
    }

    /// <summary>
    /// Measures the distance to zero either way round, so 359.995 counts as 0.005 and passes. It
    /// expects an angle between 0 and 360.
    /// </summary>
    private static bool Flat(float angle) => MathF.Min(angle, 360 - angle) < 0.01f;

    /// <summary>
    /// Adds up the differences of all six matrix entries, so scale, rotation and position must
    /// agree together.
    /// </summary>
    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) +
        MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) < 1e-3f;

    [Fact]
    public void The_ball_shop_preview_spins_the_football_while_it_is_picked()
    {
        // Ball 2 is stored as unlocked before the scene starts, so that pressing its button below
        // picks it.
        var s = new PlayScene(3, st => st.SetInt("UnlockBall2", 1));
        s.Press(s.Bar.Ball);
        s.Host.RunFor(0.3f);
        var shop = s.World.FindComponent<UnlockTheBall>()!;
        var preview = shop.Selected!.Transform.Find(FootballSkin.PanelsName)!;
        // The shop opens with another ball selected, so the panels start hidden.
        Assert.False(preview.GameObject.ActiveSelf);
        s.Press(shop.totalBall[2].Button!);
        s.Host.Frame();
        Assert.True(preview.GameObject.ActiveInHierarchy);
        float from = preview.LocalEulerAngles.X;
        s.Host.RunFor(1f);
        Assert.Equal(30f, Turned(from, preview.LocalEulerAngles.X), 1f);
        var draw = new List<DrawCommand>();
        DrawList.Build(s.World, draw);
        // The Ui filter keeps to the shop's preview and leaves out panels drawn on the board.
        Assert.Equal(preview.LocalEulerAngles.X, draw.Single(c => c.Ui && c.Picture == FootballPanels.Instance).State.Turn);
        s.Press(shop.totalBall[0].Button!);
        s.Host.Frame();
        Assert.False(preview.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_board_s_football_stands_while_a_panel_covers_it()
    {
        var s = new PlayScene(3);
        BallLookChoice.Apply(BallArt.FootballSkin);
        var panels = Ball.MeshOf(s.Gm.ball!)!.Transform.Find(FootballSkin.PanelsName)!;
        s.Host.Frame();
        float from = panels.LocalEulerAngles.X;
        s.Host.RunFor(1f);
        // Shows that the panels do spin before the panel opens; otherwise the zero at the end
        // would prove nothing.
        Assert.Equal(30f, Turned(from, panels.LocalEulerAngles.X), 1f);
        s.Press(s.World.AllObjects.Single(o => o.Name == "PlaySettingsButton"));
        s.Host.RunFor(0.5f);
        // The angle is read again half a second after the press, so any turn made while the panel
        // was opening is not counted.
        from = panels.LocalEulerAngles.X;
        s.Host.RunFor(1f);
        Assert.Equal(0f, Turned(from, panels.LocalEulerAngles.X));
    }
}
