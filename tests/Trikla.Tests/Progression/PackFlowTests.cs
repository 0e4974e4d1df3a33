/*
 * Drives the pack, level-select and pack-level scenes from end to end on in-memory saves.
 * PackWorld builds a world that is past start-up and offers helpers that queue input and step
 * frames; the test classes use it to check the selection screens, then the levels themselves, then
 * the flag grid. Scenes take the mode, pack and theme from GameManager's static fields, so a test
 * that loads a scene directly sets those first. That has to happen after PackWorld is created,
 * because its constructor resets the statics.
 */
using Trikla.Ads;
using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression;
using Trikla.Progression.Packs;
using Trikla.Puzzle;

namespace Trikla.Tests.Progression;

/// <summary>The whole game's scenes on a memory save, entered the way the home screen's mode buttons enter them.</summary>
internal sealed class PackWorld
{
    /// <summary>
    /// The statics are cleared before the World is built, or the scenes could meet managers left by
    /// an earlier test. RethrowComponentErrors lets an exception inside a component fail the test,
    /// and the fixed seed keeps random choices repeatable.
    /// </summary>
    public PackWorld()
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        Log = new MemoryLogSink();
        World = new World(new MemoryKeyValueStore(), new GameLog(Log), seed: 3) { RethrowComponentErrors = true };
        Host = new HeadlessHost(World, 1f / 60f);
        GameStart.PastStartUp(World, Host);
        Host.Frame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public IKeyValueStore Store => World.Store;
    /// <summary>
    /// Looked up on each use instead of being kept, so after a scene change it gives the manager of
    /// the level now running.
    /// </summary>
    public GameManager Gm => GameManager.instance!;
    public string Active => World.Scenes.ActiveName;

    public void Frames(int n) { for (int i = 0; i < n; i++) Host.Frame(); }

    public void OpenMode(string mode) { PackFlow.OpenMode(World, mode); Frames(2); }

    public UiButton Button(string name) => World.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// Sends a pointer press to the centre of the button, converted from layout to screen
    /// coordinates, instead of calling the button's handler. A button that is locked, covered or
    /// scrolled out of view therefore does not respond, as in play. Down and up fall in separate
    /// frames, and the two frames after release let a scene change take effect.
    /// </summary>
    public void Press(UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!;
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        World.Input.QueuePointerDown(at);
        Host.Frame();
        World.Input.QueuePointerUp(at);
        Frames(2);
    }

    /// <summary>
    /// Holds the key for one frame, then runs two more so that whatever it triggers, such as a
    /// scene change, is done before the caller checks.
    /// </summary>
    public void Key(Key key)
    {
        World.Input.QueueKeyDown(key);
        Host.Frame();
        World.Input.QueueKeyUp(key);
        Frames(2);
    }

    /// <summary>Opens a pack level's scene as its level button does.</summary>
    public void OpenLevel(string mode, int pack, int level, int theme = 0)
    {
        // The level reaches the scene only through its name: LP, 2, 7 loads LP2_level-7. The
        // static currentLevel is not set here.
        GameManager.levelMode = mode;
        GameManager.currentPack = pack;
        World.Scenes.Load(PackFlow.SceneName(mode, pack, level));
        GameManager.enviroment = theme;
        Frames(3);
    }
}

