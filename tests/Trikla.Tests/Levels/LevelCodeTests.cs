/*
 * Checks the text codes that carry a level's board, look and suits from one player to another.
 * Shipped levels are encoded and decoded to show that nothing is lost, and single typos must be
 * caught by the check symbol. Malformed codes must fail with a message that names the trouble,
 * including codes forged here with a valid check so that they get past it to the later stages. The
 * last tests go through CodedLevel.Read, which also solves the board and refuses one that cannot
 * be won.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class LevelCodeTests
{
    /// <summary>
    /// Flattens a board to text so that two boards compare by content. Tiles are joined in list
    /// order, so decoding has to restore that order as well as the tiles.
    /// </summary>
    private static string BoardKey(BoardPosition b) =>
        string.Join(";", b.tiles.Select(t => $"{t.column},{t.row},{t.type},{t.angle},{t.isFixed},{t.isRotatable},{t.stars}"));

    [Fact]
    public void Every_shipped_level_round_trips_through_its_code()
    {
        var catalog = ShippedLevels.Load();
        var all = catalog.levels.Concat(catalog.turningPacks.SelectMany(p => p.levels)).Concat(catalog.standardPacks.SelectMany(p => p.levels));
        foreach (var level in all)
        {
            string code = LevelCode.Encode(level);
            var read = LevelCode.Decode(code);
            Assert.Equal(BoardKey(level.ToPosition()), BoardKey(read.board));
            Assert.Equal(new BoardLook(level.layer, level.boardShapes, level.boardAllColors), read.look);
            Assert.Equal(level.suits, read.suits);
            // Read as a player may type it: small letters, no dashes, O for 0 and I or L for 1.
            string typed = code.Replace("-", "").ToLowerInvariant().Replace('0', 'o').Replace('1', 'l');
            Assert.Equal(BoardKey(level.ToPosition()), BoardKey(LevelCode.Decode(typed).board));
        }
    }

    [Fact]
    public void Any_changed_character_is_refused_by_the_check()
    {
        // These are the 32 symbols of a code, five bits each. I, L, O and U are left out.
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        foreach (int index in new[] { 0, 333, 1007 })
        {
            string code = LevelCode.Encode(ShippedLevels.Main(index));
            for (int i = 0; i < code.Length; i++)
            {
                // Dashes only group the symbols and carry no data, so they are not part of this
                // test.
                if (code[i] == '-') continue;
                foreach (char c in alphabet.Where(c => c != code[i]))
                {
                    string typo = code[..i] + c + code[(i + 1)..];
                    var e = Assert.Throws<LevelCodeException>(() => LevelCode.Decode(typo));
                    // The message matters as much as the exception: the check has to speak first,
                    // before the altered bits are read as a board and lead to a misleading
                    // complaint.
                    Assert.Contains("does not check out", e.Message);
                }
            }
        }
    }

    /// <summary>
    /// Character positions count from 1 and include dashes, so the ; after five symbols is
    /// character 6. The emoji is two UTF-16 units, and the message names the first, U+D83D.
    /// </summary>
    [Theory]
    [InlineData("", "the level code is empty")]
    [InlineData("   ", "the level code is empty")]
    [InlineData(null, "the level code is empty")]
    [InlineData("41R", "too short")]
    [InlineData("41RR9-GK16é", "cannot hold U+00E9 (character 11)")]
    [InlineData("41RR9-GK16😀", "cannot hold U+D83D")]
    [InlineData("41RR9;GK162", "cannot hold ';' (character 6)")]
    [InlineData("41RR9-GK162-AMGKG-K14JM-TW4R9-FJB62-C4R9G-K10C-0000", "longer than the board")]
    [InlineData("41RR9-GK162-AMGKG-K14JM-TW4R9-FJB62-C4R9G-K10C-1", "does not check out")]
    public void Hostile_codes_give_one_clear_message(string? code, string message)
    {
        var e = Assert.Throws<LevelCodeException>(() => LevelCode.Decode(code));
        Assert.Contains(message, e.Message);
        // TryDecode must report the same text as the exception and leave no board behind, so
        // callers may use either.
        Assert.False(LevelCode.TryDecode(code, out var board, out var problem));
        Assert.Null(board);
        Assert.Equal(e.Message, problem);
    }

    [Fact]
    public void A_huge_code_is_refused_before_it_is_read()
    {
        var e = Assert.Throws<LevelCodeException>(() => LevelCode.Decode(new string('A', 1_000_000)));
        Assert.Contains("too long", e.Message);
    }

    /// <summary>A code with a well-formed check around a header that lies: built by hand from bits.</summary>
    private static string Forge(string bits)
    {
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        while (bits.Length % 5 != 0) bits += "0";
        // Each five bits become one symbol. The bits 00111 00100 00000 give 7, 4 and 0.
        var symbols = Enumerable.Range(0, bits.Length / 5).Select(i => Convert.ToInt32(bits.Substring(i * 5, 5), 2)).ToList();
        int sum = 0;
        bool doubled = true;
        // Works from the right and doubles every second symbol, starting with the last, because
        // the check symbol will stand to its right undoubled.
        for (int i = symbols.Count - 1; i >= 0; i--)
        {
            int a = symbols[i] * (doubled ? 2 : 1);
            // Adds the two base-32 digits of the product: 20 doubled is 40, which counts as 1 + 8
            // = 9.
            sum += a / 32 + a % 32;
            doubled = !doubled;
        }
        // Brings the total to a multiple of 32. For 7, 4, 0 the sum is 14 + 4 + 0 = 18, so the
        // check is 14 and the code reads 740E. The outer remainder turns 32 into 0 when the sum is
        // already a multiple.
        symbols.Add((32 - sum % 32) % 32);
        return new string(symbols.Select(s => alphabet[s]).ToArray());
    }

    /// <summary>
    /// The first three bits are the version and the next two choose the rows. In the last two cases
    /// the header is valid: four more bits run out before the board does, while twenty zero bits
    /// are enough to read a board with neither start nor goal.
    /// </summary>
    [Theory]
    [InlineData("001" + "11" + "001" + "000" + "00" + "00", "not 4 × 5, 4 × 6 or 4 × 7")]   // seven-plus-one rows
    [InlineData("010" + "00" + "001" + "000" + "00" + "00", "version 2")]
    [InlineData("001" + "00" + "111" + "000" + "00" + "00", "board look")]                     // layer 15
    [InlineData("001" + "00" + "001" + "000" + "00" + "00" + "0000", "ends before the board")]
    [InlineData("001" + "00" + "001" + "000" + "00" + "00" + "00000000000000000000", "not a board: a board needs one start and one goal tile")]
    public void Codes_that_check_out_but_hold_no_board_say_what_is_wrong(string bits, string message)
    {
        var e = Assert.Throws<LevelCodeException>(() => LevelCode.Decode(Forge(bits)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_code_opens_as_a_playable_level_with_the_solvers_optimum()
    {
        var shipped = ShippedLevels.Main(250);
        var read = CodedLevel.Read(LevelCode.Encode(shipped));
        Assert.Null(LevelRules.Check(read.level));
        // Encoding a bare board takes no move counts, so the optimum, hint path and striker have
        // to be worked out again on opening and still match the shipped values.
        Assert.Equal(shipped.optimalMoves, read.level.optimalMoves);
        Assert.Equal(shipped.optimalMovesAllStars, read.level.optimalMovesAllStars);
        Assert.Equal(shipped.hintPath, read.level.hintPath);
        Assert.Equal(shipped.striker, read.level.striker);
        Assert.Equal(LevelCode.Encode(shipped), read.code);
    }

    [Fact]
    public void A_board_that_cannot_be_played_is_refused_when_opened()
    {
        // The start faces away from the only way to the goal, and nothing moves.
        var stuck = BoardText.Parse(
            "S< . . .",
            ". . . .",
            ". . . G>",
            ". . . .",
            ". . . .");
        // The code itself is well formed and encodes without complaint. Only opening it as a
        // level, which needs a solution, fails.
        var e = Assert.Throws<LevelCodeException>(() => CodedLevel.Read(LevelCode.Encode(stuck, BoardLook.Plain, PlaySuit.Slide)));
        Assert.Contains("cannot be solved", e.Message);
    }
}
