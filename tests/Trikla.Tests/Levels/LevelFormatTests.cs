/*
 * Checks how level files are read and written, and the exact messages for bad ones. Most tests
 * begin with SampleLevel, a valid level, written out by LevelJson; the broken cases then edit that
 * JSON through a named entry of Breakers and read it back. Parse throws a LevelFormatException for
 * a problem, while Read returns an entry per level index with its own error, so the tests about
 * several levels use Read. The last tests write levels, read them back and compare.
 */
using System.Text;
using System.Text.Json.Nodes;
using Trikla.Levels;

namespace Trikla.Tests.Levels;

public class LevelFormatTests
{
    private const string FileName = "levels-000.json";

    /// <summary>A small valid level: one slide of the straight below the gap completes the path.</summary>
    internal static LevelData SampleLevel(int index = 7)
    {
        // Columns and rows count from 0 at the top left, so the movable straight at (1, 1) slides
        // up into the gap at (1, 0). The tests below depend on this layout. Tiles are listed row
        // by row and the gap adds none, which makes (1, 1) the fifth tile, "tiles[4]" in the
        // messages. The one star is at (2, 0).
        var board = BoardText.Parse("S> . ─* G<", "# ─m # #", "# # # #", "# # # #", "# # # #");
        return new LevelData
        {
            index = index,
            matrixSize = "fourXfive",
            boardShapes = "L",
            boardAllColors = "Blue",
            layer = 9,
            columns = 4,
            rows = 5,
            tileWidth = 256,
            tileHeight = 256,
            pixelsToUnits = 100,
            suits = PlaySuit.Slide,
            striker = new StrikerMarker(-1.28, 0, 0),
            tiles = board.tiles,
            hintPath =
            [
                new HintStep(0, 0, TileKind.Start, 270),
                new HintStep(1, 0, TileKind.Straight, 90),
                new HintStep(2, 0, TileKind.Straight, 90),
                new HintStep(3, 0, TileKind.Goal, 90),
            ],
            optimalMoves = 1,
            optimalMovesAllStars = 1,
            seed = 42,
        };
    }

    /// <summary>
    /// Each call writes and parses anew, so a breaker can edit its tree without touching another
    /// case. Starting from the writer's own output means the breaker's edit is the only thing
    /// wrong.
    /// </summary>
    private static JsonObject SampleDocument() =>
        JsonNode.Parse(LevelJson.WriteMain(5, [SampleLevel()]))!.AsObject();

    private static JsonObject Level(JsonObject doc) => doc["levels"]![0]!.AsObject();

    /// <summary>
    /// Finds a tile by its cell, not by its place in the array. First throws when the cell is
    /// empty, as (1, 0) is.
    /// </summary>
    private static JsonObject Tile(JsonObject doc, int column, int row) =>
        Level(doc)["tiles"]!.AsArray().Select(t => t!.AsObject())
            .First(t => (int)t["column"]! == column && (int)t["row"]! == row);

