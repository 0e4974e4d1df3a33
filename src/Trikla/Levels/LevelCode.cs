using System.Text;

namespace Trikla.Levels;

/// <summary>
/// The whole board of a level as a short text a player can share: its size, look, every tile with its kind, angle,
/// fixed and rotatable flags and star, and a check character that refuses any single mistyped character.
/// The text is Crockford base 32 (no I, L, O or U), read without regard to case, dashes or spaces, with O read as
/// 0 and I or L as 1. Bits, most significant first: version (3), rows - 5 (2), layer - 8 (3), shape (3), colour (2),
/// suits (2), then every cell by row and column: 1 when a tile lies there, followed by its kind (3), angle / 90 (2),
/// fixed, rotatable and star (1 each). Zero bits pad the last character; the check character comes last.
/// </summary>
public static class LevelCode
{
    public const int Version = 1;
    /// <summary>Longer than any board can need; a longer text is refused before it is read.</summary>
    public const int MaxLength = 120;

    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const int GroupLength = 5;

    /// <summary>The code of a level as stored (main, pack or edited).</summary>
    public static string Encode(LevelData level) =>
        Encode(level.ToPosition(), new BoardLook(level.layer, level.boardShapes, level.boardAllColors), level.suits);

    /// <summary>The code of a board with its look.</summary>
    public static string Encode(BoardPosition board, BoardLook look, PlaySuit suits)
    {
        if (board.columns != BoardTexts.Columns || board.rows is < 5 or > 7)
            throw new ArgumentException($"a {board.columns}x{board.rows} board has no code; codes hold 4x5 to 4x7 boards");
        var bits = new BitWriter();
        bits.Write(Version, 3);
        bits.Write(board.rows - 5, 2);
        bits.Write(look.layer - BoardTexts.MinLayer, 3);
        bits.Write(IndexOf(BoardTexts.Shapes, look.shape), 3);
        bits.Write(IndexOf(BoardTexts.Colors, look.color), 2);
        bits.Write((int)suits, 2);
        for (int row = 0; row < board.rows; row++)
            for (int column = 0; column < board.columns; column++)
            {
                var tile = board.TileAt(column, row);
                bits.Write(tile is null ? 0 : 1, 1);
                if (tile is null) continue;
                bits.Write((int)tile.type, 3);
                bits.Write(tile.angle / 90, 2);
                bits.Write(tile.isFixed ? 1 : 0, 1);
                bits.Write(tile.isRotatable ? 1 : 0, 1);
                bits.Write(tile.stars, 1);
            }
        var payload = bits.ToSymbols();
        payload.Add(CheckSymbol(payload));
        return Group(payload);
    }

