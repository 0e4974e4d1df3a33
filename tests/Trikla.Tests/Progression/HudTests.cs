/*
 * Runs PlayScene headless and checks HUD elements by their measured boxes and positions: the star
 * counter, the hint count with its red dot, underlined links and the badge on a turning tile. Each
 * test starts a level that has the element it needs, steps the Host where something has to move or
 * refresh, and then compares geometry. Inside and Overlap do the box arithmetic for the star and
 * hint tests.
 */
using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Tests.Progression;

/// <summary>The play screen's counters read at a glance: stars, the hint count, badges and links.</summary>
public class HudTests
{
    /// <summary>
    /// Slack widens the outer box on all four sides, so that rounding in the layout does not count
    /// as sticking out.
    /// </summary>
    private static bool Inside(UiBox inner, UiBox outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack &&
        inner.X + inner.W <= outer.X + outer.W + slack && inner.Y + inner.H <= outer.Y + outer.H + slack;

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: one ending at
    /// X 10 and one starting there are apart.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Three_stars_fill_the_counter_exactly_and_the_flying_stars_land_inside_it()
    {
        var s = new PlayScene(level: 2);
        var bar = StarAnimate.ins!;
        var counter = bar.GetComponent<UiRect>()!.ScreenBounds;
        // Each flying star's box is overwritten every frame until the star is removed, so what
        // remains is the place where it landed.
        var last = new Dictionary<GameObject, UiBox>();
        var player = new AutoPlayer(s.World).Play();
        int after = 0;
        // The bot gets at most 1800 frames to win; 60 more frames after the goal let the last star
        // land.
        for (int frame = 0; frame < 60 * 30 && after < 60; frame++)
        {
            if (s.Gm.goalAchieved) after++;
            else player.MoveNext();
            s.Host.Frame();
            // The flying stars, until they are removed a moment after landing.
            foreach (var star in s.World.FindComponents<RemoveAfter>())
                if (star.GetComponent<UiRect>() is { } rect) last[star.GameObject] = rect.ScreenBounds;
        }
        Assert.Equal(3, last.Count);
        Assert.All(last.Values, box => Assert.True(Inside(box, counter, slack: 8), $"{box} outside the counter {counter}"));
        Assert.Equal(1f, bar.filledStar!.FillAmount);
        s.Gm.ballScript!.Wait(); // one more never overfills
        Assert.Equal(1f, bar.filledStar.FillAmount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(99, true)]
    public void The_hint_count_shows_whole_and_the_red_dot_only_with_hints_and_never_over_the_number(int hints, bool dot)
    {
        var s = new PlayScene(level: 10, before: st => st.SetInt("TotalHints", hints));
        s.Host.Frames(2);
        var count = s.Gpm.totalHintText!;
        Assert.Equal(hints.ToString(), count.Text);
        // Fitted returns the text and font size as drawn, so these checks catch a number that was
        // cut short or shrunk to fit.
        var (text, size) = count.Fitted();
        Assert.Equal(hints.ToString(), text);
        Assert.True(size >= Theme.FontCaption - 0.01f, "the count shrank");
        var badge = count.GetComponent<UiRect>()!;
        Assert.True(s.World.TextMeasure.MeasureText(text, size).X <= badge.Size.X, "the number is wider than its badge");
        Assert.Equal(dot, s.Gpm.redDot1!.ActiveInHierarchy);
        Assert.False(Overlap(s.Gpm.redDot1.GetComponent<UiRect>()!.ScreenBounds, badge.ScreenBounds));

        // Spending the last hint takes the dot away again.
        s.Store.SetInt("TotalHints", 0);
        s.Host.Frames(2);
        Assert.False(s.Gpm.redDot1.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("No, thanks")]
    [InlineData("Restore purchases")]
    [InlineData("Later")]
    public void A_link_underline_spans_its_text_as_measured(string text)
    {
        var s = new PlayScene(level: 10);
        var link = s.World.AllObjects.First(o => o.GetComponent<UiButton>() is not null &&
            o.Transform.Find("Label")?.GameObject.GetComponent<UiLabel>() is { Text: var t } && t == text);
        var label = link.Transform.Find("Label")!.GameObject.GetComponent<UiLabel>()!;
        var line = label.Transform.Find("Underline")!.GameObject.GetComponent<UiRect>()!;
        // Fit is called directly so that the line has its width before it is measured, without
        // running a frame.
        line.GetComponent<UnderlineFit>()!.Fit();
        var (fitted, size) = label.Fitted();
        Assert.Equal(s.World.TextMeasure.MeasureText(fitted, size).X, line.Size.X, 2);
        // Centred under the words, below their middle.
        Assert.Equal(0f, line.Position.X);
        Assert.True(line.Position.Y > size * 0.4f);
    }

    [Fact]
    public void The_turn_badge_keeps_its_corner_and_stays_upright_as_its_tile_turns()
    {
        var s = new PlayScene(level: 40);
        var tile = s.Gm.tiles.First(t => GameObject.Alive(t) && t.GetComponent<Tile>() is { isRotatable: true });
        var badge = tile.Transform.Find("TurnBadge")!;
        s.Host.Frame();
        // The badge is a child of the tile, so without correction it would circle and tilt with
        // it. The offset before the first turn is the reference for all four turns.
        var offset = badge.Position - tile.Transform.Position;
        Assert.True(offset.X > 0 && offset.Y > 0, "the badge is not on the top-right corner");
        for (int turn = 0; turn < 4; turn++)
        {
            tile.GetComponent<Tile>()!.BeginRotation();
            s.Host.RunFor(0.3f);
            Assert.Equal(offset.X, badge.Position.X - tile.Transform.Position.X, 3);
            Assert.Equal(offset.Y, badge.Position.Y - tile.Transform.Position.Y, 3);
            var up = Vector3.Transform(Vector3.UnitY, badge.Rotation);
            // An up vector with Y above 0.999 allows a tilt of about 2.5 degrees.
            Assert.True(up.Y > 0.999f, $"the badge turned: {badge.EulerAngles}");
        }
    }
}