    /// <summary>
    /// Each entry breaks the valid document in one way, under the name the theory below passes in.
    /// Fields that must agree are changed together, so the intended rule is the one reported:
    /// "second start" sets both type and isStartTile, since a type at odds with its flags is an
    /// error of its own. "four stars" adds three stars to the one already there, turning two solids
    /// into corners on the way. "hint jumps" removes the second step, which leaves (2, 0) right
    /// after (0, 0).
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breakers = new()
    {
        ["second start"] = d => { var t = Tile(d, 1, 1); t["type"] = "start"; t["isStartTile"] = true; },
        ["no goal"] = d => { var t = Tile(d, 3, 0); t["type"] = "straight"; t["isGoalTile"] = false; },
        ["grid missing"] = d => Level(d).Remove("board"),
        ["pixelsToUnits 0"] = d => Level(d)["board"]!["pixelsToUnits"] = 0,
        ["mapSize mismatch"] = d => Level(d)["board"]!["mapSize"]!["y"] = 6,
        ["hint empty"] = d => Level(d)["hintPath"] = new JsonArray(),
        ["hint not from start"] = d => Level(d)["hintPath"]!.AsArray().RemoveAt(0),
        ["hint not to goal"] = d => { var h = Level(d)["hintPath"]!.AsArray(); h.RemoveAt(h.Count - 1); },
        ["hint jumps"] = d => Level(d)["hintPath"]!.AsArray().RemoveAt(1),
        ["four stars"] = d => { foreach (var (c, r) in new[] { (1, 1), (0, 1), (2, 1) }) Tile(d, c, r)["stars"] = 1; Tile(d, 0, 1)["type"] = "corner"; Tile(d, 0, 1)["isSolid"] = false; Tile(d, 2, 1)["type"] = "corner"; Tile(d, 2, 1)["isSolid"] = false; },
        ["star on start"] = d => Tile(d, 0, 0)["stars"] = 1,
        ["outside grid"] = d => Tile(d, 3, 4)["column"] = 4,
        ["two in one cell"] = d => Tile(d, 0, 1)["row"] = 2,
        ["odd angle"] = d => Tile(d, 1, 1)["angle"] = 45,
        ["layer"] = d => Level(d)["layer"] = 13,
        ["matrixSize"] = d => Level(d)["matrixSize"] = "fourXnine",
        ["boardShapes"] = d => Level(d)["boardShapes"] = "Q",
        ["boardAllColors"] = d => Level(d)["boardAllColors"] = "Pink",
        ["tile type"] = d => Tile(d, 1, 1)["type"] = "cross",
        ["suits"] = d => Level(d)["suits"] = "fly",
        ["no empty cell"] = d => Level(d)["tiles"]!.AsArray().Add(JsonNode.Parse(
            """{"column":1,"row":0,"type":"solid","angle":0,"isStartTile":false,"isGoalTile":false,"isFixed":true,"isSolid":true,"isRotatable":false,"stars":0}""")),
        ["flag contradicts kind"] = d => Tile(d, 1, 1)["isSolid"] = true,
        ["missing field"] = d => Tile(d, 1, 1).Remove("angle"),
        ["wrong type"] = d => Level(d)["layer"] = "eight",
        ["unknown property"] = d => Level(d)["colour"] = "red",
        ["slide with a rotatable tile"] = d => Tile(d, 1, 1)["isRotatable"] = true,
        ["turn with a movable tile"] = d => { Level(d)["suits"] = "turn"; Tile(d, 1, 1)["isRotatable"] = true; },
        ["no movable tile"] = d => Tile(d, 1, 1)["isFixed"] = true,
        ["no rotatable tile"] = d => Level(d)["suits"] = "both",
        ["hint passes a cell twice"] = d => { var h = Level(d)["hintPath"]!.AsArray(); h.Insert(2, h[1]!.DeepClone()); },
        ["pixelsToUnits negative"] = d => Level(d)["board"]!["pixelsToUnits"] = -100,
        ["tile size"] = d => Level(d)["board"]!["tileSize"]!["x"] = 0,
        // Valid JSON far deeper than the format goes is judged by the format, not called malformed.
        ["deeply nested"] = d => Level(d)["colour"] = JsonNode.Parse(new string('[', 40) + new string(']', 40)),
    };

