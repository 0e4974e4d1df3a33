using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Puzzle;

public sealed partial class GameManager
{
    /// <summary>Star fraction kept in "TotalStars" + index for 1, 2 and 3 stars.</summary>
    public static float StarFraction(int stars) => stars switch { 3 => 1.0f, 2 => 0.66f, 1 => 0.33f, _ => 0f };

    /// <summary>Records the win in the pack numbering, at the moment the ball is potted.</summary>
    public void FinishLevel()
    {
        // A level from a code is no pack's level.
        if (Codes.CodeLevelScene.IsActive(World)) return;
        string l = $"{levelMode}{currentPack}_level-{currentLevel}";
        string p = $"{levelMode}_level_pack_{currentPack}";
        int old = World.Read(SavedKeys.LevelStars(l + "stars"));
        if (stars > old)
        {
            Store.SetInt(l + "stars", stars);
            World.Add(SavedKeys.PackStars(p + "stars"), stars - old);
        }
        if (currentLevel + 1 > currentMode_maxLevels)
        {
            Store.SetInt(p + "completed", 1);
            if (currentPack + 1 <= currentMode_maxPacks) Store.SetInt($"{levelMode}_level_pack_{currentPack + 1}", 1);
        }
        else
        {
            Store.SetInt($"{levelMode}{currentPack}_level-{currentLevel + 1}", 1);
        }
    }

    /// <summary>Opens the level-completed dialog and applies the win; only the first call does the work.</summary>
    public void ShowLevelCompletedDialog(int stars)
    {
        if (currentPack == 6 || (currentPack == 7 && IsLevelKind(2))) canCount = false;
        var panel = GamePlayManager.instance?.levelComplete;
        if (panel is not null && panel.ActiveSelf) return;
        if (panel is null && levelCompletd) return;
        if (currentLevel >= getChallange()) saveChallange(SavedState.SaturatingAdd(getChallange(), 1));
        levelCompletd = true;
        if (panel is not null)
        {
            panel.SetActive(true);
            panel.GetComponent<ILevelCompletedDialog>()?.ShowStars(stars);
        }
        UnlockNextLevel();
    }

    private bool IsLevelKind(int kind) => currentLevel >= 0 && currentLevel < Levels.Length && Levels[currentLevel] == kind;

    /// <summary>The win in the play scene's numbering, the leaderboard post and the economy rules.</summary>
    public void UnlockNextLevel()
    {
        // A level from a code unlocks nothing, posts no score and pays nothing: it may be as easy as its maker liked.
        if (Codes.CodeLevelScene.IsActive(World)) return;
        int n = levelNumverCustom;
        int unlocked = World.Read(SavedKeys.LevelManager);
        Services.LeaderboardGUI.DoPostScore(World, unlocked);
        // A pack level keeps to the pack keys FinishLevel wrote: the numbered game's index is not its own.
        if (Scenes.Packs.PackFlow.IsPackLevelScene(World.Scenes.ActiveName))
        {
            GamePlayManager.instance?.RewardedCoins();
            return;
        }
        if (n + 1 == unlocked && n <= 1007)
        {
            Store.SetInt("LevelManager", unlocked + 1);
            Analytics.GameplayReports.LevelWon(World, n + 1);
        }
        if (stars is >= 1 and <= 3 && World.Read(SavedKeys.TotalStars(n)) < StarFraction(stars))
            Store.SetFloat("TotalStars" + n, StarFraction(stars));
        GamePlayManager.instance?.RewardedCoins();
    }

    public static int getChallange() => World.Current!.Read(SavedKeys.Challange);

    public static void saveChallange(int target)
    {
        var store = World.Current!.Store;
        store.SetInt("challange", target);
        store.Flush();
    }

    /// <summary>Counts one move of a move-challenge level; the failed panel opens one move before the allowance.</summary>
    private void CountMove()
    {
        move++;
        if (World.Find("LevelText")?.GetComponent<Animator>() is { } pulse)
        {
            pulse.Enabled = true;
            RunAfter("stopanim", 1f, stopanim);
        }
        if (currentLevel >= 0 && currentLevel < moves.Length && move >= moves[currentLevel] - 1) ShowLevelFailDialog();
        World.Log.Write("Move No " + move);
    }

    public void ShowLevelFailDialog()
    {
        if (levelFailDialog is null || levelFailDialog.ActiveSelf) return;
        if (levelFailDialog.GetComponent<UiRect>() is { } rect) rect.Stretch();
        levelFailDialog.SetActive(true);
    }

    private void RestartLevel()
    {
        World.Scenes.Load(World.Scenes.ActiveName);
    }

    public void RestartLevelW() => RestartLevel();

    private void PlayNextLevel()
    {
        // From a pack level, next is the pack's next level, not the numbered ones.
        if (Scenes.Packs.PackFlow.IsPackLevelScene(World.Scenes.ActiveName)) { Scenes.Packs.PackFlow.NextLevel(this); return; }
        if (Codes.CodeLevelScene.IsActive(World)) { LoadHomeScene(); return; }
        levelCompletd = false;
        levelNumverCustom = levelNumverCustom > 1006 ? 0 : levelNumverCustom + 1;
        Store.SetInt("CurrentLevelSelected", levelNumverCustom);
        LoadScene("GamePlay");
    }

    public void PlayNextLevelW() => instance?.PlayNextLevel();

    public void FinishLeveladd()
    {
        Store.SetInt($"{levelMode}{currentPack}_level-{maxx + 1}", 1);
        LoadScene("SelectLevel 1");
    }

    public void ResetBtn(float p)
    {
        timer = p;
        canCount = true;
        doOnce = false;
    }

    // ---- hints ----

    /// <summary>
    /// Brings the "Text" child of the object named "Hint-Button" up to date. That label shows the hints its button
    /// spends ("TotalHints"), and its binding is the one writer, so the game manager asks it rather than writing there.
    /// </summary>
    public void SetHintCountText()
    {
        var button = World.Find("Hint-Button");
        if (button?.Transform.Find("Text")?.GameObject.GetComponent<UiLabel>() is { } label) Ui.HintCountLabel.Show(label);
    }

    public void HintDialogue()
    {
        if (GamePlayManager.instance?.hintPanel is { } panel) panel.SetActive(true);
    }

    public void LevelCompleted()
    {
        hintPanel?.SetActive(true);
    }
}
