/*
 * Plays pack levels without a window and checks the board, theme, labels, clock, panels and the
 * scene that follows. The usual path is to build a PackWorld, open a level by mode, pack and
 * number, step frames, then read GameManager, the active scene or objects found by name.
 * PackWorld's constructor resets the statics, so a test that presets one for play does so after
 * building the world. Keys and pointer moves are queued as events and take effect as frames run.
 */
using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Home;
using Trikla.Scenes.Packs;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Tests.Progression;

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
        // The name is read from these statics before PackWorld is built, because its constructor
        // resets them.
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
        // The products add up to 120 + 120 + 40 + 60 = 340 different names. The checks below take
        // near misses: pack numbers with no levels, level 21 of a 20-level pack, and an underscore
        // where the name needs a hyphen.
        Assert.Equal(3 * 40 + 3 * 40 + 2 * 20 + 3 * 20, names.Distinct().Count());
        Assert.DoesNotContain("LP4_level-1", names);
        Assert.DoesNotContain("RP3_level-1", names);
        Assert.DoesNotContain("RP1_level-21", names);
        Assert.False(PackFlow.IsPackLevelScene("GamePlay"));
        Assert.False(PackFlow.IsPackLevelScene("LP1_level_3"));
    }

    [Fact]
    public void A_pack_level_is_built_from_its_own_level_data()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 2, 7);
        // Level data is indexed from 0 and scene names from 1, so level 7 is entry 6; the pack
        // number is passed unchanged.
        var expected = ShippedLevels.Load().Standard(2, 6).ToPosition();
        var actual = AutoPlayer.ReadBoard(w.Gm);
        // Sorting the tile strings makes the comparison ignore the order in which the tiles are
        // listed.
        static string Key(BoardPosition b) => string.Join(";", b.tiles.Select(t => $"{t.column},{t.row},{t.type},{t.angle}").Order());
        Assert.Equal(Key(expected), Key(actual));
        Assert.Equal("Level 7", w.World.Find("LevelText")!.GetComponent<UiLabel>()!.Text);

        w.OpenLevel("RP", 1, 3);
        Assert.Equal(Key(ShippedLevels.Load().Turning(1, 2).ToPosition()), Key(AutoPlayer.ReadBoard(w.Gm)));
        // OpenLevel sets neither value, so this shows that opening the scene fills in the mode's
        // limits.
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
        // A count other than 0 makes the replay visible: the scene name stays the same, and
        // OffTheme even keeps the theme the level was opened with.
        GameManager.move = 3;
        w.Press(w.Button(button));
        Assert.Equal(("LP1_level-10", enviroment, 0), (w.Active, GameManager.enviroment, GameManager.move));
        var level = ShippedLevels.Load().Standard(1, 9);
        // For theme 0 the expected palette follows the level's layer, so its name is looked up
        // instead of fixed.
        string expected = enviroment == 0 ? TilePalette.ForLayer(level.layer).Name : palette;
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
        w.World.Scenes.Load(HomeScene.Name);
        w.Frames(5);
        Assert.False(Shows("AdaptivePanel"));
    }

    [Fact]
    public void A_pack_level_in_high_contrast_takes_the_contrast_tiles_and_no_theme_tint()
    {
        var w = new PackWorld();
        w.Store.SetInt(ContrastSettings.Key, 1);
        // Theme 1 is requested so that the sky and tint checks below show high contrast winning
        // over a theme.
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
        // Indexes 0 and 4 are the numbered levels with the first-level and hint tutorials. The
        // index is set after the world is built, since the constructor resets the statics.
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
        Assert.True(w.World.Time.TimeScale > 0.25f);
    }

    [Theory]
    [InlineData(3, "LP1_level-4")]
    [InlineData(40, "HomeScene")]
    public void Next_goes_to_the_pack_s_next_level_and_after_the_last_to_the_packs(int level, string next)
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 1, level);
        // The step to the next level is called directly, so the board need not be solved first.
        // Level 3 leads to level 4; level 40 is the pack's last and leads to HomeScene.
        w.Gm.PlayNextLevelW();
        w.Frames(2);
        Assert.Equal(next, w.Active);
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
        // Only active buttons directly under "Buttons" count, so other buttons in the dialog do
        // not disturb the list. The comparison also fixes their order.
        var shown = dialog.GameObject.GetComponentsInChildren<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && b.Transform.Parent!.GameObject.Name == "Buttons");
        Assert.Equal(["HomeButton", "LevelsButton", "NextButton"], shown.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void The_panels_lead_back_to_the_pack_s_levels()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 5, 2);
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
        // The solver supplies one legal slide, and its reverse is built from the same cells.
        // Alternating them switches the board between two states, so moves can be used up without
        // solving it: nine slides are five forward and four back.
        var first = new LevelSolver().Solve(board).moves[0];
        var back = new LevelMove(MoveKind.Slide, first.toColumn, first.toRow, first.fromColumn, first.fromRow);
        Assert.Equal(MoveKind.Slide, first.kind);
        for (int i = 0; i < 9; i++)
        {
            // Checked before each slide, so the panel must still be closed after the 8th move and
            // open only after the 9th.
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
        // The allowance is read from the open level, so the run stops just short of zero and then
        // crosses it. With 30 s it runs 29 s, shows 0:01, and 1.1 s later has passed the end.
        float seconds = LevelClock.AllowanceFor(w.Gm)!.Value;
        w.Host.RunFor(seconds - 1);
        Assert.Equal("0:01", label.Text);
        Assert.False(w.Gm.levelFailDialog!.ActiveSelf);
        w.Host.RunFor(1.1f);
        Assert.Equal("0:00", label.Text);
        Assert.True(w.Gm.levelFailDialog!.ActiveSelf);
        // Levels 1 and 7 must log that their listed time was changed; level 24 must not.
        Assert.Equal(level != 24, w.Log.Lines.Any(l => l.StartsWith($"clock: level {level} lists")));
    }

    [Fact]
    public void The_leave_question_stops_a_time_challenge_s_clock_until_the_player_stays()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 6, 24);
        var label = w.World.Find("Clock")!.GetComponentInChildren<UiLabel>()!;
        w.World.Input.QueueKeyDown(Trikla.Engine.Key.Escape);
        w.Frames(1);
        w.World.Input.QueueKeyUp(Trikla.Engine.Key.Escape);
        var leave = w.World.Find("LeavePanel")!;
        Assert.True(leave.ActiveInHierarchy);

        // Seventy seconds is longer than the 60 s allowance, so a clock still running would have
        // failed the level.
        w.Host.RunFor(70);
        Assert.Equal("1:00", label.Text);
        Assert.False(w.Gm.levelFailDialog!.ActiveSelf);

        w.Press(w.World.Find("StayButton")!.GetComponent<UiButton>()!);
        Assert.False(leave.ActiveInHierarchy);
        // About 49.5 s are left by now, and the label rounds up to 0:50.
        w.Host.RunFor(10.5f);
        Assert.Equal("0:50", label.Text);
    }

    /// <summary>
    /// Makes one move as a player would, by dragging from the centre of one cell to the centre of
    /// another, then waits a second for the board to settle.
    /// </summary>
    private static void Slide(PackWorld w, LevelMove m)
    {
        var gm = w.Gm;
        // Adding half a tile gives the cell's centre. Rows count downwards while world Y grows
        // upwards, so Y is subtracted: column 2, row 1 lies 2.5 tiles right of and 1.5 tiles below
        // the board's corner.
        Vector2 Cell(int c, int r) => w.World.MainCamera!.WorldToScreen(new Vector2(gm.boardInitX + GameManager.tileSize.X * (c + 0.5f), gm.boardInitY - GameManager.tileSize.Y * (r + 0.5f)));
        var from = Cell(m.fromColumn, m.fromRow);
        var to = Cell(m.toColumn, m.toRow);
        w.World.Input.QueuePointerDown(from);
        w.Host.Frame();
        // The drag passes through the halfway point, with a frame after each event, so the game
        // sees movement and not a jump.
        w.World.Input.QueuePointerMove(Vector2.Lerp(from, to, 0.5f));
        w.Host.Frame();
        w.World.Input.QueuePointerMove(to);
        w.Host.Frame();
        w.World.Input.QueuePointerUp(to);
        w.Frames(60);
    }
}
