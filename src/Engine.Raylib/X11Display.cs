using System.Runtime.InteropServices;

namespace Engine.Windowing;

/// <summary>
/// Our own connection to the X display, made just before each window opens and kept open until the next one.
/// <para>
/// raylib does not stop when its window layer cannot reach the display: it goes on to set up GL through
/// function pointers that were never loaded (the first window of a process) or that still point into the
/// previous window's GL driver, unloaded when that window closed. Either way the process dies on a call
/// through a dead pointer instead of failing. Reaching the display first, the same way the window layer
/// will, turns that into an ordinary error.
/// </para>
/// <para>
/// Keeping the connection open matters as much: an X server with no clients left resets itself, and while
/// it does it refuses new ones. Without a connection of our own, the moment one window closes is exactly
/// such a moment, so the next window (or a virtual display on a busy machine) would find the display
/// refusing it now and then. Holding one means the server is never left without a client of ours.
/// </para>
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    private static readonly Lock Gate = new();
    private static nint held;

    /// <summary>
    /// Connects to the display named by the process's DISPLAY (the one the window layer reads) and keeps that
    /// connection, closing the one kept before only once the new one is made.
    /// </summary>
    /// <exception cref="InvalidOperationException">The display cannot be reached, or there is no X11 library.</exception>
    public static void Reach()
    {
        lock (Gate)
        {
            nint fresh;
            try
            {
                // Harmless when already done, and required before any other Xlib call for threaded use.
                _ = XInitThreads();
                fresh = XOpenDisplay(null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                throw new InvalidOperationException($"No window can be opened: the X11 library ({Library}) is missing or unusable ({e.Message})", e);
            }

            if (fresh == 0)
            {
                throw new InvalidOperationException($"No window can be opened: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be reached (is its X server running?); run in a desktop session or under xvfb-run -a, or use --headless");
            }

            if (held != 0)
            {
                _ = XCloseDisplay(held);
            }

            held = fresh;
        }
    }

    [LibraryImport(Library)]
    private static partial int XInitThreads();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
