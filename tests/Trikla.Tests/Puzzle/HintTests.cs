/*
 * Checks the hint path in a small hand-built scene: a click on the button spends one stored hint
 * and uncovers the pieces one by one, and the next pointer press covers them again. Setup builds
 * the button, its count label and a root with three children, then each test clicks and steps
 * frames through the host. The stored "Hints" value is written before the Hint component is added
 * and the first frame runs, so the component starts with it.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class HintTests
{
    /// <summary>A hint path of three pieces under a root, and a "Hint-Button" whose "Text" shows the count.</summary>
    private static (PlayFixture F, Hint Hint, SpriteRenderer[] Pieces, UiButton Button, UiLabel Count) Setup(int hints)
    {
        var f = new PlayFixture();
        f.World.Store.SetInt("Hints", hints);
        var canvas = new GameObject(f.World, "Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var buttonObj = new GameObject(f.World, "Hint-Button", canvas.Transform);
        buttonObj.AddComponent<UiRect>();
        var button = buttonObj.AddComponent<UiButton>();
        var count = new GameObject(f.World, "Text", buttonObj.Transform).AddComponent<UiLabel>();

        var root = new GameObject(f.World, "HintRoot");
        root.AddComponent<SpriteRenderer>();
        // ToArray creates the three pieces once, here; a lazy Select would make new objects each
        // time a test went through the sequence.
        var pieces = Enumerable.Range(0, 3).Select(i =>
        {
            var p = new GameObject(f.World, "Piece" + i, root.Transform);
            return p.AddComponent<SpriteRenderer>();
        }).ToArray();
        // Added after its pieces exist, and given one frame to start: the tests expect numHints to
        // be 3 and the pieces to be at alpha 0 straight after Setup.
        var hint = root.AddComponent<Hint>();
        f.Host.Frame();
        return (f, hint, pieces, button, count);
    }

    [Fact]
    public void The_button_spends_a_hint_and_reveals_one_piece_every_tenth_of_a_second()
    {
        var (f, hint, pieces, button, count) = Setup(hints: 2);
        Assert.All(pieces, p => Assert.Equal(0f, p.Color.A));
        Assert.Equal(3, hint.numHints);

        button.Click();
        Assert.Equal(1, GameManager.hintCount);
        Assert.Equal(1, f.World.Store.GetInt("Hints"));
        Assert.Equal("1", count.Text);
        Assert.Equal(1, f.Sound.hintSound!.PlayCount);

        var shown = new List<int>();
        // Forty frames are about 0.67 s, well past the three steps of some 7 frames that the
        // reveal takes.
        for (int frame = 0; frame < 40; frame++)
        {
            f.Host.Frame();
            shown.Add(pieces.Count(p => p.Color.A > 0));
        }
        // Each piece comes a little more than 0.1 s (7 frames at 60 a second) after the one before.
        Assert.Equal(new[] { 1, 2, 3 }, shown.Distinct().Where(n => n > 0));
        // IndexOf finds the first frame with that many pieces, so the difference is the gap
        // between two reveals, with one frame of slack either side of 7.
        int first = shown.IndexOf(1), second = shown.IndexOf(2);
        Assert.InRange(second - first, 6, 8);
        Assert.All(pieces, p => Assert.Equal(0.65f, p.Color.A, 3));
        Assert.Equal(0f, hint.GameObject.GetComponent<SpriteRenderer>()!.Color.A); // the root is never revealed

        // The next press anywhere hides the path again.
        f.Host.PointerDown(new Vector2(10, 10));
        f.Host.Frame();
        Assert.All(pieces, p => Assert.Equal(0f, p.Color.A));
        Assert.Equal(1, hint.counter);
    }

    [Fact]
    public void Without_hints_the_button_does_nothing()
    {
        var (f, hint, pieces, button, _) = Setup(hints: 0);
        button.Click();
        // A full second is longer than a whole reveal, so a path that started anyway would show.
        f.Host.RunFor(1f);
        Assert.False(hint.show);
        Assert.All(pieces, p => Assert.Equal(0f, p.Color.A));
        Assert.Equal(0, f.World.Store.GetInt("Hints"));
    }
}
