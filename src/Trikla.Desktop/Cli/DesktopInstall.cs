/*
 * Writes and removes the files that make the game appear in a Linux desktop menu. `Files` is the
 * one list of paths, and both `Install` and `Uninstall` work from it, so a file added there must
 * also get its content in `Install`. The entry and metadata are text templates, while the icons
 * are drawn by `BallArt` and encoded as PNG by the small encoder at the end. Failures to write or
 * delete are reported on the error writer and become exit code 1.
 */
using System.IO.Compression;
using System.Text;
using Trikla.Engine;
using Trikla.Puzzle.Art;

namespace Trikla.Desktop;

/// <summary>
/// Puts the game into the user's desktop menus, under the XDG data folder ($XDG_DATA_HOME, else ~/.local/share): a
/// desktop entry that starts this very file, the icon (the game's own ball, drawn at the usual sizes) and the AppStream
/// metadata. Uninstalling removes exactly those files.
/// </summary>
public static class DesktopInstall
{
    /// <summary>
    /// Names the files and is repeated inside them as the icon name, component id and launchable
    /// id, which must all agree. After a change, `Uninstall` no longer finds files installed under
    /// the old id.
    /// </summary>
    public const string AppId = "io.trikla.Trikla";
    /// <summary>
    /// The order fixes the icon paths in `Files`, which `Install` matches by index.
    /// </summary>
    public static readonly int[] IconSizes = [48, 64, 128, 256];

    /// <summary>The files an install writes, under <paramref name="dataHome"/>.</summary>
    public static IEnumerable<string> Files(string dataHome) =>
        new[] { Path.Combine(dataHome, "applications", AppId + ".desktop"), Path.Combine(dataHome, "metainfo", AppId + ".metainfo.xml") }
            .Concat(IconSizes.Select(s => Path.Combine(dataHome, "icons", "hicolor", $"{s}x{s}", "apps", AppId + ".png")));

    /// <summary>
    /// An empty or relative XDG_DATA_HOME is ignored. The user profile folder is used only when
    /// HOME is not set.
    /// </summary>
    public static string DataHome(Func<string, string?> environment) =>
        environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");

    /// <summary>The command that starts this copy: the single file itself, or the host with the game's assembly.</summary>
    public static string ExecLine()
    {
        // With no known process path, the bare name leaves the lookup to PATH.
        string process = Environment.ProcessPath ?? "trikla";
        string dll = Path.Combine(AppContext.BaseDirectory, "trikla.dll");
        // Both tests are needed: under the `dotnet` host the process path alone would start the
        // host without the game. The result is then a line such as `/usr/bin/dotnet
        // /opt/trikla/trikla.dll`.
        bool host = Path.GetFileNameWithoutExtension(process) == "dotnet" && File.Exists(dll);
        return host ? $"{QuoteExec(process)} {QuoteExec(dll)}" : QuoteExec(process);
    }

    // Desktop entry Exec quoting: double quotes round any argument with a space or a reserved character.
    public static string QuoteExec(string arg) =>
        arg.Any(c => " \t\"'\\><~|&;$*?#()`".Contains(c))
            ? "\"" + arg.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$") + "\""
            : arg;

