using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The C heap under the game (the window library, the image decoder, the GL driver). The GNU C library keeps
/// freed pages for reuse: a decoded atlas page of 16 MiB freed after its upload, or the driver's copy of a released
/// texture, stays in the process unless the heap is told otherwise. <see cref="Configure"/> has large blocks mapped
/// on their own (so freeing one returns it at once) and few arenas; <see cref="Trim"/> returns the free pages of
/// every arena. Both do nothing where the C library offers no such calls.
/// </summary>
public static class NativeHeap
{
    // mallopt parameters of the GNU C library (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // Blocks from 256 KiB up (image rows, decoded pages, texture storage) are mapped on their own; fixing the
    // threshold also stops the library from raising it after the first large free, which is what keeps pages.
    private const int LargeBlock = 256 * 1024;
    private const int KeepAtTop = 1024 * 1024;
    private const int Arenas = 2;

    private static int configured;

    /// <summary>Whether this process's C library takes the calls (glibc on Linux).</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>Sets the heap up to give memory back (once per process; early, before the window and its threads).</summary>
    public static void Configure()
    {
        if (!IsAvailable || Interlocked.Exchange(ref configured, 1) != 0)
        {
            return;
        }

        mallopt(MmapThreshold, LargeBlock);
        mallopt(TrimThreshold, KeepAtTop);
        mallopt(ArenaMax, Arenas);
    }

    /// <summary>Returns the heap's free pages to the system (after a mode has let its textures go); false where not offered.</summary>
    public static bool Trim() => IsAvailable && malloc_trim(0) != 0;

    private static bool Probe()
    {
        try
        {
            return NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out _)
                && NativeLibrary.TryGetExport(libc, "mallopt", out _);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
