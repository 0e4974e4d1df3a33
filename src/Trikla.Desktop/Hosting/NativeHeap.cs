using System.Runtime.InteropServices;

namespace Trikla.Desktop;

/// <summary>
/// Hands freed native memory back to the system. Start-up frees large buffers (font bitmaps and atlases once
/// they are on the GPU) that the C allocator would otherwise keep for the life of the process.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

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
