/*
 * Checks the screens on the way to a pack level: the pack list, the level grids and the challenge
 * menu, with what they read from and write to the save. Tests either enter through
 * PackWorld.OpenMode and press buttons, or set GameManager's mode, pack and level limit by hand
 * and load a grid scene directly. Save keys are written before the screen that shows them is
 * loaded. One test builds a small grid in a bare World to check numbering alone.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Packs;
using Trikla.Settings;

namespace Trikla.Tests.Progression;

public class PackScreenTests
{
    /// <summary>
    /// The star totals are three per level: 40 sliding levels give 120, 20 turning levels give 60.
    /// </summary>
    [Theory]
    [InlineData("LP", 3, "0/120")]
    [InlineData("RP", 2, "0/60")]
    public void A_fresh_install_shows_pack_one_unlocked_and_the_others_locked(string mode, int packs, string stars)
    {
        var w = new PackWorld();
        w.OpenMode(mode);
        Assert.Equal("HomeScene", w.Active);
        var buttons = w.World.Find("ButtonsPanel")!.GetComponent<SelectLevelPack>()!.Buttons;
        Assert.Equal(packs, buttons.Count);
        for (int p = 1; p <= packs; p++)
        {
            string key = $"{mode}_level_pack_{p}";
            // The default of -1 tells a missing key from a stored 0, so this proves that opening
            // the screen writes all three keys for each pack: 1, 0, 0 for the first and 0, 0, 0
            // for the others.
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
        w.Store.SetInt("LP_level_pack_1", 1);
        w.Store.SetInt("LP_level_pack_1completed", 1);
        w.Store.SetInt("LP_level_pack_1stars", 97);
        w.Store.SetInt("LP_level_pack_2", 0);
        w.OpenMode("LP");
        var buttons = w.World.Find("ButtonsPanel")!.GetComponent<SelectLevelPack>()!.Buttons;
        Assert.True(buttons[0].Transform.Find("PackCompleted")!.GameObject.ActiveSelf);
        // No level stars are saved here, so 97 can only come from the pack's own key and not from
        // a recount.
        Assert.Equal("97/120", buttons[0].Transform.Find("Unlocked")!.Find("StarsCollectedText")!.GameObject.GetComponent<UiLabel>()!.Text);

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
        // As with the packs, -1 would mean a missing key. Opening the screen has to store level 1
        // as unlocked and level 2 as locked with no stars.
        Assert.Equal((1, 0, 0), (w.Store.GetInt("RP1_level-1", -1), w.Store.GetInt("RP1_level-2", -1), w.Store.GetInt("RP1_level-2stars", -1)));
        Assert.False(levels[1].Interactable);
        Assert.True(levels[1].Transform.Find("LockImage")!.GameObject.ActiveSelf);
        Assert.False(levels[0].Transform.Find("LockImage")!.GameObject.ActiveSelf);

        // A count left over from earlier play, which opening a level must clear.
        GameManager.move = 4;
        w.Press(levels[0]);
        Assert.Equal("RP1_level-1", w.Active);
        Assert.Equal((1, 0), (GameManager.currentLevel, GameManager.move));
        // The theme picked on opening is not fixed, so only its range is checked; both ends are
        // allowed.
        Assert.InRange(GameManager.enviroment, 0, 2);
    }

    [Fact]
    public void Stars_show_on_the_level_buttons()
    {
        var w = new PackWorld();
        w.Store.SetInt("LP2_level-1", 1);
        w.Store.SetInt("LP2_level-1stars", 2);
        // Loading the scene directly skips OpenMode, so the mode, level limit and pack that the
        // grid depends on are set here.
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = 2;
        w.World.Scenes.Load("SelectLevel");
        w.Frames(2);
        var script = w.World.Find("Buttons-Panel")!.GetComponent<SelectLevel>()!.Buttons[0].GetComponent<LevelButtonScript>()!;
        // Two stored stars fill the first two pictures and leave the third empty.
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
        // With all 40 levels unlocked, any of them can be pressed.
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
        // The frame lets the scroll reach the layout before Press works out where the button is on
        // screen.
        w.Frames(1);
        w.Press(button);
        Assert.Equal($"LP1_level-{pressed}", w.Active);
    }

    [Fact]
    public void The_level_mode_s_flags_widen_to_pennants_once_the_grid_is_laid_out_and_stay_on_their_buttons()
    {
        var w = new PackWorld();
        for (int n = 1; n <= 12; n++) w.Store.SetInt($"LP7_level-{n}", 1);
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = 7;
        w.World.Scenes.Load(PackFlow.FlagGrid);
        w.Frames(2);
        // The unlocked levels' buttons show; the locked ones are off behind their locks.
        var flags = w.World.Find("Grid")!.GetComponentsInChildren<LevelButton>().Select(b => b.flag!).ToList();
        Assert.Equal(12, flags.Count);
        // Two frames after the load the flags still have their plain scale; the widening comes
        // later, within the 0.1 s run below.
        Assert.All(flags, f => Assert.Equal(Vector3.One, f.Transform.LocalScale));

        w.Host.RunFor(0.1f);
        foreach (var flag in flags)
        {
            var box = flag.GetComponent<UiRect>()!.ScreenBounds;
            var button = flag.Transform.Parent!.GameObject.GetComponent<UiRect>()!.ScreenBounds;
            // The expected width is 1.3 × 1.5 = 1.95 times the height, compared to two decimals.
            Assert.Equal(1.3f * 1.5f, box.W / box.H, 2);
            Assert.True(button.Holds(box, 0.5f), $"flag {box} spills off its button {button}");
        }
    }

    [Theory]
    [InlineData(new[] { true, true, true }, 1, new[] { "1", "2", "3" })]
    [InlineData(new[] { true, true, true, true, true, true, true, true, true, true, true }, 1,
        new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11" })] // rows longer than nine
    [InlineData(new[] { true, false, true }, 10, new[] { "10", null, "12" })]  // a cell without a number keeps its place
    public void A_fixed_grid_is_numbered_cell_by_cell_from_its_count(bool[] labelled, int count, string?[] expected)
    {
        // A bare World is enough here, because the grid and its cells are built by hand and no
        // other scene is needed.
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
                // Cells without a label add null, so the list keeps one entry per cell and lines
                // up with the expected numbers.
                labels.Add(script.number);
            }
            grid.AddComponent(new levelIndexing { count = count });
        });
        world.Scenes.LoadImmediately("Grid");
        world.Step(1f / 60f);
        Assert.Equal(expected, labels.Select(l => l?.Text));
        // The counter moves on for each cell, labelled or not. Starting at 10 with three cells,
        // the labels read 10, nothing, 12, and the count ends at 13.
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
        // Levels up to the open one are stored as 1 and the rest as 0. The plain grid uses pack 1
        // and the flag grid pack 7.
        for (int n = 1; n <= 40; n++) w.Store.SetInt($"LP{(screen == "SelectLevel" ? 1 : 7)}_level-{n}", n <= open ? 1 : 0);
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentPack = screen == "SelectLevel" ? 1 : 7;
        w.World.Scenes.Load(screen);
        w.Host.RunFor(0.5f);
        var view = w.World.Find(grid + "Scroll")!.GetComponent<UiScrollView>()!;
        var shown = view.GetComponent<UiRect>()!.ScreenBounds;
        // Locked levels are filtered out, so the last button left belongs to the highest unlocked
        // level, the one to play next.
        var buttons = w.World.Find(grid)!.GetComponentsInChildren<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && b.Interactable).ToList();
        var next = buttons.Last().GetComponent<UiRect>()!;
        Assert.True(shown.Holds(next.ScreenBounds, 0.5f), $"{next.GameObject.Name} at {next.ScreenBounds}, view {shown}");
        // Being inside the view is not enough: a press at the button's centre must also reach it.
        // The hit may land on a child, so the search climbs to the nearest button, or keeps the
        // hit itself if there is none.
        Assert.Same(next, w.World.Ui.HitTest(next.ScreenBounds.Center)?.GameObject.GetComponentInParent<UiButton>()?.GetComponent<UiRect>() ?? w.World.Ui.HitTest(next.ScreenBounds.Center));

        // The last row can be scrolled to, whole, above the foot of the screen.
        view.JumpTo(view.MaxOffset);
        w.Host.Frames(2);
        // Locked buttons count here too. Screen Y grows downwards, so the largest Y is the bottom
        // row.
        var last = w.World.Find(grid)!.GetComponentsInChildren<UiRect>().Where(r => r.GetComponent<UiButton>() is not null).MaxBy(r => r.ScreenBounds.Y)!;
        Assert.True(shown.Holds(last.ScreenBounds, 0.5f), $"the last row at {last.ScreenBounds}, view {shown}");
    }

    [Fact]
    public void Back_and_Escape_lead_to_the_screen_before()
    {
        // One world is used throughout, so each step starts from the screen the step before left
        // open, and the order of the presses matters.
        var w = new PackWorld();
        w.OpenMode("CH");
        Assert.Equal("ChallangeScene", w.Active);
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
        // The question was put away by the second Escape, so it is opened again before its own
        // Leave button is pressed.
        w.Key(Trikla.Engine.Key.Escape);
        w.Press(leave.Leave);
        Assert.Equal("SelectLevel", w.Active);
        w.Key(Trikla.Engine.Key.Escape);
        Assert.Equal("HomeScene", w.Active);
    }
}
