using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Keeps the GL libraries and Mesa's driver loaded for the whole test process. Every window test opens and
/// closes its own window, and closing the last window lets the windowing library unload the driver; the next
/// window then loads it again, often at another address. The window library keeps the GL function pointers
/// of the previous window until the next one has loaded its own, so should it ever use them early (it does
/// when it could not reach the display; see the engine's X11Display), they still point at loaded code.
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
