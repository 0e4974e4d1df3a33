using System.Runtime.InteropServices;

namespace Trikla.Desktop;

/// <summary>
/// Keeps the C allocator's heap small. Start-up frees large buffers (font bitmaps and atlases once they are on the
/// GPU, the GL driver's textures of a scene left behind) that the allocator would otherwise keep for the life of the
/// process.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>
    /// Call first thing in the process. Blocks of 1 MB and more (textures, frame buffers) get pages of their own, given back when freed: left
    /// to itself the allocator raises that bound to the largest block freed so far (a font bitmap, some megabytes),
    /// and later textures then fill holes of the heap that it never returns. Smaller blocks stay in the heap, as
    /// the GL driver allocates and frees some every frame. Two arenas in place of eight a core:
    /// the worker threads of start-up would each keep one, mostly empty.
    /// </summary>
    public static void Configure()
    {
        if (s_unavailable) return;
        try
        {
            MallOpt(MmapThreshold, 1 << 20);
            MallOpt(ArenaMax, 2);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }

    public static void Trim()
    {
        if (s_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }
}
