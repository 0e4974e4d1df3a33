/*
 * Builds a play fixture, sets the static current pack, adds the aids' UI to the same world and
 * runs one frame before any key is pressed.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Puzzle;

/// <summary>The fixture's play scene with the desktop's aids, driven by keys as a player would.</summary>
internal sealed class AidsFixture
{
    public AidsFixture(int pack = 0)
    {
        Play = new PlayFixture();
        GameManager.currentPack = pack;
        Aids = PlayAidsUi.Build(Play.World);
        Play.Host.Frame();
    }

    public PlayFixture Play { get; }
    public PlayAidsUi Aids { get; }
    public GameManager Gm => Play.Gm;

    /// <summary>
    /// Keys go down in the given order and up in reverse, like a held chord, with a frame run after
    /// each half.
    /// </summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) Play.Host.KeyDown(k);
        Play.Host.Frame();
        foreach (var k in keys.Reverse()) Play.Host.KeyUp(k);
        Play.Host.Frame();
        Play.Settle();
        Play.Host.Frame();
    }

    public (int Column, int Row) CellOf(GameObject tile) => Gm.CellOf(tile);
}
