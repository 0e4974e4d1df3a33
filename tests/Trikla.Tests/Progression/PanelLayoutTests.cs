/*
 * Opens the game's screens one by one in a headless world and collects layout faults as readable
 * messages. The theory takes a name from Screens, Show builds a world in that state, and Problems
 * walks its visible elements and returns the faults with the number of controls found. Show picks
 * a way in by name: the title, the editor, the home scenes, the pack scenes through ShowPacks, or
 * else a PlayScene with a panel opened on it.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Shop;
using Trikla.Scenes.Teams;

namespace Trikla.Tests.Progression;

/// <summary>
/// One check over every panel and scene as it shows: each visible button inside its card and the screen, no two
/// visible pointer targets overlapping, every label's measured text inside its box.
/// </summary>
public class PanelLayoutTests
{
    private static readonly UiBox Screen = new(0, 0, 540, 960);

    /// <summary>
    /// A new screen needs its name here and a matching case in Show or ShowPacks. A name without a
    /// case does not fail: it falls through to a default, such as the plain play screen of level
    /// 10, and that is checked instead.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "bars", "first-level tutorial", "hint tutorial", "level failed", "level complete", "level complete, bars run", "gift",
        "gift opened", "new cue", "new cue won", "buy hints", "coin store", "coin store over buy hints", "rate us", "remove ads",
        "no video", "title", "ball shop", "ball shop drawing", "ball won", "settings in play",
        "home", "home daily", "home daily claimed", "home settings", "home rate", "home store", "home no video", "home modes", "home play a code", "home daily puzzle", "home statistics", "team selection", "editor", "editor 4x5",
        "pack screen", "pack levels", "challenges", "flag grid", "pack level", "pack level complete", "pack level failed",
        "ad no video", "ad rate", "ad rate four stars", "ad card", "ad rewarded card", "free coins", "store sheet",
        "store sheet remove ads", "leaderboard", "leaderboard empty",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_keeps_its_controls_inside_apart_and_its_text_in_its_boxes(string screen)
    {
        var (problems, targets) = Problems(Show(screen));
        // Without this, a screen that failed to open and shows no controls would pass with no
        // problems.
        Assert.True(targets > 0, "nothing to press on " + screen);
        Assert.Empty(problems);
    }

    /// <summary>
    /// What is wrong with a screen as it shows: a control outside the screen or its card, under another control or
    /// a banner, a label's text outside its box. Also the number of controls that can be pressed.
    /// </summary>
    internal static (List<string> Problems, int Targets) Problems(World world)
    {
        var problems = new List<string>();
        // Holds the controls met so far. Each new one is compared with those before it, so a pair
        // is checked once.
        var targets = new List<(string Name, UiBox Box)>();
        // Gathered before the walk, because a banner may come after the controls it covers.
        var banners = world.AllObjects.Where(o => o.ActiveInHierarchy && o.Name == "Banner" && o.GetComponent<UiRect>() is not null)
            .Select(o => o.GetComponent<UiRect>()!.ScreenBounds).ToList();
        foreach (var v in world.Ui.Visible())
        {
            var go = v.Rect.GameObject;
            var box = v.Rect.ScreenBounds;
            // A dim layer over the whole screen takes every press: what lies under it cannot be reached.
            if (v.Image is { RaycastTarget: true } && box.Holds(Screen) && Screen.Holds(box)) targets.Clear();
            if (v.Button is not null || go.GetComponent<UiSlider>() is not null || go.GetComponent<UiToggle>() is not null)
            {
                // Only the part a scroll view shows can be seen and pressed; clipped away whole, it is not there.
                if (v.Clip is { } clip)
                {
                    if (!clip.Overlaps(box)) continue;
                    // From here the control is judged by its shown part: a button 60 high with 20
                    // inside the view counts as 20 high.
                    box = box.Intersect(clip);
                }
                if (!Screen.Holds(box, 0.5f)) problems.Add($"{Path(go)} leaves the screen: {box}");
                // Only the nearest card counts; a control outside any card is held to the screen
                // alone.
                if (CardOf(go) is { } card && !card.GetComponent<UiRect>()!.ScreenBounds.Holds(box, 0.5f))
                    problems.Add($"{Path(go)} leaves its card: {box}");
                foreach (var (name, other) in targets)
                    if (Shrunk(box).Overlaps(Shrunk(other))) problems.Add($"{Path(go)} overlaps {name}");
                // A banner's own controls lie on the banner by design, and those of a native panel
                // are exempt too.
                if (!Under(go, "Banner") && !Under(go, "NativePanel"))
                    foreach (var banner in banners)
                        if (Shrunk(box).Overlaps(banner)) problems.Add($"{Path(go)} lies under a banner: {box}");
                // Added after the comparisons, so a control is not compared with itself.
                targets.Add((Path(go), box));
            }
            if (v.Label is { Text.Length: > 0 } label)
            {
                // The text is measured at the size the label settles on, not the one it asks for,
                // and compared with the box in layout units, before any scaling to the screen.
                var (text, size) = label.Fitted();
                var m = world.TextMeasure.MeasureText(text, size);
                var own = v.Rect.LayoutBox;
                if (m.X > own.W + 0.5f || m.Y > own.H + 0.5f)
                    problems.Add($"{Path(go)} text '{text}' at {size} measures {m}, box {own.W} x {own.H}");
                // Text in a scroll view may run past the screen, since the view clips it.
                if (v.Clip is null && !Screen.Holds(box, 0.5f) && !Under(go, "Banner"))
                    problems.Add($"{Path(go)} text '{text}' leaves the screen: {box}");
            }
        }
        return (problems, targets.Count);
    }

    /// <summary>
    /// The search starts at the object itself, so an object with that name counts as under it.
    /// </summary>
    private static bool Under(GameObject go, string name)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    /// <summary>The screen in the state named, built headless and settled.</summary>
    internal static World Show(string screen)
    {
        if (screen == "title")
        {
            var w = new World(new MemoryKeyValueStore(), new GameLog(), seed: 1) { RethrowComponentErrors = true };
            GameManager.ResetStatics();
            TriklaGame.Install(w);
            w.Scenes.LoadImmediately(TriklaGame.TitleScene);
            new HeadlessHost(w).RunFor(0.5f);
            return w;
        }
        if (screen.StartsWith("editor"))
        {
            // The board is a static that the scene reads when it loads, so it is set before the
            // fixture is built. The null also clears a board left by an earlier case.
            Trikla.Editor.EditorScene.Board = screen == "editor" ? Trikla.Levels.BoardDraft.From(Trikla.Levels.ShippedLevels.Main(994).ToPosition()) : null;
            var e = new HomeFixture(scene: Trikla.Editor.EditorScene.Name);
            // A status line as long as a failed save writes.
            e.World.FindComponent<Trikla.Editor.EditorScreen>()!.View.Status.Text = "Not saved: the data folder is read-only; your levels were left as they were";
            e.Host.RunFor(0.5f);
            return e.World;
        }
        if (screen.StartsWith("home") || screen == "team selection")
        {
            var h = new HomeFixture(st => st.SetInt("LevelManager", 40), screen == "team selection" ? TeamSelectScene.Name : HomeScene.Name);
            // The daily panel is closed unless the screen's name starts with "home daily", so that
            // it does not cover the others.
            if (!screen.StartsWith("home daily")) h.CloseDaily();
            if (screen == "home daily claimed") h.Tap("ClaimButton");
            string? panel = screen switch
            {
                "home settings" => "SettingsPanel", "home rate" => "RateUsDialog", "home store" => "CoinStore", "home no video" => "NoVideoPanel", "home modes" => "ModesPanel", "home play a code" => "PlayCodePanel", "home daily puzzle" => "DailyPuzzlePanel", "home statistics" => "StatsPanel", _ => null,
            };
            // The panel starts switched off, so it is looked up among all objects. First throws if
            // the name is wrong, which keeps a typing error from passing as the plain home screen.
            if (panel is not null) h.World.AllObjects.First(o => o.Name == panel).SetActive(true);
            h.Host.RunFor(0.5f);
            return h.World;
        }
        if (screen.StartsWith("pack") || screen is "challenges" or "flag grid") return ShowPacks(screen);
        // Levels 0 and 4 bring up their tutorials by themselves; level 10 gives the other panels a
        // board without one.
        int level = screen switch { "first-level tutorial" => 0, "hint tutorial" => 4, _ => 10 };
        var s = new PlayScene(level, st => st.SetInt("TotalCoins", 123456));
        var gpm = s.Gpm;
        switch (screen)
        {
            case "level failed": s.Open(s.Gm.levelFailDialog); break;
            case "level complete": s.Open(gpm.levelComplete); break;
            case "level complete, bars run":
                s.Open(gpm.levelComplete);
                // Six seconds let the bars finish, so the dialog is measured in its final state.
                s.Host.RunFor(6);
                break;
            case "gift": s.Open(gpm.coinRewardShow); break;
            case "gift opened":
                s.Open(gpm.coinRewardShow);
                s.Host.RunFor(1);
                break;
            case "new cue": s.Open(gpm.stickRewardShow); break;
            case "new cue won":
                s.Open(gpm.stickRewardShow);
                // The state after the win is set by hand: the two choices go and the tap prompt
                // takes their place, with no video played.
                gpm.stickButtonWatchAd!.SetActive(false);
                gpm.stickButtonLooseIt!.SetActive(false);
                gpm.stickButtonTapToContinue!.SetActive(true);
                s.Host.RunFor(0.3f);
                break;
            case "buy hints": s.Open(gpm.hintPanel); break;
            case "coin store": s.Open(gpm.inappPanel); break;
            case "coin store over buy hints":
                s.Open(gpm.hintPanel);
                s.Open(gpm.inappPanel);
                break;
            case "rate us": s.Open(gpm.rateUsDialoaguePanel); break;
            case "remove ads": s.Open(gpm.removeAdsPanel); break;
            case "no video": s.Open(gpm.notAvailableAd); break;
            case "ball shop": s.Press(s.Bar.Ball); break;
            case "ball shop drawing":
                s.Press(s.Bar.Ball);
                s.Host.RunFor(0.3f);
                s.Press(s.World.FindComponent<UnlockTheBall>()!.BuyButton!);
                s.Host.RunFor(1f);
                break;
            case "ball won":
                s.Press(s.Bar.Ball);
                s.Host.RunFor(0.3f);
                s.Press(s.World.FindComponent<UnlockTheBall>()!.BuyButton!);
                // The wait is tied to the draw's own delay, so it still ends just after the ball
                // is won if that delay changes.
                s.Host.RunFor(UnlockTheBall.DrawAfter + 0.2f);
                break;
            case "settings in play": s.Press(s.World.Find("PlaySettingsButton")!); break;
            case "ad no video": s.World.Instantiate(Trikla.Ads.NoVideoDialog.Template); break;
            case "ad rate": s.World.Instantiate(Trikla.Ads.NativeAndroidRateDialogListener.Template); break;
            case "ad rate four stars":
                s.World.Instantiate(Trikla.Ads.NativeAndroidRateDialogListener.Template);
                s.Host.Frames(2);
                // Index 3 is the fourth star.
                s.Press(s.World.FindComponent<Trikla.Ads.NativeAndroidRateDialogListener>()!.stars[3].GameObject);
                break;
            case "ad card" or "ad rewarded card":
                var card = Trikla.Ads.CrossPromoCreater.From(Trikla.Ads.AdConfig.Shipped().Cards[1]);
                card.isRewarded = screen == "ad rewarded card";
                s.World.Instantiate(Trikla.Ads.CrossPromotionDialog.Template).GetComponent<Trikla.Ads.CrossPromotionDialog>()!.SetCrossPromotion(card);
                break;
            case "free coins":
                s.Open(gpm.inappPanel);
                s.Press(s.World.Find("FreeCoinsButton")!);
                break;
            case "store sheet" or "store sheet remove ads":
                string id = screen == "store sheet" ? "trikla.coins.pack6" : "trikla.removeads";
                Trikla.Services.StoreSheet.Open(s.World, new Trikla.Platform.Product(id, id, Trikla.Platform.ProductType.Consumable, true,
                    screen == "store sheet" ? "5000 Coins" : "Remove Ads", "$24.99"), _ => { });
                break;
            case "leaderboard" or "leaderboard empty":
                // A full board has as many rows as the screen shows, with scores falling by 37:
                // 1008, 971, 934 and so on. The empty one has no rows.
                var scores = Enumerable.Range(0, screen == "leaderboard" ? Trikla.Platform.LocalGamesService.ShownScores : 0)
                    .Select(i => new Trikla.Platform.ScoreEntry(1008 - i * 37, DateTimeOffset.Now)).ToList();
                Trikla.Services.LeaderboardScreen.Open(s.World, scores);
                break;
        }
        s.Host.RunFor(0.3f);
        return s.World;
    }

    private static World ShowPacks(string screen)
    {
        var w = new PackWorld();
        switch (screen)
        {
            case "pack screen": w.OpenMode("LP"); break;
            case "pack levels":
                w.OpenMode("LP");
                w.Press(w.World.Find("ButtonsPanel")!.GetComponent<Trikla.Scenes.Packs.SelectLevelPack>()!.Buttons[0]);
                break;
            case "challenges": w.OpenMode("CH"); break;
            case "flag grid":
                w.OpenMode("CH");
                w.Press(w.Button("LevelModeButton"));
                break;
            // Takes the three "pack level" names. The level is left to settle for two seconds
            // before a dialog opens over it; plain "pack level" opens none.
            default:
                w.OpenLevel("LP", 5, 30);
                w.Host.RunFor(2);
                if (screen == "pack level complete") w.Gm.ShowLevelCompletedDialog(3);
                if (screen == "pack level failed") w.Gm.ShowLevelFailDialog();
                break;
        }
        w.Host.RunFor(1);
        return w.World;
    }

    /// <summary>
    /// Starts at the parent, so a card is not measured against itself, and gives null when there is
    /// no card above.
    /// </summary>
    private static GameObject? CardOf(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.Name == "Card") return t.GameObject;
        return null;
    }

    /// <summary>
    /// Takes one unit off each side so that controls that touch, or overlap by less than two units,
    /// are let through. Boxes spanning 0 to 100 and 98.5 to 200 become 1 to 99 and 99.5 to 199,
    /// which no longer meet.
    /// </summary>
    private static UiBox Shrunk(UiBox b) => new(b.X + 1, b.Y + 1, b.W - 2, b.H - 2);

    /// <summary>
    /// Joins the names from the root down, so a message tells apart controls that share a name.
    /// </summary>
    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
