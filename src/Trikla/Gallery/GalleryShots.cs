/*
 * Lists the gallery's pictures as data: a name, an optional writer for the save, and the steps
 * that bring a started game to the screen. Helpers taking an IKeyValueStore fill the save before
 * the world exists; those taking a GallerySession drive the running game. In an entry such as
 * Play(g).Show(Gpm.hintPanel) the scene opens before the panel is looked up, since C# evaluates
 * the receiver before the arguments. Game state sits in statics that a new session clears, so
 * finish one picture before starting the next.
 */
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Shop;
using Trikla.Scenes.Teams;
using Trikla.Settings;

namespace Trikla.Gallery;

/// <summary>
/// Every scene and panel of the game in the states worth looking at (banners on, high contrast, a long team name,
/// large numbers), for maintainers to look at a change screen by screen (`trikla gallery`) and for the layout check.
/// </summary>
public static class GalleryShots
{
    /// <summary>
    /// Leaves the team keys alone, so the team the session wrote stays. Contrast, PackProgress and
    /// Football build on this save, so a change here alters their pictures too.
    /// </summary>
    private static void Progress(IKeyValueStore s)
    {
        s.SetInt("LevelManager", 40);
        s.SetInt("TotalCoins", 1250);
        s.SetFloat("TotalStars0", 1f);
        s.SetFloat("TotalStars1", 0.66f);
    }

    /// <summary>
    /// Stands alone rather than on Progress, so the star fractions stay unset. Its team keys
    /// replace those the session wrote first.
    /// </summary>
    private static void Large(IKeyValueStore s)
    {
        s.SetInt("LevelManager", TriklaGame.LevelCount);
        s.SetInt("TotalCoins", 9_999_999);
        s.SetInt("TotalHints", 999);
        s.SetInt("team", 9);
        s.SetString("teamn", "Manchestor");
    }

    private static void Contrast(IKeyValueStore s)
    {
        Progress(s);
        s.SetInt(ContrastSettings.Key, 1);
    }

    private static void PackProgress(IKeyValueStore s)
    {
        Progress(s);
        for (int n = 1; n <= 38; n++)
        {
            s.SetInt($"LP1_level-{n}", 1);
            // Star counts run 2, 3, 1 and round again: level 1 gets 1 % 3 + 1 = 2, level 2 gets 3,
            // level 3 gets 1.
            s.SetInt($"LP1_level-{n}stars", n % 3 + 1);
        }
    }

    /// <summary>
    /// The level in play won as a player wins it, its moves played through the pointer, up to the level-completed
    /// dialog, so the dialog shows what a win leaves: the stars, the moves against par.
    /// </summary>
    private static GallerySession Won(GallerySession g)
    {
        var run = new AutoPlayer(g.World).Play();
        // One step of the bot to one frame, for at most 7200 frames, or 120 seconds at 1/60. The
        // goal is tested before MoveNext, so the bot takes no further step once it is reached; the
        // loop also ends when the bot has no steps left.
        for (int frame = 0; frame < 60 * 120 && GameManager.instance is not { goalAchieved: true } && run.MoveNext(); frame++) g.Host.Frame();
        // The dialog may open some time after the goal; this gives it up to 600 frames, 10
        // seconds.
        g.Host.RunUntil(() => Gpm.levelComplete is { ActiveInHierarchy: true }, 600);
        g.Wait(0.5f);
        return g;
    }

    /// <summary>Progress with the football won in the ball shop.</summary>
    private static void Football(IKeyValueStore s)
    {
        Progress(s);
        // Unlocks the ball without choosing it: one entry taps Ball2 in the shop, the other
        // applies the look itself.
        s.SetInt("UnlockBall2", 1);
    }

    /// <summary>The board's ball in the football look, its panels turned a while.</summary>
    private static GallerySession Football(GallerySession g)
    {
        BallLookChoice.Apply(BallArt.FootballSkin);
        g.Wait(2.5f);
        return g;
    }

    /// <summary>The home screen with the daily reward put away.</summary>
    private static GallerySession Home(GallerySession g)
    {
        g.Open(HomeScene.Name);
        // Open has already run 1.5 seconds, so the reward has had time to show itself before it is
        // put away. The home-daily entries call Open directly to keep it.
        g.Any("DailyReward")?.SetActive(false);
        g.Wait(0.3f);
        return g;
    }

    /// <summary>
    /// The level is an index from 0, so 10 is the eleventh level and LevelCount - 1 the last.
    /// </summary>
    private static GallerySession Play(GallerySession g, int level = 10) => g.Open(GamePlayScene.Name, level);

    /// <summary>
    /// Read afresh each time, since a new session clears the instance. Use it only once a play
    /// scene is open.
    /// </summary>
    private static GamePlayManager Gpm => GamePlayManager.instance!;

    private static void Pack(GallerySession g, string scene, int pack)
    {
        // Set before Open, because the scene starts inside that call. The mode and its two limits
        // belong together and change as one.
        GameManager.levelMode = GameManager.STANDART_MODE;
        GameManager.currentMode_maxLevels = GameManager.StandartMode_maxLevels;
        GameManager.currentMode_maxPacks = GameManager.StandartMode_maxPacks;
        GameManager.currentPack = pack;
        GameManager.currentLevel = 1;
        g.Open(scene);
    }