public class PackScreenTests
{
    /// <summary>
    /// The star totals are levels times three stars: 40 levels give 120 for LP, 20 levels give 60
    /// for RP.
    /// </summary>
    [Theory]
    [InlineData("LP", 3, "0/120")]
    [InlineData("RP", 2, "0/60")]
    public void A_fresh_install_shows_pack_one_unlocked_and_the_others_locked(string mode, int packs, string stars)
    {
        var w = new PackWorld();
        w.OpenMode(mode);
        // LP and RP show their packs inside the home scene, so the active scene does not change;
        // CH, by contrast, loads a scene of its own.
        Assert.Equal("HomeScene", w.Active);
        var buttons = w.World.Find("ButtonsPanel")!.GetComponent<SelectLevelPack>()!.Buttons;
        Assert.Equal(packs, buttons.Count);
        for (int p = 1; p <= packs; p++)
        {
            string key = $"{mode}_level_pack_{p}";
            // The tuple is unlocked, completed, stars. Reading with a default of -1 tells a key
            // that was written as 0 from one that is missing, so this also proves that opening the
            // screen creates the keys.
            Assert.Equal((p == 1 ? 1 : 0, 0, 0), (w.Store.GetInt(key, -1), w.Store.GetInt(key + "completed", -1), w.Store.GetInt(key + "stars", -1)));
            var t = buttons[p - 1].Transform;
            Assert.Equal(p == 1, t.Find("Unlocked")!.GameObject.ActiveSelf);
            Assert.Equal(p != 1, t.Find("Locked")!.GameObject.ActiveSelf);
            Assert.False(t.Find("PackCompleted")!.GameObject.ActiveSelf);
            Assert.Equal((mode == "RP" ? "Turning Pack " : "Sliding Pack ") + p, t.Find("PackName")!.GameObject.GetComponent<UiLabel>()!.Text);
        }
        Assert.Equal(stars, buttons[0].Transform.Find("Unlocked")!.Find("StarsCollectedText")!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Stored_pack_keys_show_as_they_are_and_a_locked_pack_does_nothing()
    {
        var w = new PackWorld();
        // Written before the screen opens, so creating the keys must not overwrite values already
        // there. No level of the pack has stars stored, so the 97 shown below can only come from
        // the pack's own key.
        w.Store.SetInt("LP_level_pack_1", 1);
        w.Store.SetInt("LP_level_pack_1completed", 1);
        w.Store.SetInt("LP_level_pack_1stars", 97);
        w.Store.SetInt("LP_level_pack_2", 0);
        w.OpenMode("LP");
        var buttons = w.World.Find("ButtonsPanel")!.GetComponent<SelectLevelPack>()!.Buttons;
        Assert.True(buttons[0].Transform.Find("PackCompleted")!.GameObject.ActiveSelf);
        Assert.Equal("97/120", buttons[0].Transform.Find("Unlocked")!.Find("StarsCollectedText")!.GameObject.GetComponent<UiLabel>()!.Text);

        // The locked pack is pressed first, and then the open one in the same way. The second
        // press shows that input does get through, so the first was refused because of the lock.
        w.Press(buttons[1]);
        Assert.Equal("HomeScene", w.Active);
        w.Press(buttons[0]);
        Assert.Equal(("SelectLevel", 1), (w.Active, GameManager.currentPack));
    }

    [Fact]
    public void The_level_screen_unlocks_level_one_and_opens_it_in_a_theme_with_no_moves()
    {
        var w = new PackWorld();
        w.OpenMode("RP");
        w.Press(w.World.Find("ButtonsPanel")!.GetComponent<SelectLevelPack>()!.Buttons[0]);
        var levels = w.World.Find("Buttons-Panel")!.GetComponent<SelectLevel>()!.Buttons;
        Assert.Equal(20, levels.Count);
        // A level's unlock key is the same text as its scene name, with "stars" added for its star
        // count. The -1 default again separates a written 0 from a missing key.
        Assert.Equal((1, 0, 0), (w.Store.GetInt("RP1_level-1", -1), w.Store.GetInt("RP1_level-2", -1), w.Store.GetInt("RP1_level-2stars", -1)));
        Assert.False(levels[1].Interactable);
        Assert.True(levels[1].Transform.Find("LockImage")!.GameObject.ActiveSelf);
        Assert.False(levels[0].Transform.Find("LockImage")!.GameObject.ActiveSelf);

        // A move count left from an earlier level; pressing the level button has to bring it back
        // to 0.
        GameManager.move = 4;
        w.Press(levels[0]);
        Assert.Equal("RP1_level-1", w.Active);
        Assert.Equal((1, 0), (GameManager.currentLevel, GameManager.move));
        // Only the range is checked, because the test does not choose the theme: 0, 1 and 2 are
        // all acceptable.
        Assert.InRange(GameManager.enviroment, 0, 2);
    }

    [Fact]
    public void Stars_show_on_the_level_buttons()
    {
        var w = new PackWorld();
        w.Store.SetInt("LP2_level-1", 1);
        w.Store.SetInt("LP2_level-1stars", 2);
        // The scene is loaded without going through a pack button, so the mode, level count and
        // pack that it reads are set by hand.
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = 2;
        w.World.Scenes.Load("SelectLevel");
        w.Frames(2);
        var script = w.World.Find("Buttons-Panel")!.GetComponent<SelectLevel>()!.Buttons[0].GetComponent<LevelButtonScript>()!;
        // Stars fill from the front: a stored 2 gives two full pictures and one empty.
        Assert.Equal([PackArt.StarFull, PackArt.StarFull, PackArt.StarEmpty], script.stars.Select(s => s.Picture));
        Assert.Equal("Sliding Pack 2", w.World.Find("Title")!.GetComponent<UiLabel>()!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void Each_level_button_shows_its_number_and_opens_that_level(int pressed)
    {
        var w = new PackWorld();
        // All forty levels are unlocked, otherwise the pressed button would be locked and the test
        // could not tell a wrong number from a refused press.
        for (int n = 1; n <= 40; n++) w.Store.SetInt($"LP1_level-{n}", 1);
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = 1;
        w.World.Scenes.Load("SelectLevel");
        w.Frames(2);
        var buttons = w.World.Find("Buttons-Panel")!.GetComponent<SelectLevel>()!.Buttons;
        Assert.Equal(Enumerable.Range(1, 40).Select(n => n.ToString()), buttons.Select(b => b.GetComponent<LevelButtonScript>()!.number!.Text));

        var button = buttons.Single(b => b.GetComponent<LevelButtonScript>()!.number!.Text == pressed.ToString());
        // The grid opens on its last level; the first rows are at its top.
        if (pressed <= 10) w.World.Find("Buttons-PanelScroll")!.GetComponent<UiScrollView>()!.JumpTo(0);
        // Press works out the button's position at once, so a frame has to pass first for the
        // scroll to move the button.
        w.Frames(1);
        w.Press(button);
        Assert.Equal($"LP1_level-{pressed}", w.Active);
    }

    [Fact]
    public void The_level_mode_s_flags_widen_to_pennants_once_the_grid_is_laid_out_and_stay_on_their_buttons()
    {
        var w = new PackWorld();
        // Twelve of the forty levels are unlocked, which is where the twelve flags expected below
        // come from.
        for (int n = 1; n <= 12; n++) w.Store.SetInt($"LP7_level-{n}", 1);
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = 7;
        w.World.Scenes.Load(PackFlow.FlagGrid);
        w.Frames(2);
        // The unlocked levels' buttons show; the locked ones are off behind their locks.
        var flags = w.World.Find("Grid")!.GetComponentsInChildren<LevelButton>().Select(b => b.flag!).ToList();
        Assert.Equal(12, flags.Count);
        // Two frames after loading, the flags are still at scale one; the widened shape is only
        // expected after the further run below.
        Assert.All(flags, f => Assert.Equal(Vector3.One, f.Transform.LocalScale));

        w.Host.RunFor(0.1f);
        foreach (var flag in flags)
        {
            var box = flag.GetComponent<UiRect>()!.ScreenBounds;
            var button = flag.Transform.Parent!.GameObject.GetComponent<UiRect>()!.ScreenBounds;
            // The pennant is 1.3 * 1.5 = 1.95 times as wide as it is high, compared to two
            // decimals.
            Assert.Equal(1.3f * 1.5f, box.W / box.H, 2);
            Assert.True(button.Holds(box, 0.5f), $"flag {box} spills off its button {button}");
        }
    }

    /// <summary>
    /// Each cell takes the running count and moves it on by one, whether or not it has a label.
    /// Starting at 10 with the middle label missing, the cells take 10, 11 and 12, the 11 is shown
    /// nowhere, and the count ends at 13.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, 1, new[] { "1", "2", "3" })]
    [InlineData(new[] { true, true, true, true, true, true, true, true, true, true, true }, 1,
        new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11" })] // rows longer than nine
    [InlineData(new[] { true, false, true }, 10, new[] { "10", null, "12" })]  // a cell without a number keeps its place
    public void A_fixed_grid_is_numbered_cell_by_cell_from_its_count(bool[] labelled, int count, string?[] expected)
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 1) { RethrowComponentErrors = true };
        var labels = new List<UiLabel?>();
        world.Scenes.Register("Grid", _ =>
        {
            var grid = new GameObject(world, "Grid");
            foreach (bool has in labelled)
            {
                var cell = new GameObject(world, "Cell", grid.Transform);
                var script = cell.AddComponent<LevelButtonScript>();
                if (has) script.number = new GameObject(world, "Number", cell.Transform).AddComponent<UiLabel>();
                labels.Add(script.number);
            }
            // Added after the cells, with its count already set, so the numbering finds a complete
            // grid and the right starting number.
            grid.AddComponent(new levelIndexing { count = count });
        });
        world.Scenes.LoadImmediately("Grid");
        world.Step(1f / 60f);
        Assert.Equal(expected, labels.Select(l => l?.Text));
        // The component's own counter is what advances, so it ends one past the last number given:
        // 1 + 3 = 4 in the first row.
        Assert.Equal(count + labelled.Length, world.FindComponent<levelIndexing>()!.count);
    }

    [Theory]
    [InlineData("SelectLevel", 38, "Buttons-Panel")]
    [InlineData("SelectLevel", 40, "Buttons-Panel")]
    [InlineData("SelectLevel", 1, "Buttons-Panel")]
    [InlineData("SelectLevel 1", 40, "Grid")]
    public void The_grid_opens_on_the_next_level_and_scrolls_to_its_last_row(string screen, int open, string grid)
    {
        var w = new PackWorld();
        // Levels up to the given number are stored as 1 and the rest as 0, so the last open level
        // is known. The pack differs by screen: 1 for the plain list, 7 for the flag grid.
        for (int n = 1; n <= 40; n++) w.Store.SetInt($"LP{(screen == "SelectLevel" ? 1 : 7)}_level-{n}", n <= open ? 1 : 0);
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = screen == "SelectLevel" ? 1 : 7;
        w.World.Scenes.Load(screen);
        w.Host.RunFor(0.5f);
        var view = w.World.Find(grid + "Scroll")!.GetComponent<UiScrollView>()!;
        var shown = view.GetComponent<UiRect>()!.ScreenBounds;
        var buttons = w.World.Find(grid)!.GetComponentsInChildren<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && b.Interactable).ToList();
        // Locked buttons are either not interactable or switched off, so the last one left after
        // the filter is the newest open level, the one the grid should have scrolled to.
        var next = buttons.Last().GetComponent<UiRect>()!;
        Assert.True(shown.Holds(next.ScreenBounds, 0.5f), $"{next.GameObject.Name} at {next.ScreenBounds}, view {shown}");
        // Being inside the view is not enough; the button must also be what a pointer would hit.
        // The hit may land on a child such as its label, so it is walked up to the owning button
        // first, and anything lying over the centre would fail the comparison.
        Assert.Same(next, w.World.Ui.HitTest(next.ScreenBounds.Center)?.GameObject.GetComponentInParent<UiButton>()?.GetComponent<UiRect>() ?? w.World.Ui.HitTest(next.ScreenBounds.Center));

        // The last row can be scrolled to, whole, above the foot of the screen.
        view.JumpTo(view.MaxOffset);
        w.Host.Frames(2);
        // Screen Y grows downwards, so the largest Y is the lowest row. There is no filter on
        // interactable buttons here: with only level 1 open, the last row is made of locked
        // buttons and must still be reachable.
        var last = w.World.Find(grid)!.GetComponentsInChildren<UiRect>().Where(r => r.GetComponent<UiButton>() is not null).MaxBy(r => r.ScreenBounds.Y)!;
        Assert.True(shown.Holds(last.ScreenBounds, 0.5f), $"the last row at {last.ScreenBounds}, view {shown}");
    }

    [Fact]
    public void Back_and_Escape_lead_to_the_screen_before()
    {
        var w = new PackWorld();
        w.OpenMode("CH");
        Assert.Equal("ChallangeScene", w.Active);
        // The challenges are LP packs with high numbers: the move challenge is pack 5 and the
        // level mode is pack 7. Going back from the level list depends on that pack: from pack 5
        // Escape leads to the challenges, while from pack 1, at the end of this test, it leads
        // home.
        w.Press(w.Button("MoveChallengeButton"));
        Assert.Equal(("SelectLevel", 5), (w.Active, GameManager.currentPack));
        Assert.Equal("Move Challenge", w.World.Find("Title")!.GetComponent<UiLabel>()!.Text);
        w.Key(Trikla.Engine.Key.Escape);
        Assert.Equal("ChallangeScene", w.Active);

        w.Press(w.Button("LevelModeButton"));
        Assert.Equal(("SelectLevel 1", 7), (w.Active, GameManager.currentPack));
        w.Press(w.Button("BackButton"));
        Assert.Equal("ChallangeScene", w.Active);
        // Home from the challenges sets the pack back to 1 (a player who has picked a team lands on home).
        w.World.Store.SetInt("team", 1);
        w.Key(Trikla.Engine.Key.Escape);
        Assert.Equal(1, GameManager.currentPack);
        Assert.Equal("SelectLevel 2", w.Active);

        w.OpenMode("LP");
        w.Press(w.World.Find("ButtonsPanel")!.GetComponent<SelectLevelPack>()!.Buttons[0]);
        w.Press(w.World.Find("Buttons-Panel")!.GetComponent<SelectLevel>()!.Buttons[0]);
        Assert.Equal("LP1_level-1", w.Active);
        // In a level Escape asks first, as on the numbered levels; a second Escape puts the question away.
        var leave = w.World.FindComponent<KeyboardPlay>()!.Leave!;
        w.Key(Trikla.Engine.Key.Escape);
        Assert.True(leave.IsShown);
        Assert.Equal("LP1_level-1", w.Active);
        w.Key(Trikla.Engine.Key.Escape);
        Assert.False(leave.IsShown);
        Assert.Equal("LP1_level-1", w.Active);
        w.Key(Trikla.Engine.Key.Escape);
        w.Press(leave.Leave);
        Assert.Equal("SelectLevel", w.Active);
        w.Key(Trikla.Engine.Key.Escape);
        Assert.Equal("HomeScene", w.Active);
    }
}

public class PackLevelSceneTests
{
    [Theory]
    [InlineData("LP", 1, 1, "LP1_level-1")]
    [InlineData("LP", 3, 40, "LP3_level-40")]
    [InlineData("RP", 1, 1, "RP1_level-1")]
    [InlineData("RP", 2, 20, "RP2_level-20")]
    [InlineData("LP", 5, 40, "LP5_level-40")]
    [InlineData("LP", 6, 12, "LP6_level-12")]
    [InlineData("LP", 7, 1, "LP7_level-1")]
    [InlineData("RP", 7, 20, "RP7_level-20")]
    public void Every_pack_level_has_its_scene_by_mode_pack_and_level(string mode, int pack, int level, string name)
    {
        // Set and checked before PackWorld is built, since its constructor resets GameManager's
        // statics. The name is then produced a second way by PackFlow and parsed back, so all
        // three must agree on one format.
        GameManager.levelMode = mode;
        GameManager.currentPack = pack;
        GameManager.currentLevel = level;
        Assert.Equal(name, GameManager.PerLevelSceneName);
        Assert.Equal(name, PackFlow.SceneName(mode, pack, level));
        Assert.True(PackFlow.TryParse(name, out var m, out int p, out int l));
        Assert.Equal((mode, pack, level), (m, p, l));
        var w = new PackWorld();
        Assert.True(w.World.Scenes.IndexOf(name) >= 0);
    }

    [Fact]
    public void The_scenes_cover_every_pack_level_once_and_nothing_else()
    {
        var names = PackFlow.AllLevels().Select(x => PackFlow.SceneName(x.mode, x.pack, x.level)).ToList();
        // Packs LP1 to LP3 and LP5 to LP7 have 40 levels each, and five RP packs have 20 each: 120
        // + 120 + 40 + 60 = 340. The numbering has gaps, so there is no LP4 or RP3.
        Assert.Equal(3 * 40 + 3 * 40 + 2 * 20 + 3 * 20, names.Distinct().Count());
        Assert.DoesNotContain("LP4_level-1", names);
        Assert.DoesNotContain("RP3_level-1", names);
        Assert.DoesNotContain("RP1_level-21", names);
        // The parser is strict about the form: "LP1_level_3" is refused because the level number
        // must follow a hyphen.
        Assert.False(PackFlow.IsPackLevelScene("GamePlay"));
        Assert.False(PackFlow.IsPackLevelScene("LP1_level_3"));
    }

    [Fact]
    public void A_pack_level_is_built_from_its_own_level_data()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 2, 7);
        // The level data counts levels from zero while packs count from one, so level 7 of pack 2
        // is Standard(2, 6), and level 3 of RP pack 1 further down is Turning(1, 2).
        var expected = ShippedLevels.Load().Standard(2, 6).ToPosition();
        var actual = AutoPlayer.ReadBoard(w.Gm);
        // Sorting the tile texts makes two boards equal when they hold the same tiles, whatever
        // order the tiles are listed in.
        static string Key(BoardPosition b) => string.Join(";", b.tiles.Select(t => $"{t.column},{t.row},{t.type},{t.angle}").Order());
        Assert.Equal(Key(expected), Key(actual));
        Assert.Equal("Level 7", w.World.Find("LevelText")!.GetComponent<UiLabel>()!.Text);

        w.OpenLevel("RP", 1, 3);
        Assert.Equal(Key(ShippedLevels.Load().Turning(1, 2).ToPosition()), Key(AutoPlayer.ReadBoard(w.Gm)));
        // OpenLevel does not set these limits, so the values show that entering an RP level sets
        // 20 levels and 2 packs by itself.
        Assert.Equal((20, 2), (GameManager.currentMode_maxLevels, GameManager.currentMode_maxPacks));
    }

    [Theory]
    [InlineData("OffTheme", 1, "night")]
    [InlineData("DullTheme", 2, "dull")]
    [InlineData("ActiveTheme", 0, "blue")]
    public void A_theme_button_replays_the_level_in_its_colours(string button, int enviroment, string palette)
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 1, 10, theme: 1);
        // Replaying has to start the count again, so a non-zero value is planted for the check
        // below.
        GameManager.move = 3;
        w.Press(w.Button(button));
        Assert.Equal(("LP1_level-10", enviroment, 0), (w.Active, GameManager.enviroment, GameManager.move));
        var level = ShippedLevels.Load().Standard(1, 9);
        // Theme 0 keeps the colours of the level's own layer, so the palette given in the row is
        // used only for themes 1 and 2.
        string expected = enviroment == 0 ? TilePalette.ForLayer(level.layer).Name : palette;
        // Sprite names may carry a "-fixed" or "-turn" mark; with it removed, the name ends in the
        // palette's name for every kind of tile.
        Assert.All(w.Gm.tiles, t => Assert.EndsWith(expected, t.GetComponent<SpriteRenderer>()!.SpriteName.Replace("-fixed", "").Replace("-turn", "")));
        Assert.True(w.World.Find(button)!.Transform.Find("Current")!.GameObject.ActiveSelf);
        if (PackThemes.Of(enviroment).Sky is { } sky) Assert.Equal(sky, w.World.MainCamera!.Background);
    }

    [Fact]
    public void A_pack_level_asks_for_the_adaptive_banner_and_lets_it_go_when_left()
    {
        var w = new PackWorld();
        w.Store.SetInt("team", 5);
        // Offline the space is kept for the banner asked for, marked as an ad.
        bool Shows(string panel) => w.World.AllObjects.Any(o => o.Name == panel && !o.IsDestroyed && o.ActiveInHierarchy);
        w.OpenLevel("LP", 1, 2);
        w.Frames(5);
        Assert.True(Shows("AdaptivePanel"));
        Assert.False(Shows("BannerPanel"));
        // Shows ignores both destroyed and inactive objects, so the banner counts as gone
        // whichever way the level lets go of it.
        w.World.Scenes.Load(HomeScene.Name);
        w.Frames(5);
        Assert.False(Shows("AdaptivePanel"));
    }

    [Fact]
    public void A_pack_level_in_high_contrast_takes_the_contrast_tiles_and_no_theme_tint()
    {
        var w = new PackWorld();
        // Stored before the level opens, and theme 1 is requested on purpose: with both in force,
        // the contrast tiles must win and the theme's sky and tint must stay off.
        w.Store.SetInt(ContrastSettings.Key, 1);
        w.OpenLevel("LP", 1, 10, theme: 1);
        Assert.All(w.Gm.tiles, t => Assert.EndsWith(TilePalette.HighContrast.Name, t.GetComponent<SpriteRenderer>()!.SpriteName.Replace("-fixed", "").Replace("-turn", "")));
        Assert.NotEqual(PackThemes.Of(1).Sky, w.World.MainCamera!.Background);
        Assert.NotEqual(PackThemes.Of(1).Tint, w.World.Find("Backdrop")!.GetComponent<SpriteRenderer>()!.Color);
        Assert.True(w.World.Ui.HighContrast);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_numbered_levels_tutorials_stay_out_of_pack_levels(int index)
    {
        var w = new PackWorld();
        // This index belongs to the numbered levels and can still be set when a pack level starts.
        // The pack level must not act on it by showing their tutorials.
        GameManager.levelNumverCustom = index;
        w.OpenLevel("LP", 1, 2);
        w.Frames(60);
        var gpm = GamePlayManager.instance!;
        Assert.False(gpm.tutorialImage[0]!.ActiveSelf);
        Assert.False(gpm.hintTutorial!.ActiveSelf);
        Assert.True(w.Gm.stopTileClicked);
        Assert.Equal(1, w.Store.GetInt("TotalHints", 0));
    }

    [Fact]
    public void Space_slows_time_in_a_pack_level()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 1, 1);
        w.World.Input.QueueKeyDown(Trikla.Engine.Key.Space);
        w.Frames(2);
        Assert.Equal(0.25f, w.World.Time.TimeScale);
        w.World.Input.QueueKeyUp(Trikla.Engine.Key.Space);
        w.Frames(30);
        // Only a rise above 0.25 is required, so the check holds whether normal speed returns
        // gradually or at once.
        Assert.True(w.World.Time.TimeScale > 0.25f);
    }

    [Theory]
    [InlineData(3, "LP1_level-4")]
    [InlineData(40, "HomeScene")]
    public void Next_goes_to_the_pack_s_next_level_and_after_the_last_to_the_packs(int level, string next)
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 1, level);
        w.Gm.PlayNextLevelW();
        w.Frames(2);
        Assert.Equal(next, w.Active);
        // Moving on within a pack must not advance the index of the numbered levels, which is
        // separate progress.
        Assert.Equal(0, GameManager.levelNumverCustom);
    }

    [Fact]
    public void The_completed_dialog_names_the_pack_level_and_keeps_three_buttons()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 2, 7);
        w.Gm.ShowLevelCompletedDialog(3);
        w.Frames(30);
        var dialog = GamePlayManager.instance!.levelComplete!.GetComponent<LevelCompletedDialog>()!;
        Assert.Equal("Level 7", dialog.levelNumtext!.Text);
        // The dialog may contain other buttons, so only those active and directly under "Buttons"
        // are counted. The comparison that follows also fixes their order.
        var shown = dialog.GameObject.GetComponentsInChildren<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && b.Transform.Parent!.GameObject.Name == "Buttons");
        Assert.Equal(["HomeButton", "LevelsButton", "NextButton"], shown.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void The_panels_lead_back_to_the_pack_s_levels()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 5, 2);
        // The panel is opened directly, since the point here is where its button leads: back to
        // the level list with pack 5 still selected.
        w.Gm.ShowLevelFailDialog();
        w.Frames(30);
        var levels = w.Gm.levelFailDialog!.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "LevelsButton");
        w.Press(levels);
        Assert.Equal(("SelectLevel", 5), (w.Active, GameManager.currentPack));
    }

    [Fact]
    public void Running_out_of_moves_in_the_move_challenge_shows_the_failed_panel()
    {
        // Level 30 allows 10: the 9th move opens the panel, and the label counts down to it.
        var w = new PackWorld();
        w.OpenLevel("LP", 5, 30);
        w.Frames(120);
        var label = w.World.Find("LevelText")!.GetComponent<UiLabel>()!;
        Assert.Equal("9 moves", label.Text);
        var board = AutoPlayer.ReadBoard(w.Gm);
        var first = new LevelSolver().Solve(board).moves[0];
        // The reverse of the first move. Alternating the two brings the board back to its start
        // after every second slide, so moves can be spent without solving the level and each slide
        // stays possible.
        var back = new LevelMove(MoveKind.Slide, first.toColumn, first.toRow, first.fromColumn, first.fromRow);
        Assert.Equal(MoveKind.Slide, first.kind);
        for (int i = 0; i < 9; i++)
        {
            // Checked before every slide, so the panel is known to be closed after eight moves and
            // open only after the ninth.
            Assert.False(w.Gm.levelFailDialog!.ActiveSelf);
            Slide(w, i % 2 == 0 ? first : back);
        }
        Assert.True(w.Gm.levelFailDialog!.ActiveSelf);
        Assert.Equal(9, GameManager.move);
        Assert.Equal("0 moves", label.Text);
    }

    [Theory]
    [InlineData(1, "1116 moves")]   // a long allowance still shows what is left
    [InlineData(28, "9 moves")]
    public void Every_move_challenge_level_shows_its_moves_left(int level, string shown)
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 5, level);
        w.Frames(10);
        Assert.Equal(shown, w.World.Find("LevelText")!.GetComponent<UiLabel>()!.Text);
        // A clock that is missing and one that is switched off both pass; the level just must not
        // show one.
        Assert.False(w.World.Find("Clock")?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData(1, "0:30")]    // 4430 s mended to 30 s
    [InlineData(7, "0:40")]    // 440 s
    [InlineData(24, "1:00")]
    public void Every_time_challenge_level_runs_its_clock_and_fails_at_zero(int level, string start)
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 6, level);
        var clock = w.World.Find("Clock")!;
        var label = clock.GetComponentInChildren<UiLabel>()!;
        Assert.True(clock.ActiveInHierarchy);
        Assert.Equal(start, label.Text);
        float seconds = LevelClock.AllowanceFor(w.Gm)!.Value;
        // Stops one second short: a 30 second level runs 29 and shows 0:01 with no panel. The next
        // 1.1 seconds pass zero, the extra tenth covering rounding from whole frames.
        w.Host.RunFor(seconds - 1);
        Assert.Equal("0:01", label.Text);
        Assert.False(w.Gm.levelFailDialog!.ActiveSelf);
        w.Host.RunFor(1.1f);
        Assert.Equal("0:00", label.Text);
        Assert.True(w.Gm.levelFailDialog!.ActiveSelf);
        // Levels 1 and 7 have a listed time that gets replaced, and each leaves a line in the log
        // saying so. Level 24 uses its time as listed, so it must log nothing.
        Assert.Equal(level != 24, w.Log.Lines.Any(l => l.StartsWith($"clock: level {level} lists")));
    }

    /// <summary>
    /// Plays a move as a pointer drag between two cell centres. Columns run right from boardInitX
    /// and rows run down from boardInitY, with half a tile added to reach the centre: column 2 lies
    /// 2.5 tile widths from the left edge. The drag passes a halfway point in its own frame, and
    /// the 60 frames at the end let the slide finish and be counted before the next one.
    /// </summary>
    private static void Slide(PackWorld w, LevelMove m)
    {
        var gm = w.Gm;
        Vector2 Cell(int c, int r) => w.World.MainCamera!.WorldToScreen(new Vector2(gm.boardInitX + GameManager.tileSize.X * (c + 0.5f), gm.boardInitY - GameManager.tileSize.Y * (r + 0.5f)));
        var from = Cell(m.fromColumn, m.fromRow);
        var to = Cell(m.toColumn, m.toRow);
        w.World.Input.QueuePointerDown(from);
        w.Host.Frame();
        w.World.Input.QueuePointerMove(Vector2.Lerp(from, to, 0.5f));
        w.Host.Frame();
        w.World.Input.QueuePointerMove(to);
        w.Host.Frame();
        w.World.Input.QueuePointerUp(to);
        w.Frames(60);
    }
}