    public static int Install(string dataHome, TextWriter output, TextWriter error)
    {
        try
        {
            // Index 0 is the desktop entry, 1 the metadata, and 2 onwards the icons in `IconSizes`
            // order; the writes below rely on this.
            var files = Files(dataHome).ToArray();
            Write(files[0], Encoding.UTF8.GetBytes(DesktopEntry(ExecLine())));
            Write(files[1], Encoding.UTF8.GetBytes(Metainfo()));
            for (int i = 0; i < IconSizes.Length; i++) Write(files[2 + i], Icon(IconSizes[i]));
            foreach (var f in files) output.WriteLine($"install: wrote {f}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first failure ends the install. Files already moved into place stay there,
            // unlisted, because the "wrote" lines come only after every write has succeeded.
            error.WriteLine($"install: cannot write under {dataHome} ({e.Message})");
            return 1;
        }
    }

    public static int Uninstall(string dataHome, TextWriter output, TextWriter error)
    {
        int failed = 0;
        foreach (var f in Files(dataHome))
        {
            try
            {
                // A missing file is not a failure, so uninstalling twice still returns 0.
                if (!File.Exists(f)) continue;
                File.Delete(f);
                output.WriteLine($"uninstall: removed {f}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The loop goes on after a failure, so one locked file does not keep the others.
                // Folders are left in place.
                error.WriteLine($"uninstall: cannot remove {f} ({e.Message})");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    // Written beside and moved into place, so a menu never reads half a file.
    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The temporary file sits in the target's own folder, so the move is a rename within one
        // file system.
        File.WriteAllBytes(path + ".tmp", bytes);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>
    /// The raw string takes its line ends from the source file, so CRLF is turned into LF. The
    /// blank last line gives the text its final newline.
    /// </summary>
    public static string DesktopEntry(string exec) => $"""
        [Desktop Entry]
        Type=Application
        Name=Trikla
        GenericName=Sliding-tile puzzle
        Comment=Slide and turn the tiles to join the start to the pocket, and roll the ball through every star
        Exec={exec}
        Icon={AppId}
        Terminal=false
        Categories=Game;LogicGame;
        Keywords=puzzle;tiles;sliding;ball;
        StartupNotify=true

        """.Replace("\r\n", "\n");

    /// <summary>
    /// The launchable id must equal the desktop entry's file name in `Files`.
    /// </summary>
    public static string Metainfo() => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>{AppId}</id>
          <metadata_license>CC0-1.0</metadata_license>
          <project_license>LicenseRef-proprietary</project_license>
          <name>Trikla</name>
          <summary>Slide the tiles, join the path, roll the ball</summary>
          <developer id="io.trikla">
            <name>The Trikla developers</name>
          </developer>
          <description>
            <p>
              A sliding-tile puzzle: drag a tile into the empty cell next to it, tap a turning tile to turn it, and
              when the tiles join the start to the pocket the ball rolls along the path, collecting up to three stars.
            </p>
            <p>1008 levels, every one checked solvable, with a next-move hint that leads to all three stars.</p>
          </description>
          <launchable type="desktop-id">{AppId}.desktop</launchable>
          <categories>
            <category>Game</category>
            <category>LogicGame</category>
          </categories>
          <content_rating type="oars-1.1" />
          <releases>
            <release version="{Trikla.Analytics.AppVersion.Text}" date="2027-01-02" />
          </releases>
        </component>

        """.Replace("\r\n", "\n");

    /// <summary>The icon: the game's classic ball, drawn at <paramref name="size"/> pixels, as a PNG.</summary>
    public static byte[] Icon(int size)
    {
        // `Png` reads `size * size * 4` bytes from these pixels.
        var ball = BallArt.Render("icon", BallLook.Band, Color.Hex("#fbfbf7"), Color.Hex("#e23a3a"), Color.White, size);
        return Png(size, size, ball.Pixels);
    }

    /// <summary>An 8-bit RGBA PNG of <paramref name="rgba"/>, rows top to bottom.</summary>
    public static byte[] Png(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The inner block must close before `raw` is read, since disposing the zlib stream writes
        // its last data and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter byte, 0 for unfiltered. A 48-pixel row is
                // therefore 1 + 48 * 4 = 193 bytes before compression.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6 (RGBA). The last three bytes stay 0: deflate,
        // standard filtering, no interlace.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// A chunk is length, type, data and CRC, with big-endian numbers. The length counts the data
    /// alone but the CRC covers type and data, so the empty IEND has length 0 and takes 12 bytes.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG requires, worked out bit by bit without a table, lowest bit first. The
    /// starting value and the final inversion are both part of the standard, and readers reject
    /// chunks if either changes.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