    /// <summary>
    /// Building the list starts no game; an entry's steps run only when its Show is called. Name is
    /// the picture's file name, so keep it unique.
    /// </summary>
    public static readonly IReadOnlyList<GalleryShot> All =
    [
        new("title", null, g => g.Open(TriklaGame.TitleScene).Wait(0.2f)),
        new("team-selection", s => s.SetInt("team", 0), g => g.Open(TeamSelectScene.FirstRun)),
        new("team-selection-native-banner", Progress, g => g.Open(TeamSelectScene.Name).Banner(AdSize.MediumRectangle, AdPosition.Bottom)),
        new("home", Progress, g => Home(g)),
        new("home-top-banner", Progress, g => Home(g).Banner(AdSize.Banner, AdPosition.Top)),
        new("home-bottom-banner", Progress, g => Home(g).Banner(AdSize.Banner, AdPosition.Bottom)),
        new("home-high-contrast", Contrast, g => Home(g)),
        new("home-large-numbers-long-name", Large, g => Home(g)),
        new("home-daily", Progress, g => g.Open(HomeScene.Name)),
        new("home-daily-claimed", Progress, g => g.Open(HomeScene.Name).Tap("ClaimButton")),
        new("home-settings", Progress, g => Home(g).Tap("SettingsButton")),
        new("home-store", Progress, g => Home(g).Tap("StoreButton")),
        new("home-store-large-numbers", Large, g => Home(g).Tap("StoreButton")),
        new("home-rate", Progress, g => Home(g).Tap("RateButton")),
        new("home-modes", Progress, g => Home(g).Tap("ModesButton")),
        new("home-no-video", Progress, g => Home(g).Show(g.Any("NoVideoPanel"))),
        new("play", Progress, g => Play(g)),
        new("play-first-level-tutorial", Progress, g => Play(g, 0)),
        new("play-hint-tutorial", Progress, g => Play(g, 4).Wait(HintTutorial.RevealDelay + 0.5f)),
        new("play-top-banner", Progress, g => Play(g).Banner(AdSize.Banner, AdPosition.Top)),
        new("play-high-contrast", Contrast, g => Play(g)),
        new("play-large-numbers", Large, g => Play(g, TriklaGame.LevelCount - 1)),
        // Level 39: the win of level 40 offers a new cue over the dialog ("play-new-cue").
        new("play-level-complete", Progress, g => Won(Play(g, 38)).Wait(4)),
        new("play-level-complete-native-banner", Progress, g => Won(Play(g)).Banner(AdSize.MediumRectangle, AdPosition.Bottom)),
        new("play-level-failed", Progress, g => Play(g).Show(GameManager.instance!.levelFailDialog)),
        new("play-gift", Progress, g => Play(g).Show(Gpm.coinRewardShow)),
        new("play-new-cue", Progress, g => Play(g).Show(Gpm.stickRewardShow)),
        new("play-buy-hints", Progress, g => Play(g).Show(Gpm.hintPanel)),
        new("play-coin-store", Progress, g => Play(g).Show(Gpm.inappPanel)),
        new("play-rate-us", Progress, g => Play(g).Show(Gpm.rateUsDialoaguePanel)),
        new("play-remove-ads", Progress, g => Play(g).Show(Gpm.removeAdsPanel)),
        new("play-no-video", Progress, g => Play(g).Show(Gpm.notAvailableAd)),
        new("play-ball-shop", Progress, g => Play(g).Tap("BallButton")),
        new("play-ball-shop-football", Football, g => Play(g).Tap("BallButton").Tap("Ball2").Wait(1.5f)),
        new("play-football", Football, g => Football(Play(g))),
        new("play-settings", Progress, g => Play(g).Tap("PlaySettingsButton")),
        new("play-leave", Progress, g => Play(g).Show(g.Any("LeavePanel"))),
        new("play-next-move", Progress, g => Play(g).Show(g.Any("NextMovePanel"))),
        new("play-keys", Progress, g => Play(g).Show(g.Any("HelpPanel"))),
        new("play-free-coins", Progress, g => Play(g).Show(Gpm.inappPanel).Tap("FreeCoinsButton")),
        new("home-play-code", Progress, g => Home(g).Tap("ModesButton").Tap("PlayACodeButton")),
        new("packs", Progress, g => Pack(g, Scenes.Packs.PackFlow.PackScreen, 1)),
        new("pack-levels", PackProgress, g => Pack(g, Scenes.Packs.PackFlow.LevelScreen, 1)),
        new("pack-levels-top-banner", PackProgress, g => { Pack(g, Scenes.Packs.PackFlow.LevelScreen, 1); g.Banner(AdSize.Banner, AdPosition.Top); }),
        new("challenges", Progress, g => Pack(g, Scenes.Packs.PackFlow.ChallengeScreen, 5)),
        new("flag-grid", Progress, g => Pack(g, Scenes.Packs.PackFlow.FlagGrid, Levels.LevelPacks.MixedChallenge)),
        new("pack-level", PackProgress, g => Pack(g, Scenes.Packs.PackFlow.SceneName(GameManager.STANDART_MODE, 1, 1), 1)),
        new("pack-level-complete", PackProgress, g =>
        {
            // SceneName gets the same mode, pack and level that Pack writes to the statics, so the
            // two agree.
            Pack(g, Scenes.Packs.PackFlow.SceneName(GameManager.STANDART_MODE, 1, 1), 1);
            Won(g).Wait(4);
        }),
    ];
}
