using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Puzzle;

/// <summary>The board, the level-completed dialog and the stick offer agree on the cue a stick number shows.</summary>
public class CueStickPictureTests
{
    [Theory]
    [InlineData(-3, 12, 0)]
    [InlineData(0, 12, 0)]
    [InlineData(11, 12, 11)]
    [InlineData(12, 12, 11)]
    [InlineData(int.MaxValue, 12, 11)]
    [InlineData(0, 1, 0)]
    [InlineData(5, 0, -1)]
    public void Past_the_last_picture_the_last_one_stays(int stick, int pictures, int index) =>
        Assert.Equal(index, CueArt.StickIndex(stick, pictures));

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    // Thirteen sticks claimed, one more than there are pictures, and far past the end.
    [InlineData(12)]
    [InlineData(40)]
    public void Board_dialog_and_offer_show_one_cue_for_a_stick_number(int currentStick)
    {
        var s = new PlayScene(level: 2, before: store => store.SetInt("CurrentStick", currentStick));
        var sticks = CueArt.cueSprites;
        var expected = sticks[Math.Min(currentStick, sticks.Length - 1)];
        var next = sticks[Math.Min(currentStick + 1, sticks.Length - 1)];

        var player = new AutoPlayer(s.World).Play();
        var stick = s.Gm.ball!.Transform.GetChild(1).GetChild(1).GameObject;
        for (int frame = 0; frame < 60 * 60 && !stick.ActiveSelf && player.MoveNext(); frame++) s.Host.Frame();
        Assert.True(stick.ActiveSelf, "the path was never completed");
        Assert.Same(expected, stick.GetComponent<SpriteRenderer>()!.Picture);

        s.Dialog.LevelCompletedGaveRewardedADStick();
        Assert.Same(expected, s.Dialog.stickImage!.Picture);

        // The offer shows the stick about to be given, and the one given once it is paid.
        s.Gpm.StickReward();
        Assert.Same(next, s.Gpm.stickImage!.Picture);
        GameManager.whichReward = "Stick";
        s.Gpm.GaveRewardToUser();
        Assert.Same(next, s.Gpm.stickImage!.Picture);
    }
}