public class FlagGridTests
{
    /// <summary>
    /// The usual index is one less than the button's number: 5 gives 4 and 30 gives 29. The button
    /// just after the team's number breaks this and gives 0, so 31 with team 30 is 0, not 30.
    /// Button 1 with no team also meets that condition but gives 30 instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 30)]  // the first button of a player with no team: the 31st picture
    [InlineData(2, 0, 1)]
    [InlineData(4, 3, 0)]   // the button after the player's team shows the home flag
    [InlineData(1, 3, 0)]
    [InlineData(5, 3, 4)]
    [InlineData(31, 30, 0)]
    [InlineData(30, 30, 29)]
    public void The_flag_follows_the_team_rule(int a, int team, int index) => Assert.Equal(index, LevelButton.FlagIndex(a, team));

    [Fact]
    public void The_grid_unlocks_level_one_badges_the_next_and_opens_the_pressed_level()
    {
        var w = new PackWorld();
        w.OpenMode("CH");
        w.Press(w.Button("LevelModeButton"));
        Assert.Equal("SelectLevel 1", w.Active);
        Assert.Equal((1, 0), (w.Store.GetInt("LP7_level-1", -1), w.Store.GetInt("LP7_level-2", -1)));
        Assert.Equal(1, GameManager.maxx);
        // While level 2 is locked its button cannot be found by name; what the cell offers is its
        // first child, the lock, which holds the video badge.
        Assert.Null(w.World.Find("2"));
        var lock2 = w.World.Find("Cell2")!.Transform.GetChild(0);
        var lock3 = w.World.Find("Cell3")!.Transform.GetChild(0);
        Assert.True(lock2.GameObject.ActiveSelf);
        Assert.False(lock2.Find("video")!.GameObject.ActiveSelf);
        // The badge is not there from the start. It appears after some frames, and only on the
        // lock right after the highest open level: with maxx at 1, on cell 2 and not on cell 3.
        w.Frames(40);
        Assert.True(lock2.Find("video")!.GameObject.ActiveSelf);
        Assert.False(lock3.Find("video")!.GameObject.ActiveSelf);
        // No team is stored, so button 1 shows picture 30, as FlagIndex(1, 0) gives.
        Assert.Equal(Trikla.Progression.Packs.FlagArt.Flags[30], w.World.Find("1")!.Transform.Find("Flag")!.GameObject.GetComponent<UiImage>()!.Texture);

        // Pressing the badge unlocks level 2 in the store and stays on the grid. Its button then
        // becomes available, and a separate press opens the level.
        w.Press(lock2.Find("video")!.GameObject.GetComponent<UiButton>()!);
        Assert.Equal(1, w.Store.GetInt("LP7_level-2", -1));
        Assert.Equal("SelectLevel 1", w.Active);
        w.Press(w.Button("2"));
        // The pressed level's own scene, named like every other pack level's.
        Assert.Equal(("LP7_level-2", 2), (w.Active, GameManager.currentLevel));
    }
}
