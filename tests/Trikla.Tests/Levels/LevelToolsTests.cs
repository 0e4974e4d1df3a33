/*
 * Tests the level checker, the CSV report, the directory loader and the move caps, mostly against
 * a private copy of the shipped level files. The constructor writes that copy into a temp
 * directory, and xUnit builds a new instance for each test case, so a test can damage its files
 * without spoiling another's. Several tests break a file through Edit or delete it, run LevelTools
 * on the directory, then compare the exit code and the text caught in a StringWriter. Dispose
 * removes the directory afterwards.
 */
using System.Text.Json.Nodes;
using Trikla.Levels;

namespace Trikla.Tests.Levels;

public class LevelToolsTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each instance keeps the directories apart, so one instance's Dispose cannot
    /// delete files that another still reads.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trikla-levels-" + Guid.NewGuid().ToString("N"));

    public LevelToolsTests()
    {
        Directory.CreateDirectory(_dir);
        // The opener may return null. The ! passes that on to WriteAllBytes, which throws, so a
        // missing resource fails the test during setup.
        var open = LevelFiles.FromResources(typeof(ShippedLevels).Assembly);
        foreach (int first in LevelFiles.MainFileStarts())
            File.WriteAllBytes(Path.Combine(_dir, LevelFiles.MainFileName(first)), open(LevelFiles.MainFileName(first))!);
        File.WriteAllBytes(Path.Combine(_dir, LevelFiles.TurningFileName), open(LevelFiles.TurningFileName)!);
        File.WriteAllBytes(Path.Combine(_dir, LevelFiles.StandardFileName), open(LevelFiles.StandardFileName)!);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void Edit(string file, Action<JsonObject> change)
    {
        string path = Path.Combine(_dir, file);
        var doc = JsonNode.Parse(File.ReadAllBytes(path))!.AsObject();
        // The change is made in place on the parsed tree and the whole document is written back,
        // so the file stays well-formed JSON even when its values break the level rules.
        change(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }

    [Fact]
    public void Verify_names_each_failing_level_and_counts_them()
    {
        // The number after "levels" is a position in the file, not a level index: position 5 here
        // is level 5, and position 50 of levels-100.json is level 150.
        Edit("levels-000.json", d => d["levels"]![5]!["optimalMoves"] = (int)d["levels"]![5]!["optimalMoves"]! - 1);
        Edit("levels-100.json", d => d["levels"]![50]!["layer"] = 3);
        File.WriteAllText(Path.Combine(_dir, "levels-700.json"), "{ \"formatVersion\": 1, ");
        File.Delete(Path.Combine(_dir, "levels-1000.json"));

        var output = new StringWriter();
        int code = LevelTools.Verify(_dir, output);
        var text = output.ToString();
        // Four separate faults still give the one exit code 1. In the summary below, 100 + 8 + 1 =
        // 109 levels are invalid and the wrong optimum costs one more, which leaves 1008 - 109 - 1
        // = 898.
        Assert.Equal(1, code);
        Assert.Contains("levels-000.json: level 5: stored optimalMoves 1 but the solver finds 2", text);
        Assert.Contains("levels-100.json: level 150: layer 3 is outside 8-12", text);
        Assert.Contains("levels-700.json: malformed JSON", text);
        Assert.Contains("levels-1000.json: file is missing", text);
        // 100 levels of the broken file, 8 of the missing one, one bad layer; one wrong optimum is
        // valid but fails the solve.
        Assert.EndsWith("verified 1008 levels: 898 solvable with three stars, 109 invalid\n", text.Replace("\r\n", "\n"));
    }

    [Theory]
    // Copies of a level under one index: one line for them all, and the summary agrees with the exit code.
    [InlineData("copies", "levels-300.json: level 312: the same index appears 2000 times in the file", "1007 solvable with three stars, 1 invalid")]
    // A level filed outside its file's range is no level at all, but the run still fails and says so.
    [InlineData("stray", "levels-300.json: level 450: index lies outside this file's range 300-399", "1008 solvable with three stars, 0 invalid, 1 other problem(s)")]
    public void Verify_counts_what_the_files_hold_and_its_summary_agrees_with_its_exit_code(string fault, string line, string summary)
    {
        Edit("levels-300.json", d =>
        {
            var levels = d["levels"]!.AsArray();
            // Position 12 of the file that starts at 300 is level 312. The clone is needed because
            // a JsonNode has one parent, and adding a node that already sits in a tree throws.
            var copy = levels[12]!.DeepClone();
            if (fault == "stray") copy["index"] = 450;
            // For "copies" i runs from 1 to 1999, and those 1999 clones plus the original make the
            // 2000 in the message. For "stray" the body runs once and adds the level renumbered
            // 450.
            for (int i = fault == "copies" ? 1 : 0; i < (fault == "copies" ? 2000 : 1); i++) levels.Add(copy.DeepClone());
        });

        var output = new StringWriter();
        int code = LevelTools.Verify(_dir, output);

        // StringWriter uses the platform's newline, so line ends are made alike first. Without
        // TrimEnd the split would end in an empty string and lines[^1] would miss the summary.
        var lines = output.ToString().Replace("\r\n", "\n").TrimEnd().Split('\n');
        Assert.Equal(1, code);
        Assert.Single(lines, l => l == line);
        Assert.Equal($"verified 1008 levels: {summary}", lines[^1]);
    }

    [Theory]
    // A star taken off a tile: the level is still valid and solvable, but short of three.
    [InlineData("star", "levels-200.json: level 245: carries 2 stars; every level carries 3")]
    // A hint path that turns a step its own way: it no longer shows the all-stars solution's end.
    [InlineData("hint", "levels-200.json: level 245: the stored hint path is not the final path of the all-stars solution")]
    public void Verify_wants_three_stars_on_the_path_the_hint_shows(string fault, string line)
    {
        Edit("levels-200.json", d =>
        {
            var level = d["levels"]![45]!;
            // Taking the first one-star tile down to none leaves the level with 2 of its 3 stars.
            if (fault == "star")
                level["tiles"]!.AsArray().First(t => (int)t!["stars"]! == 1)!["stars"] = 0;
            else
            {
                var step = level["hintPath"]![1]!;
                // Step 0 is the start, so step 1 is the first tile after it. The modulo keeps the
                // angle below 360: 270 + 90 becomes 0.
                step["angle"] = ((int)step["angle"]! + 90) % 360;
            }
        });

        var output = new StringWriter();
        int code = LevelTools.Verify(_dir, output);

        var lines = output.ToString().Replace("\r\n", "\n").TrimEnd().Split('\n');
        Assert.Equal(1, code);
        // The whole output is compared, so the fault must give exactly one line ahead of the three
        // summaries. Level 245 counts neither as solvable with three stars nor as invalid, hence
        // 1007 and 0.
        Assert.Equal([line, "verified 240 standard and challenge pack levels: 240 solvable with three stars, 0 invalid",
            "verified 40 turning-pack levels: 40 solvable with three stars, 0 invalid",
            "verified 1008 levels: 1007 solvable with three stars, 0 invalid"], lines);
    }

    [Fact]
    public void Every_move_limited_pack_level_is_won_before_the_failed_panel_opens()
    {
        // An allowance of 10 opens the failed panel on the 9th move, so every star must come within 8.
        Assert.Equal(8, LevelPacks.MoveCap(LevelPacks.MoveChallenge, 30));
        Assert.Equal(18, LevelPacks.MoveCap(LevelPacks.MoveChallenge, 27));
        Assert.Null(LevelPacks.MoveCap(LevelPacks.MoveChallenge, 5));
        Assert.Equal(8, LevelPacks.MoveCap(LevelPacks.MixedChallenge, 28));
        Assert.Null(LevelPacks.MoveCap(LevelPacks.MixedChallenge, 29));
        Assert.Null(LevelPacks.MoveCap(LevelPacks.TimeChallenge, 30));
        // MoveCap counts levels from 1 while l.index starts at 0, hence the + 1. A null cap fails
        // the pattern match, so levels without a limit are passed over.
        foreach (var pack in ShippedLevels.Load().standardPacks)
            foreach (var l in pack.levels)
                if (LevelPacks.MoveCap(pack.pack, l.index + 1) is int cap)
                    Assert.True(l.optimalMovesAllStars <= cap, $"pack {pack.pack} level {l.index + 1} needs {l.optimalMovesAllStars} of {cap}");
    }

    [Fact]
    public void Verify_names_a_missing_pack_file()
    {
        File.Delete(Path.Combine(_dir, LevelFiles.StandardFileName));
        var output = new StringWriter();
        Assert.Equal(1, LevelTools.Verify(_dir, output));
        Assert.Contains("lp-levels.json: file is missing", output.ToString());
        Assert.Contains("verified 240 standard and challenge pack levels: 0 solvable with three stars, 240 invalid", output.ToString());
    }

    [Fact]
    public void Verify_reports_a_missing_directory()
    {
        var output = new StringWriter();
        // "nope" is never created. Verify must report that and count the 1008 levels as invalid
        // rather than throw.
        Assert.Equal(1, LevelTools.Verify(Path.Combine(_dir, "nope"), output));
        Assert.Contains("levels directory not found", output.ToString());
        Assert.EndsWith("verified 1008 levels: 0 solvable with three stars, 1008 invalid\n", output.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Report_writes_one_row_per_level()
    {
        // The "out" folder does not exist yet, so Report has to create it before it can write the
        // file.
        string csv = Path.Combine(_dir, "out", "report.csv");
        Assert.Equal(0, LevelTools.Report(csv, _dir, new StringWriter()));
        var lines = File.ReadAllLines(csv);
        Assert.Equal("index,rows,tiles,movable_tiles,rotatable_tiles,stars,optimal_moves,optimal_moves_all_stars,solve_ms", lines[0]);
        Assert.Equal(1009, lines.Length);
        var level = ShippedLevels.Load().Main(321);
        var cells = lines[322].Split(',');
        Assert.Equal(
            [
                "321", level.rows.ToString(), level.tiles.Count.ToString(), level.tiles.Count(t => !t.isFixed).ToString(),
                level.tiles.Count(t => t.isRotatable).ToString(), level.StarCount.ToString(),
                level.optimalMoves.ToString(), level.optimalMovesAllStars.ToString(),
            ],
            cells[..8]);
        // The solve time differs from run to run, so it is kept out of the comparison above and
        // only has to be a number of at least 0.
        Assert.True(double.Parse(cells[8], System.Globalization.CultureInfo.InvariantCulture) >= 0);

        var packs = File.ReadAllLines(LevelTools.PacksCsvPath(csv));
        Assert.Equal(241, packs.Length);
        // Single throws on no match or on two, so exactly one row may start with 5,30.
        Assert.StartsWith("5,30,", packs.Single(l => l.StartsWith("5,30,")));
        Assert.Equal("8", packs.Single(l => l.StartsWith("5,30,")).Split(',')[9]);
    }

    [Fact]
    public void Loading_a_directory_with_a_bad_level_throws_its_message()
    {
        // The board has columns 0 to 3, so column 9 lies outside. The row and the board height in
        // the message depend on the level and are left unchecked.
        Edit("levels-300.json", d => d["levels"]![12]!["tiles"]![0]!["column"] = 9);
        var e = Assert.Throws<LevelFormatException>(() => LevelFiles.LoadDirectory(_dir));
        Assert.StartsWith("levels-300.json: level 312: tile at (9, ", e.Message);
        Assert.Contains("lies outside the 4x", e.Message);
    }
}