    /// <summary>
    /// Cases name their breaker by a string because attribute arguments must be constants, which a
    /// delegate is not. The texts also fix which rule is reported first: "no goal" leaves the hint
    /// path without a goal to end on as well, yet the missing goal is the message expected.
    /// </summary>
    [Theory]
    [InlineData("second start", "needs exactly one start tile, found 2")]
    [InlineData("no goal", "needs exactly one goal tile, found 0")]
    [InlineData("grid missing", "the grid description 'board' is missing")]
    [InlineData("pixelsToUnits 0", "pixelsToUnits is 0")]
    [InlineData("mapSize mismatch", "mapSize 4x6 does not match matrixSize fourXfive")]
    [InlineData("hint empty", "hint path is empty")]
    [InlineData("hint not from start", "hint path does not start at the start tile (0, 0)")]
    [InlineData("hint not to goal", "hint path does not end at the goal tile (3, 0)")]
    [InlineData("hint jumps", "hint step 1 at (2, 0) is not next to the step before it")]
    [InlineData("four stars", "4 stars on the board, at most 3 allowed")]
    [InlineData("star on start", "a star on the start tile (0, 0)")]
    [InlineData("outside grid", "tile at (4, 4) lies outside the 4x5 grid")]
    [InlineData("two in one cell", "two tiles in cell (0, 2)")]
    [InlineData("odd angle", "tile at (1, 1) has angle 45, not a multiple of 90")]
    [InlineData("layer", "layer 13 is outside 8-12")]
    [InlineData("matrixSize", "unknown matrixSize 'fourXnine'")]
    [InlineData("boardShapes", "unknown boardShapes 'Q'")]
    [InlineData("boardAllColors", "unknown boardAllColors 'Pink'")]
    [InlineData("tile type", "tiles[4]: unknown tile type 'cross'")]
    [InlineData("suits", "unknown suits 'fly'")]
    [InlineData("no empty cell", "suits 'slide' but the board has no empty cell to slide into")]
    [InlineData("flag contradicts kind", "tile at (1, 1) is a straight piece but isSolid is true")]
    [InlineData("missing field", "tiles[4]: 'angle' is missing")]
    [InlineData("wrong type", "'layer' must be a whole number")]
    [InlineData("unknown property", "unknown property 'colour'")]
    [InlineData("slide with a rotatable tile", "suits 'slide' but some tile is rotatable")]
    [InlineData("turn with a movable tile", "suits 'turn' but some tile can slide")]
    [InlineData("no movable tile", "suits 'slide' but no tile can slide")]
    [InlineData("no rotatable tile", "suits 'both' but no tile is rotatable")]
    [InlineData("hint passes a cell twice", "hint path passes cell (1, 0) twice")]
    [InlineData("pixelsToUnits negative", "pixelsToUnits -100 is negative")]
    [InlineData("tile size", "tileSize 0x256 is not a positive size")]
    [InlineData("deeply nested", "unknown property 'colour'")]
    public void A_broken_level_gives_one_message_naming_file_level_and_rule(string breaker, string rule)
    {
        var doc = SampleDocument();
        Breakers[breaker](doc);
        var bytes = Encoding.UTF8.GetBytes(doc.ToJsonString());

        // The edited tree goes back through bytes, so the reader sees it just as it would see a
        // file.
        var e = Assert.Throws<LevelFormatException>(() => LevelJson.Parse(bytes, FileName));
        Assert.Equal(FileName, e.fileName);
        // The 7 is the default index of SampleLevel, which no breaker changes.
        Assert.Equal("level 7", e.level);
        // Only the start is compared, so the message may go on after the rule.
        Assert.StartsWith($"{FileName}: level 7: {rule}", e.Message);
    }

    /// <summary>
    /// These errors belong to the file as a whole, so the exception has no level. That holds even
    /// for the first case, whose text breaks off inside a level.
    /// </summary>
    [Theory]
    [InlineData("""{"formatVersion": 1, "set": "main", "levels": [ {"index": 0,""", "levels-000.json: malformed JSON at line 1")]
    [InlineData("""not json""", "levels-000.json: malformed JSON at line 1, position 2: 'not json' is an invalid")]
    [InlineData("""{"formatVersion": 2, "set": "main", "masterSeed": 1, "levels": []}""", "levels-000.json: format version 2 is not supported (expected 1)")]
    [InlineData("""{"formatVersion": 1, "set": "bonus", "masterSeed": 1, "levels": []}""", "levels-000.json: unknown set 'bonus'")]
    [InlineData("""[1, 2]""", "levels-000.json: the file must be a JSON object")]
    public void A_broken_file_gives_one_message_naming_the_file(string json, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelJson.Parse(Encoding.UTF8.GetBytes(json), FileName));
        Assert.Null(e.level);
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Two is the smallest number of copies that clashes; 500 shows that the report does not grow
    /// with them.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(500)]
    public void Copies_of_one_index_are_one_problem_that_counts_them(int copies)
    {
        // The copies stand between two good levels, so the test also shows that their neighbours
        // are read and the order is kept.
        var bytes = LevelJson.WriteMain(5, [SampleLevel(2), .. Enumerable.Repeat(SampleLevel(3), copies), SampleLevel(4)]);

        var read = LevelJson.Read(bytes, FileName);

        Assert.Equal([2, 3, 4], read.levels.Select(l => l.index));
        var bad = Assert.Single(read.levels, l => l.error is not null);
        // None of the copies is taken as the valid one.
        Assert.Null(bad.level);
        Assert.Equal($"levels-000.json: level 3: the same index appears {copies} times in the file", bad.error!.Message);
    }

