using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Keeps the GL libraries and Mesa's driver loaded for the whole test process. Every window test opens and
/// closes its own window, and closing the last window lets the windowing library unload the driver; the next
/// window then loads it again, and Mesa's software driver crashed there now and then (inside the window's GL
/// set-up). Holding one reference of our own keeps the driver at one address for the life of the process.
/// </summary>
internal static class GlDriverPin
{
    private static readonly string[] Libraries =
    [
        "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libGLdispatch.so.0", "libglapi.so.0",
    ];

    private static int pinned;

    public static void Pin()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref pinned, 1) == 1)
        {
            return;
        }

        foreach (var name in Libraries)
        {
            NativeLibrary.TryLoad(name, out _);
        }

        foreach (var dir in new[] { "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri" })
        {
            var driver = Path.Combine(dir, "swrast_dri.so");
            if (File.Exists(driver))
            {
                NativeLibrary.TryLoad(driver, out _);
                break;
            }
        }
    }
}
