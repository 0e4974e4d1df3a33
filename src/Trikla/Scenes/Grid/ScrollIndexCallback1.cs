using Trikla.Ads;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Settings;

namespace Trikla.Scenes.Grid;

/// <summary>
/// A row of six level buttons in the grid. Row 0 is the top (levels 1003 to 1008), row 167 the bottom (1 to 6):
/// the grid is read from the bottom up.
/// </summary>
public sealed class ScrollIndexCallback1 : Component
{
    public const int PerRow = 6;
    public const int Rows = TriklaGame.LevelCount / PerRow;

    /// <summary>The row label; it holds the row number.</summary>
    public UiLabel? text;
    /// <summary>The picture over the top row only.</summary>
    public GameObject? image;
    /// <summary>Which button <see cref="OnClick"/> reads, counted from the left.</summary>
    public int count = 1;
    public int newIndex;
    /// <summary>The six buttons from left to right.</summary>
    public LevelUnlockChecker[] buttons = Array.Empty<LevelUnlockChecker>();

    public void ScrollCellIndex(int idx)
    {
        image?.SetActive(idx == 0);
        newIndex = (idx + 1) * PerRow;
        if (text is not null)
        {
            for (int k = PerRow - 1; k >= 0; k--)
            {
                if (k < buttons.Length)
                {
                    buttons[k].SetNumber(TriklaGame.LevelCount + 1 - newIndex);
                    buttons[k].Reset();
                }
                newIndex--;
            }
            text.Text = LevelNames.Number(idx + 1);
        }
        GameObject.Name = LevelNames.Number(idx + 1);
    }

    /// <summary>The unlock badge: a video opens the first locked level.</summary>
    public void WatchRewardedAd()
    {
        UnlockRequested = true;
        GameManager.whichReward = "NextLevel";
        AdConstants.currentState = AdConstants.States.OnRewarded;
        if (AdController.OnUiObject(World) is { } ads) ads.ChangeState();
        // With no ad controller in the game no video can come: say so rather than wait for nothing.
        else LoadLevel.instance?.ShowNoVideo();
    }

    /// <summary>The video paid: the next level opens and the grid is built again with it.</summary>
    public void GaveRewardToUser() => OnRewardPaid(World);

    /// <summary>A video for the next level was asked for and has not paid yet.</summary>
    public static bool UnlockRequested { get; private set; }

    public static void UnlockNext(World world)
    {
        UnlockRequested = false;
        world.Add(SavedKeys.LevelManager, 1);
        world.Scenes.Reload();
    }

    /// <summary>
    /// The one route of the paid unlock, which the callback layer takes for a "NextLevel" reward: one request
    /// opens one level, however often the reward is handed over.
    /// </summary>
    public static void OnRewardPaid(World world)
    {
        if (UnlockRequested && GameManager.whichReward == "NextLevel") UnlockNext(world);
    }

    internal static void ResetForTests() => UnlockRequested = false;

    /// <summary>Makes the button at <see cref="count"/> the level to play; loads nothing.</summary>
    public void OnClick()
    {
        if (count >= 0 && count < buttons.Length) GameManager.levelNumverCustom = buttons[count].Number;
    }
}