    /// <summary>Reads a code; every way it can be wrong is one <see cref="LevelCodeException"/>.</summary>
    public static CodedBoard Decode(string? text)
    {
        var symbols = Symbols(text);
        if (Sum(symbols, includesCheck: true) != 0)
            throw new LevelCodeException("the level code does not check out: a character is mistyped or missing");
        var bits = new BitReader(symbols, symbols.Count - 1);
        int version = bits.Read(3);
        if (version != Version)
            throw new LevelCodeException($"the level code is of version {version}, which this game does not read (it reads version {Version})");
        int rows = bits.Read(2) + 5;
        int layer = bits.Read(3) + BoardTexts.MinLayer;
        int shape = bits.Read(3);
        int color = bits.Read(2);
        int suits = bits.Read(2);
        if (rows > 7) throw new LevelCodeException("the level code holds a board that is not 4 × 5, 4 × 6 or 4 × 7");
        if (layer > BoardTexts.MaxLayer || shape >= BoardTexts.Shapes.Count || color >= BoardTexts.Colors.Count || suits > (int)PlaySuit.Both)
            throw new LevelCodeException("the level code holds a board look this game does not have");
        var tiles = new List<LevelTile>();
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < BoardTexts.Columns; column++)
            {
                if (bits.Read(1) == 0) continue;
                int kind = bits.Read(3);
                int angle = bits.Read(2) * 90;
                bool isFixed = bits.Read(1) == 1, rotatable = bits.Read(1) == 1;
                int star = bits.Read(1);
                if (kind > (int)TileKind.Solid) throw new LevelCodeException($"the level code holds a tile kind this game does not have at {MoveText.Cell(column, row)}");
                var type = (TileKind)kind;
                tiles.Add(new LevelTile(column, row, type, angle, type == TileKind.Start, type == TileKind.Goal, isFixed, type == TileKind.Solid, rotatable, star));
            }
        if (!bits.RestIsPadding)
            throw new LevelCodeException("the level code is longer than the board it holds");
        BoardPosition board;
        try { board = new BoardPosition(BoardTexts.Columns, rows, tiles); }
        catch (ArgumentException e) { throw new LevelCodeException($"the board in the level code is not a board: {e.Message}"); }
        return new CodedBoard(board, new BoardLook(layer, BoardTexts.Shapes[shape], BoardTexts.Colors[color]), (PlaySuit)suits);
    }

    /// <summary>Reads a code, or says why it cannot be read.</summary>
    public static bool TryDecode(string? text, out CodedBoard? board, out string? problem)
    {
        try
        {
            board = Decode(text);
            problem = null;
            return true;
        }
        catch (LevelCodeException e)
        {
            board = null;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The code as typed, without its dashes and spaces and in capitals: what two codes are compared by.</summary>
    public static string Normalize(string text) => new(Symbols(text).Select(s => Alphabet[s]).ToArray());

    private static List<int> Symbols(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new LevelCodeException("the level code is empty");
        if (text.Length > MaxLength) throw new LevelCodeException($"the level code is too long: {text.Length} characters, a code has at most {MaxLength}");
        var symbols = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is '-' or ' ' or '\t') continue;
            int value = SymbolOf(c);
            if (value < 0)
            {
                string shown = c is > ' ' and < (char)127 ? $"'{c}'" : $"U+{(int)c:X4}";
                throw new LevelCodeException($"the level code cannot hold {shown} (character {i + 1}); codes use the digits and the letters A to Z but I, L, O and U");
            }
            symbols.Add(value);
        }
        // The header alone takes three characters, and the check one more.
        if (symbols.Count < 4) throw new LevelCodeException("the level code is too short to hold a board");
        return symbols;
    }

    private static int SymbolOf(char c)
    {
        c = char.ToUpperInvariant(c);
        if (c == 'O') return 0;
        if (c is 'I' or 'L') return 1;
        return c > 127 ? -1 : Alphabet.IndexOf(c);
    }

    /// <summary>The check character: Luhn mod 32, which catches every single changed character and most swaps of two.</summary>
    private static int CheckSymbol(List<int> payload) => (Alphabet.Length - Sum(payload, includesCheck: false)) % Alphabet.Length;

    private static int Sum(List<int> symbols, bool includesCheck)
    {
        int n = Alphabet.Length, sum = 0;
        bool doubled = !includesCheck;
        for (int i = symbols.Count - 1; i >= 0; i--)
        {
            int addend = symbols[i] * (doubled ? 2 : 1);
            sum += addend / n + addend % n;
            doubled = !doubled;
        }
        return sum % n;
    }

    private static string Group(List<int> symbols)
    {
        var text = new StringBuilder(symbols.Count + symbols.Count / GroupLength);
        for (int i = 0; i < symbols.Count; i++)
        {
            if (i > 0 && i % GroupLength == 0) text.Append('-');
            text.Append(Alphabet[symbols[i]]);
        }
        return text.ToString();
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        throw new ArgumentException($"'{name}' is not a board look");
    }

    private sealed class BitWriter
    {
        private readonly List<bool> _bits = new();

        public void Write(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--) _bits.Add(((value >> i) & 1) == 1);
        }

        public List<int> ToSymbols()
        {
            var symbols = new List<int>();
            for (int i = 0; i < _bits.Count; i += 5)
            {
                int s = 0;
                for (int b = 0; b < 5; b++) s = (s << 1) | (i + b < _bits.Count && _bits[i + b] ? 1 : 0);
                symbols.Add(s);
            }
            return symbols;
        }
    }

    private sealed class BitReader(List<int> symbols, int count)
    {
        private int _position;

        public int Read(int bits)
        {
            int value = 0;
            for (int i = 0; i < bits; i++, _position++)
            {
                if (_position >= count * 5) throw new LevelCodeException("the level code ends before the board it holds");
                value = (value << 1) | ((symbols[_position / 5] >> (4 - _position % 5)) & 1);
            }
            return value;
        }

        /// <summary>Only the zero bits that fill the last character are left.</summary>
        public bool RestIsPadding
        {
            get
            {
                if (count * 5 - _position >= 5) return false;
                for (int p = _position; p < count * 5; p++)
                    if (((symbols[p / 5] >> (4 - p % 5)) & 1) != 0) return false;
                return true;
            }
        }
    }
}
