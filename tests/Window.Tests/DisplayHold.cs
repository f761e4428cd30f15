using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// One connection to the test display, held from the first window test found until the test process ends.
/// An X server left without clients resets and turns new ones away meanwhile; the engine keeps a connection
/// once it has opened a window, and this covers the time before that, when the desktop program runs in child
/// processes of its own one after another.
/// </summary>
internal static partial class DisplayHold
{
    private static int held;

    public static void Hold()
    {
        if (!OperatingSystem.IsLinux() || !WindowFactAttribute.HasDisplay || Interlocked.Exchange(ref held, 1) == 1)
        {
            return;
        }

        try
        {
            _ = XInitThreads();
            _ = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            // No X11 library: the window tests fail with the engine's own message.
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    /// <summary>A null name: the display in DISPLAY.</summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
