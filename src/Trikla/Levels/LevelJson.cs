/*
 * Converts between level files in UTF-8 JSON and level objects. Read parses the document, checks
 * the file's own properties through Fields, and hands each level to ReadOne, which turns a fault
 * into an error on that level so the others survive. WithoutDuplicates then settles repeated
 * indexes. Parse and LoadFile are the strict route: they throw the first error and otherwise build
 * a LevelFile with ToFile. Writing goes the other way, with WriteMain and WritePacks laying out
 * lines in a StringBuilder around one-line fragments from Compact. Property names appear in both
 * the reader and the writer and must be changed together.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Trikla.Levels;

/// <summary>
/// Reading and writing level files. Writing is byte-stable: fixed property order, two-space
/// indentation, "\n" line ends, one tile per line.
/// </summary>
public static class LevelJson
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        // Far deeper than any level needs, so a deep but valid file is judged by the format's rules
        // (an unknown property, say) rather than called malformed.
        MaxDepth = 256,
    };

    /// <summary>Reads a file and returns it, or throws the first problem found.</summary>
    /// <exception cref="LevelFormatException"/>
    public static LevelFile Parse(ReadOnlySpan<byte> utf8, string fileName)
    {
        // The copy is needed because a JsonDocument keeps hold of its input memory while it is
        // open, which a span can't provide.
        var read = Read(utf8.ToArray(), fileName);
        if (read.fileError is not null) throw read.fileError;
        // Levels are in file order, so this is the earliest faulty one. A repeated index counts at
        // the place of its first copy.
        var bad = read.levels.FirstOrDefault(l => l.error is not null);
        if (bad is not null) throw bad.error!;
        return ToFile(read);
    }

    /// <summary>
    /// Messages carry the bare file name without its directory. Failures to open the file are not
    /// turned into LevelFormatException.
    /// </summary>
    public static LevelFile LoadFile(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>
    /// Expects a result without errors, since it treats each level as non-null; Parse checks that
    /// before calling.
    /// </summary>
    internal static LevelFile ToFile(LevelFileRead read)
    {
        if (read.set is LevelFile.TurningSet or LevelFile.StandardSet)
        {
            // Packs are sorted by number while levels keep file order within their pack. Grouping
            // is by number, so two entries with the same pack number end up as one pack.
            var packs = read.levels.GroupBy(l => l.pack).OrderBy(g => g.Key)
                .Select(g => new LevelPack(g.Key, g.Select(l => l.level!).ToArray())).ToArray();
            // The constant can stand in for the value in the file because Read refuses any other
            // version.
            return new LevelFile { formatVersion = LevelFile.CurrentFormatVersion, set = read.set, masterSeed = read.masterSeed, packs = packs };
        }
        return new LevelFile
        {
            formatVersion = LevelFile.CurrentFormatVersion,
            set = read.set,
            masterSeed = read.masterSeed,
            levels = read.levels.Select(l => l.level!).ToArray(),
        };
    }

    /// <summary>Reads a file level by level; never throws for bad content.</summary>
    public static LevelFileRead Read(byte[] utf8, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, DocumentOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            return FileFailure(fileName, $"malformed JSON{where}: {FirstSentence(e.Message)}", e);
        }

        // Elements are views into the document and die with it, so levels are fully built from
        // plain values inside this block.
        using (document)
        {
            var root = document.RootElement;
            try
            {
                // The null level makes errors from this reader file errors, which end the whole
                // read instead of marking one level.
                var top = new Fields(root, "the file", fileName, null);
                // Checked before any value is read, so a misspelt name is reported as unknown and
                // not as a missing property.
                top.Only("formatVersion", "set", "masterSeed", "levels", "packs");
                // Comes before the set and the levels, as their meaning depends on the version.
                int version = top.Int("formatVersion");
                if (version != LevelFile.CurrentFormatVersion)
                    throw top.Fail($"format version {version} is not supported (expected {LevelFile.CurrentFormatVersion})");
                string set = top.String("set");
                long masterSeed = top.Long("masterSeed");
                var levels = new List<ReadLevel>();
                if (set == LevelFile.MainSet)
                {
                    // Has is true even for an empty list, so the property may not be present at
                    // all.
                    if (top.Has("packs")) throw top.Fail("a main file has no 'packs'");
                    int position = 0;
                    // Main levels are filed under pack 0, which LevelName takes as "no pack".
                    foreach (var element in top.Array("levels").EnumerateArray())
                        levels.Add(ReadOne(element, fileName, 0, position++));
                }
                else if (set is LevelFile.TurningSet or LevelFile.StandardSet)
                {
                    if (top.Has("levels")) throw top.Fail("a turning-pack file keeps its levels under 'packs'");
                    int packPosition = 0;
                    foreach (var packElement in top.Array("packs").EnumerateArray())
                    {
                        var pack = new Fields(packElement, $"packs[{packPosition++}]", fileName, null);
                        pack.Only("pack", "levels");
                        int number = pack.Int("pack");
                        // Pack 0 stands for main levels in names and keys, so a real pack has to
                        // start at 1.
                        if (number < 1) throw pack.Fail($"pack number {number} must be 1 or more");
                        int position = 0;
                        foreach (var element in pack.Array("levels").EnumerateArray())
                            levels.Add(ReadOne(element, fileName, number, position++));
                    }
                }
                else
                {
                    throw top.Fail($"unknown set '{set}' (expected '{LevelFile.MainSet}', '{LevelFile.TurningSet}' or '{LevelFile.StandardSet}')");
                }

                // Duplicates can be judged at this point at the earliest, once the levels of the
                // whole file are known.
                return new LevelFileRead(fileName, null, set, masterSeed, WithoutDuplicates(levels, fileName));
            }
            catch (LevelFormatException e)
            {
                // Reached by faults in the file's or a pack's own properties; ReadOne keeps level
                // faults to itself. Levels read so far are dropped, so callers must look at
                // fileError before anything else.
                return new LevelFileRead(fileName, e, "", 0, []);
            }
        }
    }

    /// <summary>
    /// Two levels under one index make the numbering ambiguous, so neither is used: the first copy carries one
    /// problem that counts them all, the rest are dropped (a file of copies gives one line, not thousands).
    /// </summary>
    private static List<ReadLevel> WithoutDuplicates(List<ReadLevel> levels, string fileName)
    {
        // Keyed by pack and index, so level 3 of two packs is no clash. Negative indexes are left
        // out: they belong to levels whose number is unknown, and would otherwise look like copies
        // of each other.
        var counts = new Dictionary<(int, int), int>();
        foreach (var l in levels)
            if (l.index >= 0) counts[(l.pack, l.index)] = counts.GetValueOrDefault((l.pack, l.index)) + 1;
        // The usual case, where the list goes back untouched.
        if (counts.Values.All(c => c == 1)) return levels;

        var kept = new List<ReadLevel>(levels.Count);
        var reported = new HashSet<(int, int)>();
        foreach (var l in levels)
        {
            // Add returns true for the first copy alone. Indexes 4, 5, 4, 4 give 4 with the error
            // "appears 3 times", then 5. The error replaces whatever the first copy held, be it a
            // level or a fault of its own.
            if (l.index < 0 || counts[(l.pack, l.index)] == 1)
                kept.Add(l);
            else if (reported.Add((l.pack, l.index)))
                kept.Add(l with
                {
                    level = null,
                    error = new LevelFormatException(fileName, LevelName(l.pack, l.index),
                        $"the same index appears {counts[(l.pack, l.index)]} times in the file"),
                });
        }
        return kept;
    }

    /// <summary>
    /// Pack 2, index 7 gives "pack 2 level 7"; pack 0, index 7 gives "level 7".
    /// </summary>
    internal static string LevelName(int pack, int index) => pack > 0 ? $"pack {pack} level {index}" : $"level {index}";

    private static LevelFileRead FileFailure(string fileName, string rule, Exception? inner) =>
        new(fileName, new LevelFormatException(fileName, null, rule, inner), "", 0, []);

    /// <summary>
    /// The parser adds its own zero-based position after the first sentence: "X is invalid.
    /// LineNumber: 0 | BytePositionInLine: 4." becomes "X is invalid". Dropping it avoids a second
    /// position that disagrees with the one Read has worked out.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }

    /// <summary>
    /// Returns a level or an error, not both. A LevelFormatException thrown at any depth below ends
    /// here, so the caller's loop goes on to the next level.
    /// </summary>
    private static ReadLevel ReadOne(JsonElement element, string fileName, int pack, int position)
    {
        // Until the index is known, messages can point to the level by its place in the list
        // alone, such as "pack 2 levels[5]".
        string name = pack > 0 ? $"pack {pack} levels[{position}]" : $"levels[{position}]";
        // Stays negative if the index can't be read; WithoutDuplicates and the range checks in
        // LevelFiles depend on that to tell an unnumbered level.
        int index = -1;
        try
        {
            var f = new Fields(element, "the level", fileName, name);
            index = f.Int("index");
            if (index < 0) throw f.Fail($"index {index} is negative");
            // From here on, errors name the level by its index. The check for unknown properties
            // follows so that its message gets the better name too.
            f = f.Named(LevelName(pack, index));
            f.Only("index", "matrixSize", "boardShapes", "boardAllColors", "layer", "board", "suits", "striker",
                "tiles", "hintPath", "optimalMoves", "optimalMovesAllStars", "seed");

            string matrixSize = f.String("matrixSize");
            string boardShapes = f.String("boardShapes");
            string boardAllColors = f.String("boardAllColors");
            int layer = f.Int("layer");

            // Has its own check because the general "'board' is missing" would say less about what
            // is absent.
            if (!f.Has("board")) throw f.Fail("the grid description 'board' is missing");
            var board = f.Object("board");
            board.Only("mapSize", "tileSize", "pixelsToUnits");
            var mapSize = board.Object("mapSize");
            mapSize.Only("x", "y");
            var tileSize = board.Object("tileSize");
            tileSize.Only("x", "y");
            int columns = mapSize.Int("x"), rows = mapSize.Int("y");
            int tileWidth = tileSize.Int("x"), tileHeight = tileSize.Int("y");
            int pixelsToUnits = board.Int("pixelsToUnits");

            string suitsText = f.String("suits");
            if (!TileKinds.TryParse(suitsText, out PlaySuit suits))
                throw f.Fail($"unknown suits '{suitsText}' (expected slide, turn or both)");

            var striker = f.Object("striker");
            striker.Only("x", "y", "angle");
            var marker = new StrikerMarker(striker.Double("x"), striker.Double("y"), striker.Int("angle"));

            var tiles = new List<LevelTile>();
            int t = 0;
            foreach (var te in f.Array("tiles").EnumerateArray())
            {
                // Keeps the level's name and adds the tile's place, giving messages like "level
                // 12: tiles[3]: 'row' is missing".
                var tf = f.Child(te, $"tiles[{t++}]");
                tf.Only("column", "row", "type", "angle", "isStartTile", "isGoalTile", "isFixed", "isSolid", "isRotatable", "stars");
                string typeText = tf.String("type");
                if (!TileKinds.TryParse(typeText, out TileKind kind))
                    throw tf.Fail($"unknown tile type '{typeText}' (expected straight, corner, start, goal or solid)");
                // The flags are taken as the file states them and are not derived from the type.
                tiles.Add(new LevelTile(tf.Int("column"), tf.Int("row"), kind, tf.Int("angle"), tf.Bool("isStartTile"),
                    tf.Bool("isGoalTile"), tf.Bool("isFixed"), tf.Bool("isSolid"), tf.Bool("isRotatable"), tf.Int("stars")));
            }

            var hint = new List<HintStep>();
            int h = 0;
            foreach (var he in f.Array("hintPath").EnumerateArray())
            {
                var hf = f.Child(he, $"hintPath[{h++}]");
                hf.Only("column", "row", "type", "angle");
                string typeText = hf.String("type");
                if (!TileKinds.TryParse(typeText, out TileKind kind))
                    throw hf.Fail($"unknown tile type '{typeText}' (expected straight, corner, start, goal or solid)");
                hint.Add(new HintStep(hf.Int("column"), hf.Int("row"), kind, hf.Int("angle")));
            }

            var level = new LevelData
            {
                index = index,
                matrixSize = matrixSize,
                boardShapes = boardShapes,
                boardAllColors = boardAllColors,
                layer = layer,
                columns = columns,
                rows = rows,
                tileWidth = tileWidth,
                tileHeight = tileHeight,
                pixelsToUnits = pixelsToUnits,
                suits = suits,
                striker = marker,
                tiles = tiles,
                hintPath = hint,
                optimalMoves = f.Int("optimalMoves"),
                optimalMovesAllStars = f.Int("optimalMovesAllStars"),
                seed = f.Long("seed"),
            };
            // Check returns null for a sound level, otherwise the text of the broken rule. It sees
            // angles and tile order as the file has them, because Normalize comes afterwards.
            string? broken = LevelRules.Check(level);
            if (broken is not null) throw f.Fail(broken, withContext: false);
            return new ReadLevel(pack, index, Normalize(level), null);
        }
        catch (LevelFormatException e)
        {
            // Passes on the index if it was read before the failure, so that callers can mark that
            // place as broken and not report it as missing too.
            return new ReadLevel(pack, index, null, e);
        }
    }

    /// <summary>Angles to 0..270 and tiles in row-then-column order, so equal boards compare equal.</summary>
    private static LevelData Normalize(LevelData level)
    {
        // The records are copied by `with`, so the level passed in is left unchanged.
        var tiles = level.tiles.Select(t => t with { angle = TileEnds.NormalizeAngle(t.angle) })
            .OrderBy(t => t.row).ThenBy(t => t.column).ToArray();
        // Hint steps keep their order, unlike tiles: they describe a path, and sorting would
        // destroy it.
        var hint = level.hintPath.Select(s => s with { angle = TileEnds.NormalizeAngle(s.angle) }).ToArray();
        return new LevelData(level)
        {
            striker = level.striker with { angle = TileEnds.NormalizeAngle(level.striker.angle) },
            tiles = tiles,
            hintPath = hint,
        };
    }

    /// <summary>Typed access to one JSON object, failing with messages that say what is wrong where.</summary>
    private readonly struct Fields(JsonElement element, string what, string fileName, string? level)
    {
        /// <summary>
        /// Checking the kind at construction lets the other members look up properties freely, as
        /// TryGetProperty throws InvalidOperationException on anything but an object.
        /// </summary>
        private readonly JsonElement _e = element.ValueKind == JsonValueKind.Object
            ? element
            : throw new LevelFormatException(fileName, level, $"{what} must be a JSON object");

        /// <summary>
        /// Same element and description under another level name; used once the level's index is
        /// known.
        /// </summary>
        public Fields Named(string levelName) => new(_e, what, fileName, levelName);

        /// <summary>
        /// For elements of a list, which have no property name to be described by. It throws when
        /// the element is not an object.
        /// </summary>
        public Fields Child(JsonElement child, string childWhat) => new(child, childWhat, fileName, level);

        /// <summary>
        /// Returns the exception for the caller to throw, so it also fits inside a conditional
        /// expression. "the level" and "the file" are left out of the text because the message
        /// already begins with the file and level names.
        /// </summary>
        public LevelFormatException Fail(string rule, bool withContext = true) =>
            new(fileName, level, withContext && what is not ("the level" or "the file") ? $"{what}: {rule}" : rule);

        /// <summary>
        /// A property holding null counts as present; reading it then fails on its kind.
        /// </summary>
        public bool Has(string name) => _e.TryGetProperty(name, out _);

        /// <summary>
        /// Refuses names outside the list but does not ask for the listed ones; a missing one shows
        /// up when it is read. `System.Array` is spelt out because Array is a method of this
        /// struct.
        /// </summary>
        public void Only(params string[] names)
        {
            foreach (var p in _e.EnumerateObject())
                if (System.Array.IndexOf(names, p.Name) < 0)
                    throw Fail($"unknown property '{p.Name}'");
        }

        /// <summary>
        /// Every typed reader goes through here for the presence and kind checks. JSON has separate
        /// kinds for true and false, so Bool asks for True and the second test lets False through
        /// as well.
        /// </summary>
        private JsonElement Get(string name, JsonValueKind kind, string expected)
        {
            if (!_e.TryGetProperty(name, out var v)) throw Fail($"'{name}' is missing");
            if (v.ValueKind != kind && !(kind == JsonValueKind.True && v.ValueKind == JsonValueKind.False))
                throw Fail($"'{name}' must be {expected}");
            return v;
        }

        public int Int(string name)
        {
            var v = Get(name, JsonValueKind.Number, "a whole number");
            // The kind check accepts any number, so 1.5 and 3000000000 get this far and fail here:
            // neither fits an int.
            return v.TryGetInt32(out int i) ? i : throw Fail($"'{name}' must be a whole number");
        }

        public long Long(string name)
        {
            var v = Get(name, JsonValueKind.Number, "a whole number");
            // Same rule with the wider range, which the seeds need.
            return v.TryGetInt64(out long i) ? i : throw Fail($"'{name}' must be a whole number");
        }

        public double Double(string name) => Get(name, JsonValueKind.Number, "a number").GetDouble();

        public bool Bool(string name) => Get(name, JsonValueKind.True, "true or false").GetBoolean();

        public string String(string name) => Get(name, JsonValueKind.String, "a text").GetString()!;

        /// <summary>
        /// Errors inside the nested object name it in quotes, as in "'striker': 'x' is missing".
        /// Just the innermost object is named, not the chain leading to it.
        /// </summary>
        public Fields Object(string name) => new(Get(name, JsonValueKind.Object, "an object"), $"'{name}'", fileName, level);

        /// <summary>
        /// Hands back the raw element; the caller walks it and wraps the entries with Child or a
        /// new Fields.
        /// </summary>
        public JsonElement Array(string name) => Get(name, JsonValueKind.Array, "a list");
    }

    // ---- writing ----
    // The layout is written by hand around compact fragments so that each tile sits on one line:
    // the files stay small enough to read and to compare line by line.

    /// <summary>A main file: levels in the order given.</summary>
    public static byte[] WriteMain(long masterSeed, IEnumerable<LevelData> levels)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        Property(w, 1, "formatVersion", Number(LevelFile.CurrentFormatVersion), last: false);
        Property(w, 1, "set", Text(LevelFile.MainSet), last: false);
        Property(w, 1, "masterSeed", Number(masterSeed), last: false);
        Open(w, 1, "levels", '[');
        WriteLevels(w, 2, levels);
        Close(w, 1, ']', last: true);
        w.Append("}\n");
        return Encoding.UTF8.GetBytes(w.ToString());
    }

    /// <summary>A turning-pack file.</summary>
    public static byte[] WriteTurning(long masterSeed, IEnumerable<LevelPack> packs) => WritePacks(LevelFile.TurningSet, masterSeed, packs);

    /// <summary>A file of packs of the given set.</summary>
    public static byte[] WritePacks(string set, long masterSeed, IEnumerable<LevelPack> packs)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        Property(w, 1, "formatVersion", Number(LevelFile.CurrentFormatVersion), last: false);
        Property(w, 1, "set", Text(set), last: false);
        Property(w, 1, "masterSeed", Number(masterSeed), last: false);
        Open(w, 1, "packs", '[');
        // The count is needed to leave the comma off the last entry, which strict JSON and
        // DocumentOptions demand; the list also means the input is enumerated once.
        var list = packs.ToList();
        for (int p = 0; p < list.Count; p++)
        {
            Indent(w, 2).Append("{\n");
            Property(w, 3, "pack", Number(list[p].pack), last: false);
            Open(w, 3, "levels", '[');
            WriteLevels(w, 4, list[p].levels);
            Close(w, 3, ']', last: true);
            Indent(w, 2).Append(p < list.Count - 1 ? "},\n" : "}\n");
        }
        Close(w, 1, ']', last: true);
        w.Append("}\n");
        return Encoding.UTF8.GetBytes(w.ToString());
    }

    /// <summary>
    /// The depth is in indentation steps and differs by file: 2 in a main file, 4 inside a pack.
    /// </summary>
    private static void WriteLevels(StringBuilder w, int depth, IEnumerable<LevelData> levels)
    {
        var list = levels.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            Indent(w, depth).Append("{\n");
            WriteLevel(w, depth + 1, list[i]);
            Indent(w, depth).Append(i < list.Count - 1 ? "},\n" : "}\n");
        }
    }

    private static void WriteLevel(StringBuilder w, int d, LevelData level)
    {
        // The order of these calls is the property order in the file, so moving one changes the
        // bytes of all files. A new property must also be added to the Only list in ReadOne, or
        // reading refuses it.
        Property(w, d, "index", Number(level.index), last: false);
        Property(w, d, "matrixSize", Text(level.matrixSize), last: false);
        Property(w, d, "boardShapes", Text(level.boardShapes), last: false);
        Property(w, d, "boardAllColors", Text(level.boardAllColors), last: false);
        Property(w, d, "layer", Number(level.layer), last: false);
        Property(w, d, "board", Compact(c =>
        {
            c.WriteStartObject();
            c.WritePropertyName("mapSize");
            c.WriteStartObject();
            c.WriteNumber("x", level.columns);
            c.WriteNumber("y", level.rows);
            c.WriteEndObject();
            c.WritePropertyName("tileSize");
            c.WriteStartObject();
            c.WriteNumber("x", level.tileWidth);
            c.WriteNumber("y", level.tileHeight);
            c.WriteEndObject();
            c.WriteNumber("pixelsToUnits", level.pixelsToUnits);
            c.WriteEndObject();
        }), last: false);
        Property(w, d, "suits", Text(TileKinds.Text(level.suits)), last: false);
        Property(w, d, "striker", Compact(c =>
        {
            c.WriteStartObject();
            // Four decimals keep noise from floating-point arithmetic out of the file. A striker
            // read back can therefore differ from the one written by up to 0.00005.
            c.WriteNumber("x", Math.Round(level.striker.x, 4));
            c.WriteNumber("y", Math.Round(level.striker.y, 4));
            c.WriteNumber("angle", level.striker.angle);
            c.WriteEndObject();
        }), last: false);

        Open(w, d, "tiles", '[');
        // The same order as in Normalize, so the order of tiles in memory doesn't affect the
        // output.
        var tiles = level.tiles.OrderBy(t => t.row).ThenBy(t => t.column).ToList();
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            Indent(w, d + 1).Append(Compact(c =>
            {
                c.WriteStartObject();
                c.WriteNumber("column", t.column);
                c.WriteNumber("row", t.row);
                c.WriteString("type", TileKinds.Text(t.type));
                // Written as held, without bringing it into 0..270; that happens in Normalize when
                // reading.
                c.WriteNumber("angle", t.angle);
                c.WriteBoolean("isStartTile", t.isStartTile);
                c.WriteBoolean("isGoalTile", t.isGoalTile);
                c.WriteBoolean("isFixed", t.isFixed);
                c.WriteBoolean("isSolid", t.isSolid);
                c.WriteBoolean("isRotatable", t.isRotatable);
                c.WriteNumber("stars", t.stars);
                c.WriteEndObject();
            })).Append(i < tiles.Count - 1 ? ",\n" : "\n");
        }
        Close(w, d, ']', last: false);

        // Steps go out in path order and are not sorted.
        Open(w, d, "hintPath", '[');
        for (int i = 0; i < level.hintPath.Count; i++)
        {
            var s = level.hintPath[i];
            Indent(w, d + 1).Append(Compact(c =>
            {
                c.WriteStartObject();
                c.WriteNumber("column", s.column);
                c.WriteNumber("row", s.row);
                c.WriteString("type", TileKinds.Text(s.type));
                c.WriteNumber("angle", s.angle);
                c.WriteEndObject();
            })).Append(i < level.hintPath.Count - 1 ? ",\n" : "\n");
        }
        Close(w, d, ']', last: false);

        Property(w, d, "optimalMoves", Number(level.optimalMoves), last: false);
        Property(w, d, "optimalMovesAllStars", Number(level.optimalMovesAllStars), last: false);
        // The last property, hence no comma. Anything added after it has to take over `last:
        // true`.
        Property(w, d, "seed", Number(level.seed), last: true);
    }

    /// <summary>
    /// Returns the builder so that the rest of the line can be chained on.
    /// </summary>
    private static StringBuilder Indent(StringBuilder w, int depth) => w.Append(' ', depth * 2);

    /// <summary>
    /// Both strings go in unescaped: `name` must be a plain identifier and `json` a finished
    /// fragment from Number, Text or Compact.
    /// </summary>
    private static void Property(StringBuilder w, int depth, string name, string json, bool last) =>
        Indent(w, depth).Append('"').Append(name).Append("\": ").Append(json).Append(last ? "\n" : ",\n");

    /// <summary>
    /// Needs a matching Close at the same depth. With nothing between them the list comes out as
    /// "[" and "]" on two lines, which is still valid JSON.
    /// </summary>
    private static void Open(StringBuilder w, int depth, string name, char bracket) =>
        Indent(w, depth).Append('"').Append(name).Append("\": ").Append(bracket).Append('\n');

    private static void Close(StringBuilder w, int depth, char bracket, bool last) =>
        Indent(w, depth).Append(bracket).Append(last ? "\n" : ",\n");

    /// <summary>
    /// The invariant culture keeps the minus sign the same on all machines. Ints widen to long, so
    /// one method serves counts and seeds.
    /// </summary>
    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Going through the JSON writer gives quotes and correct escaping for characters such as a
    /// quote or backslash.
    /// </summary>
    private static string Text(string s) => Compact(c => c.WriteStringValue(s));

    /// <summary>
    /// One buffer per thread avoids an allocation for each fragment and needs no lock. It starts as
    /// null on each thread, and a field initializer would run on one thread alone, so Compact
    /// creates it on first use.
    /// </summary>
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_compactBuffer;

    /// <summary>
    /// Runs `body` against a writer without indentation and returns its output as one line. The
    /// body must not call Compact or Text itself, as they would reset the buffer it is writing to.
    /// </summary>
    private static string Compact(Action<Utf8JsonWriter> body)
    {
        var buffer = t_compactBuffer ??= new ArrayBufferWriter<byte>(256);
        // Drops the previous fragment but keeps the memory; without it the old text would come out
        // again in front of the new.
        buffer.ResetWrittenCount();
        // Disposing the writer flushes it into the buffer, so this block has to end before the
        // text is read.
        using (var c = new Utf8JsonWriter(buffer))
            body(c);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
