using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>A switched-off UI root keeps drawing its last frame as a closing copy that no press can reach.</summary>
public class UiAfterimageTests
{
    private static readonly Picture Box = new DelegatePicture("box", static (_, _, _, _) => { });

    private sealed class Scene
    {
        public readonly TestWorld T = new("Next");
        public readonly GameObject Root, Card, Under;
        public readonly UiAfterimage Close;
        public readonly List<string> Clicks = new();
        public readonly List<DrawCommand> Draw = new();

        public Scene(float closeTime = 0.2f)
        {
            var canvas = T.Make("canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            // A button under the panel, on the same spot as the panel's own.
            Under = Button("under", canvas.Transform);
            Root = T.Make("panel", parent: canvas.Transform);
            Root.AddComponent<UiRect>().Stretch();
            Root.AddComponent<UiImage>().Picture = Box;
            Root.GetComponent<UiImage>()!.RaycastTarget = true;
            Card = T.Make("card", parent: Root.Transform);
            var rect = Card.AddComponent<UiRect>();
            rect.Size = new Vector2(300, 200);
            Card.AddComponent<UiImage>().Picture = Box;
            Button("ok", Card.Transform);
            Close = Root.AddComponent<UiAfterimage>();
            Close.CloseTime = closeTime;
            Close.AddPart(rect, 0.5f, ease: Ease.Linear);
        }

        private GameObject Button(string name, Transform parent)
        {
            var go = T.Make(name, parent: parent);
            go.AddComponent<UiRect>().Size = new Vector2(100, 60);
            go.AddComponent<UiImage>().Picture = Box;
            go.GetComponent<UiImage>()!.RaycastTarget = true;
            go.AddComponent<UiButton>().AddListener(() => Clicks.Add(name));
            return go;
        }

        /// <summary>One frame, then the draw list as the window would build it.</summary>
        public List<DrawCommand> Frame(float dt = 1f / 60f)
        {
            T.Host.Frame(dt);
            DrawList.Build(T.World, Draw);
            return Draw;
        }
    }

    [Fact]
    public void A_hidden_root_is_gone_for_the_rules_and_the_pointer_at_once_while_its_copy_shrinks_and_fades_out()
    {
        var s = new Scene();
        s.Frame();
        int shown = s.Draw.Count;
        Assert.Equal(4, shown); // under, panel, card, ok

        double hidden = s.T.World.Time.RealtimeSinceStartup;
        s.Root.SetActive(false);
        Assert.False(s.Root.ActiveSelf);
        Assert.True(s.Close.Playing);
        // A tap on the spot of the panel's button reaches the button under it in the very next frames.
        s.T.Host.Tap(new Vector2(270, 480));
        s.Frame();
        s.Frame();
        Assert.Equal(["under"], s.Clicks);
        foreach (var v in s.T.World.Ui.Visible()) Assert.NotSame(s.Root, v.Rect.GameObject);
        Assert.Same(s.Under.GetComponent<UiRect>(), s.T.World.Ui.HitTest(new Vector2(270, 480)));

        // Half way (linear): the card's copy is three quarters of its size about its centre and half faded.
        while (s.T.World.Time.RealtimeSinceStartup - hidden < 0.1 - 1e-4) s.Frame();
        var card = s.Draw[2];
        var a = Vector2.Transform(new Vector2(-150, -100), card.Transform);
        var b = Vector2.Transform(new Vector2(150, 100), card.Transform);
        Assert.Equal(225, b.X - a.X, 1);
        Assert.Equal(new Vector2(270, 480), (a + b) / 2);
        Assert.Equal(0.5f, card.Color.A, 0.05f);
        Assert.Equal(4, s.Draw.Count);

        // Over: nothing of it is drawn any more, and nothing is kept playing.
        for (int i = 0; i < 10; i++) s.Frame();
        Assert.Single(s.Draw);
        Assert.False(s.Close.Playing);
        Assert.Equal(0, s.T.World.Ui.AfterimagesPlaying);
    }

    [Fact]
    public void Showing_again_during_the_close_drops_the_copy_and_draws_the_root_live()
    {
        var s = new Scene();
        s.Frame();
        s.Root.SetActive(false);
        s.Frame();
        s.Root.SetActive(true);
        Assert.False(s.Close.Playing);
        s.Frame();
        Assert.Equal(4, s.Draw.Count);
        Assert.All(s.Draw, c => Assert.Equal(1f, c.Color.A));
        // Hidden before it was drawn again: the copy is the frame just drawn, not the one of the earlier show.
        s.Card.GetComponent<UiRect>()!.Size = new Vector2(100, 100);
        s.Frame();
        s.Root.SetActive(false);
        s.Frame();
        var copy = s.Draw[2];
        Assert.Equal(100, copy.Width);
        Assert.InRange(Vector2.Transform(new Vector2(50, 0), copy.Transform).X - Vector2.Transform(new Vector2(-50, 0), copy.Transform).X, 95, 100);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_root_never_drawn_or_switched_off_with_its_parent_leaves_no_copy(bool neverDrawn)
    {
        var s = new Scene();
        if (neverDrawn)
        {
            s.T.Host.Frame();
            s.Root.SetActive(false);
        }
        else
        {
            s.Frame();
            s.Root.Transform.Parent!.GameObject.SetActive(false);
        }
        Assert.False(s.Close.Playing);
        s.Frame();
        Assert.DoesNotContain(s.Draw, c => c.Width == 300);
    }

    [Fact]
    public void With_reduced_motion_the_copy_only_fades_and_is_gone_after_its_short_fade()
    {
        var s = new Scene();
        s.T.World.Tweens.ReducedMotion = true;
        s.Frame();
        s.Root.SetActive(false);
        s.Frame(0.05f);
        var card = s.Draw[2];
        Assert.Equal(300, Vector2.Transform(new Vector2(150, 0), card.Transform).X - Vector2.Transform(new Vector2(-150, 0), card.Transform).X, 1);
        Assert.Equal(0.5f, card.Color.A, 0.05f);
        s.Frame(0.06f);
        Assert.Single(s.Draw);
    }

    [Fact]
    public void A_root_showing_when_its_scene_is_left_closes_over_the_next_scene()
    {
        var s = new Scene();
        s.Frame();
        s.T.World.Scenes.LoadImmediately("Next");
        Assert.True(s.Root.IsDestroyed);
        s.Frame();
        // The panel's three pieces, fading; the button under it went with its scene.
        Assert.Equal(3, s.Draw.Count);
        Assert.All(s.Draw, c => Assert.InRange(c.Color.A, 0.01f, 0.99f));
        for (int i = 0; i < 12; i++) s.Frame();
        Assert.Empty(s.Draw);
        Assert.Equal(0, s.T.World.Ui.AfterimagesPlaying);
    }

    [Fact]
    public void The_copy_plays_on_real_time_while_the_game_is_paused()
    {
        var s = new Scene();
        s.T.World.Time.TimeScale = 0;
        s.Frame();
        s.Root.SetActive(false);
        for (int i = 0; i < 15; i++) s.Frame();
        Assert.Single(s.Draw);
    }
}
