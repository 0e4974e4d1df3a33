using System.Runtime.InteropServices;

namespace Trikla.Desktop;

/// <summary>
/// Lets a one-channel texture stand for white with that channel as its alpha, which Raylib's own calls cannot set:
/// a text atlas then costs one byte a pixel on the GPU instead of the grey-alpha format's two.
/// </summary>
internal static unsafe class GlSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Resolve();

    /// <summary>Whether the GL library that draws the window could be reached.</summary>
    public static bool Available => TexParameteri is not null;

    private static delegate* unmanaged<int, int, int, void> Resolve()
    {
        // The window's context is made through the same library; its entry points dispatch to the current context.
        foreach (var name in new[] { "libGL.so.1", "libOpenGL.so.0" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var f))
                return (delegate* unmanaged<int, int, int, void>)f;
        return null;
    }

    /// <summary>Makes the one-channel texture <paramref name="id"/> read as (1, 1, 1, red); main thread, window open.</summary>
    public static bool AlphaFromRed(uint id)
    {
        if (!Available) return false;
        Raylib_cs.Rlgl.EnableTexture(id);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }
}
