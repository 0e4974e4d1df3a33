/*
 * Drives the puzzle through PlayFixture without a screen and checks start-up state, board loading,
 * tile moves and the ball's run into the pocket. Each test builds its own fixture, steps the host
 * by frames or seconds, and then reads the game manager, tiles, sounds or store. Much of the
 * state, such as the level mode, current pack and move count, is static on GameManager, so it
 * outlives any one world and tests set what they need after building the fixture. Drag and Tap
 * only begin a move, so frames or Settle must follow before its result is read.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class StartUpTests
{
    [Fact]
    public void A_fresh_install_stores_the_start_up_keys()
    {
        var f = new PlayFixture();
        var store = f.World.Store;
        Assert.Equal(5, store.GetInt("Hints"));
        Assert.Equal(1, store.GetInt("SoundSettings"));
        // A reading of 0 alone would not prove that the key was written, so its presence is
        // checked first.
        Assert.True(store.HasKey("Rewards"));
        Assert.Equal(0, store.GetInt("Rewards"));
        Assert.Equal(5, GameManager.hintCount);
        Assert.True(GameManager.soundEnabled);
        Assert.Equal("LP", GameManager.levelMode);
        Assert.Equal((3, 40), (GameManager.currentMode_maxPacks, GameManager.currentMode_maxLevels));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)] // any other value leaves the default
    public void Sound_settings_set_the_sound_switch(int stored, bool enabled)
    {
        // The load is held back so that the setting is stored before Boot reads it; a start on an
        // empty store would write 1 there.
        var f = new PlayFixture(load: false);
        f.World.Store.SetInt("SoundSettings", stored);
        f.World.Scenes.LoadImmediately("Boot");
        f.Host.Frame();
        Assert.Equal(enabled, GameManager.soundEnabled);
    }

    [Theory]
    [InlineData("HomeScene", true)]
    [InlineData("Plugins", true)]
    [InlineData("GamePlay", false)]
    [InlineData("SelectLevel 2", false)] // not a menu scene by this rule
    public void The_music_follows_the_scene(string scene, bool menuMusic)
    {
        // The added scenes have empty builders, so loading one brings in no objects of its own and
        // the music change can only come from what survives the load.
        var f = new PlayFixture(extraScenes: w =>
        {
            foreach (var s in new[] { "HomeScene", "Plugins", "SelectLevel 2" }) w.Scenes.Register(s, _ => { });
        });
        var sm = f.Sound;
        // Start from the other music playing.
        sm.music!.Stop(); sm.bg!.Stop();
        (menuMusic ? sm.bg : sm.music).Play();
        // The load is only requested here; the two frames let it happen and the music react.
        f.World.Scenes.Load(scene);
        f.Host.Frames(2);
        Assert.Equal(menuMusic, sm.music.IsPlaying);
        Assert.Equal(!menuMusic, sm.bg.IsPlaying);
    }

    [Fact]
    public void A_second_game_manager_is_discarded_and_the_first_survives_scene_loads()
    {
        var f = new PlayFixture();
        var first = f.Gm;
        // No frame runs before the check, so the duplicate has to be destroyed while it is being
        // added.
        var extra = new GameObject(f.World, "Another").AddComponent(new GameManager());
        Assert.True(extra.IsDestroyed);
        f.World.Scenes.Reload();
        f.Host.Frame();
        // Both checks are needed, because the static field could still point at an object that the
        // reload had destroyed.
        Assert.Same(first, GameManager.instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Mode_switches_end_in_the_last_mode_chosen_and_home_resets_the_pack_only_from_the_challenges()
    {
        var f = new PlayFixture(extraScenes: w =>
        {
            foreach (var s in new[] { "HomeScene", "ChallangeScene", "SelectLevel 2" }) w.Scenes.Register(s, _ => { });
        });
        // LP, 3 and 40 are also the start-up values, so the other mode is chosen first; otherwise
        // the check would pass even if the second switch did nothing.
        f.Gm.LoadRotationModePacks();
        f.Gm.LoadStandartModePacks();
        Assert.Equal(("LP", 3, 40), (GameManager.levelMode, GameManager.currentMode_maxPacks, GameManager.currentMode_maxLevels));

        GameManager.currentPack = 6;
        f.Gm.LoadHomeScene();
        Assert.Equal(6, GameManager.currentPack);
        // The reset depends on the scene that is current when home is asked for, so a frame is run
        // to make this one current. The same call then takes the pack from 6 to 1, where from the
        // play scene it left 6.
        f.World.Scenes.Load("ChallangeScene");
        f.Host.Frame();
        f.Gm.LoadHomeScene();
        Assert.Equal(1, GameManager.currentPack);
    }

    [Fact]
    public void Ball_looks_step_through_the_textures_and_then_start_over()
    {
        var f = new PlayFixture();
        var mesh = Ball.MeshOf(f.Gm.ball!)!;
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            f.Gm.ChangeBallColor();
            seen.Add(mesh.Picture?.Name);
        }
        // The third call shows no new picture: ball2 stays on the mesh while count goes back to 0.
        Assert.Equal(new[] { "ball1", "ball2", "ball2" }, seen);
        Assert.Equal(0, f.Gm.count);
    }
}

public class BoardLoadTests
{
    [Fact]
    public void Loading_lays_a_cell_rectangle_over_every_cell_column_by_column()
    {
        var f = new PlayFixture();
        // Cells are addressed as (column, row) from zero, and 4 columns of 5 rows give the 20
        // rectangles. Each is 2.46 wide on a 2.56 grid, which leaves 0.1 between neighbours.
        var rects = f.World.FindAllWithTag(GameManager.CellRectTag);
        Assert.Equal(20, rects.Count);
        Assert.All(rects, r => Assert.Equal(new Vector2(2.46f, 2.46f), r.GetComponent<BoxCollider2D>()!.Size));
        Assert.All(rects, r => Assert.Equal(1f, r.Transform.Position.Z));
        // Column by column: the second rectangle is the cell below the first.
        Assert.Equal(rects[0].Transform.Position.X, rects[1].Transform.Position.X, 4);
        Assert.Equal(rects[0].Transform.Position.Y - 2.56f, rects[1].Transform.Position.Y, 4);
        // The board's collider is the last rectangle laid, so it depends on the laying order
        // checked above.
        Assert.Same(rects[^1], f.Gm.boardCollider);
        Assert.Equal(new Vector2(2.56f, 2.56f), GameManager.tileSize);
        Assert.True(f.Gm.startTile!.GetComponent<Tile>()!.isStartTile);
        Assert.Equal(f.Gm.startTile.Transform.Position, f.Gm.ball!.Transform.Position);
        Assert.Equal(0, f.Gm.ball.Transform.EulerAngles.Z, 3); // the start piece's rotation
    }

    [Fact]
    public void Levels_past_the_templates_replay_one_from_thirty_on()
    {
        var f = new PlayFixture(templates: 35, load: false);
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            // The level is set before each load because the template is chosen while the scene
            // loads. Twelve loads are sampled since the choice can differ between them.
            GameManager.levelNumverCustom = 500;
            f.World.Scenes.LoadImmediately("GamePlay");
            f.Host.Frame();
            seen.Add(f.Gm.temp!.Name);
        }
        // With 35 templates numbered from T0 the last is T34, so level 500 has to land on 30 to
        // 34. Level 7 lies inside the set and gets T7 itself.
        Assert.All(seen, n => Assert.InRange(int.Parse(n[1..]), 30, 34));
        GameManager.levelNumverCustom = 7;
        f.World.Scenes.LoadImmediately("GamePlay");
        f.Host.Frame();
        Assert.Equal("T7", f.Gm.temp!.Name);
    }
}

public class MoveTests
{
    [Fact]
    public void A_slide_of_one_cell_runs_at_fifteen_units_a_second_and_finishes_the_frame_after_it_arrives()
    {
        var f = new PlayFixture();
        var tile = f.TileAt(1, 2);
        int sounds = f.Sound.moveTileSound!.PlayCount;
        // Press and move get a frame each, so the tile is grabbed before the pointer reaches the
        // empty cell.
        f.Host.PointerDown(f.Screen(1, 2));
        f.Host.Frame();
        f.Host.PointerMove(f.Screen(1, 3));
        f.Host.Frame();
        Assert.Equal(GameManager.MOV_DOWN, f.Gm.boardState);
        var target = f.Gm.targetPosition;
        int frames = 0;
        bool arrivedWhileSliding = false;
        // Counting starts after the frame that began the slide. The cap of 100 ends the loop if
        // the slide never finishes, and the range check then fails.
        while (f.Gm.boardState != GameManager.NO_MOVE && frames < 100)
        {
            f.Host.Frame();
            frames++;
            // Set only when a frame ends with the tile on its target and the board still in its
            // moving state, which proves that finishing takes a further frame.
            if (Vector3.Distance(tile.Transform.Position, target) < 1e-5f && f.Gm.boardState != GameManager.NO_MOVE) arrivedWhileSliding = true;
        }
        // 2.56 units at 15 per second: about 0.17 s, ten frames at 60 a second plus the finishing frame.
        Assert.InRange(frames, 10, 12);
        Assert.True(arrivedWhileSliding);
        Assert.Equal((1, 3), f.Cell(tile));
        Assert.Equal(sounds + 1, f.Sound.moveTileSound.PlayCount);
    }

    [Theory]
    [InlineData(2, 1)] // diagonal
    [InlineData(2, 2)] // occupied by the goal
    [InlineData(1, 4)] // two cells away
    public void Dragging_onto_a_cell_that_is_not_an_empty_neighbour_does_nothing(int tc, int tr)
    {
        var f = new PlayFixture();
        var tile = f.TileAt(1, 2);
        var before = tile.Transform.Position;
        f.Drag(1, 2, tc, tr);
        // A real slide of one cell is over in about a dozen frames, so 20 would reveal one that
        // had started by mistake.
        f.Host.Frames(20);
        Assert.Equal(GameManager.NO_MOVE, f.Gm.boardState);
        Assert.Equal(before, tile.Transform.Position);
    }

    [Fact]
    public void A_fixed_tile_refuses_to_slide_but_the_move_still_counts()
    {
        var f = new PlayFixture();
        GameManager.currentPack = 5;
        var solid = f.TileAt(1, 0);
        var before = solid.Transform.Position;
        int sounds = f.Sound.moveTileSound!.PlayCount;
        // The target is an empty neighbour, so only the tile's being fixed holds it back. The
        // board still runs the whole move, which is why the sound and the counter go up.
        f.Drag(1, 0, 0, 0);
        f.Settle();
        Assert.Equal(before, solid.Transform.Position);
        Assert.Equal(sounds + 1, f.Sound.moveTileSound.PlayCount);
        Assert.Equal(1, GameManager.move);
        Assert.Contains("Move No 1", f.Log.Lines);
    }

    [Fact]
    public void A_tap_turns_a_rotatable_tile_a_quarter_clockwise_each_time()
    {
        var f = new PlayFixture();
        var decoy = f.TileAt(3, 0);
        f.Tap(3, 0);
        Assert.Equal(GameManager.ROTATE, f.Gm.boardState);
        f.Settle();
        // Clockwise is negative about z, so 0 - 90 reads as 270, and the second tap brings it to
        // 180.
        Assert.Equal(270, decoy.Transform.EulerAngles.Z, 3);
        f.Tap(3, 0);
        f.Settle();
        Assert.Equal(180, decoy.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Pressing_on_one_tile_and_releasing_on_another_does_nothing()
    {
        var f = new PlayFixture();
        // This tile turns when tapped, so only the release over another cell can keep it still.
        f.Host.PointerDown(f.Screen(3, 0));
        f.Host.Frame();
        f.Host.PointerUp(f.Screen(1, 0));
        f.Host.Frames(10);
        Assert.Equal(0, f.TileAt(3, 0).Transform.EulerAngles.Z, 3);
        Assert.Equal(GameManager.NO_MOVE, f.Gm.boardState);
    }
}

public class PathAndBallTests
{
    [Fact]
    public void A_broken_path_leaves_no_waypoints()
    {
        var f = new PlayFixture();
        f.Drag(1, 2, 1, 1); // up, away from the gap
        f.Settle();
        Assert.Empty(f.Gm.ballScript!.waypoints);
        Assert.False(f.Gm.ballScript.move);
        // Two seconds is well past the 0.7 s strike that comes before a roll.
        f.Host.RunFor(2);
        Assert.False(f.Gm.goalAchieved);
    }

    [Fact]
    public void Completing_the_path_strikes_rolls_through_the_waypoints_into_the_pocket_and_wins()
    {
        var f = new PlayFixture();
        var gm = f.Gm;
        // The tiles are looked up before the drag, in the order the ball passes them, because the
        // second one moves from (1, 2) to (1, 3) and would no longer be found at its old cell.
        var path = new[] { f.TileAt(0, 3), f.TileAt(1, 2), f.TileAt(2, 3), f.TileAt(2, 2) };
        var decoy = f.TileAt(3, 0);
        var solid = f.TileAt(1, 0);
        f.Drag(1, 2, 1, 3);
        f.Settle();
        Assert.Equal(path.Select(p => p.Transform), gm.ballScript!.waypoints);
        Assert.False(gm.stopTileClicked); // locked until the ball rolls

        // The strike: 0.1 s then 0.6 s.
        f.Host.RunFor(0.65f);
        Assert.False(gm.ballScript.move);
        // The two runs add up to 0.75 s, so the strike's end at 0.7 s falls between the checks
        // before and after this line.
        f.Host.RunFor(0.1f);
        Assert.True(gm.ballScript.move);
        Assert.True(gm.stopTileClicked);

        // Heading right along the bottom row, the ball spins about y.
        f.Host.RunUntil(() => gm.ballScript.targetWaypointNum == 1, 600);
        f.Host.Frames(3);
        Assert.True(gm.ballScript.temp1 > 0);
        Assert.Equal(0, gm.ball!.Transform.EulerAngles.X, 3);

        Assert.True(f.Host.RunUntil(() => gm.goalAchieved, 2000));
        // The pocket is the goal tile's second child, and the ball must end exactly on it, not
        // merely near it.
        var pocket = path[^1].Transform.GetChild(1);
        Assert.Equal(pocket.Position, gm.ball.Transform.Position);
        Assert.Equal(2, gm.stars);
        Assert.Equal(1, f.Sound.goalSound!.PlayCount);
        Assert.Equal(2, f.World.Store.GetInt("LP0_level-0stars")); // the win recorded in the pack numbering

        // Tiles off the path are flung and stop at y = -20; path tiles stay.
        f.Host.RunFor(6f);
        Assert.Equal(-20, decoy.Transform.Position.Y, 3);
        // The body is removed once the tile has stopped, so nothing keeps pulling it below -20.
        Assert.Null(decoy.GetComponent<Rigidbody2D>());
        Assert.Equal(-20, solid.Transform.Position.Y, 3);
        Assert.All(path, p => Assert.True(p.Transform.Position.Y > -10));
        Assert.True(gm.levelCompletd);
    }
}