    [Fact]
    public void One_bad_level_does_not_hide_the_others()
    {
        var doc = JsonNode.Parse(LevelJson.WriteMain(5, [SampleLevel(1), SampleLevel(2), SampleLevel(3)]))!.AsObject();
        // Array position 1 holds level 2. A layer of 3 is outside the allowed 8 to 12.
        doc["levels"]![1]!["layer"] = 3;
        var read = LevelJson.Read(Encoding.UTF8.GetBytes(doc.ToJsonString()), FileName);
        // A fault inside one level must not count as a fault of the file.
        Assert.Null(read.fileError);
        Assert.Equal([1, 2, 3], read.levels.Select(l => l.index));
        Assert.Equal([false, true, false], read.levels.Select(l => l.error is not null));
    }

    [Fact]
    public void Written_level_reads_back_equal_and_writes_the_same_bytes()
    {
        // The main parts are compared one by one, which makes a failure easy to place. The byte
        // comparison at the end covers whatever else is written.
        var level = SampleLevel();
        var bytes = LevelJson.WriteMain(5, [level]);
        var file = LevelJson.Parse(bytes, FileName);
        var back = Assert.Single(file.levels);
        Assert.Equal(level.tiles, back.tiles);
        Assert.Equal(level.hintPath, back.hintPath);
        Assert.Equal(level.striker, back.striker);
        Assert.Equal(5, file.masterSeed);
        Assert.Equal(bytes, LevelJson.WriteMain(5, file.levels));
    }

    [Fact]
    public void Turning_file_keeps_its_packs()
    {
        var turn = SampleLevel(0);
        // Makes the sliding sample fit a turning file: no tile may slide, only the straight at (1,
        // 1) may turn, and a solid fills the gap at (1, 0). The level has to pass the file rules
        // only; nothing here solves it.
        var tiles = turn.tiles.Select(t => t with { isFixed = true, isRotatable = t.type == TileKind.Straight && t.row == 1 })
            .Append(LevelTile.Create(1, 0, TileKind.Solid)).ToArray();
        turn = new LevelData
        {
            index = 0, matrixSize = turn.matrixSize, boardShapes = turn.boardShapes, boardAllColors = turn.boardAllColors,
            layer = turn.layer, columns = 4, rows = 5, tileWidth = 256, tileHeight = 256, pixelsToUnits = 100,
            suits = PlaySuit.Turn, striker = turn.striker, tiles = tiles, hintPath = turn.hintPath,
            optimalMoves = 1, optimalMovesAllStars = 1, seed = 1,
        };
        // Both packs hold the same level with index 0, so an index has to be unique only within
        // its pack.
        var bytes = LevelJson.WriteTurning(9, [new LevelPack(1, [turn]), new LevelPack(2, [turn])]);
        var file = LevelJson.Parse(bytes, LevelFiles.TurningFileName);
        Assert.Equal([1, 2], file.packs.Select(p => p.pack));
        Assert.All(file.packs, p => Assert.Equal(PlaySuit.Turn, Assert.Single(p.levels).suits));
    }
}
