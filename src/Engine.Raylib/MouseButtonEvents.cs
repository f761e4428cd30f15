using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// Every mouse button change as the window layer reports it, in order. raylib answers only "is the button down now"
/// and "did that change since the last frame", so a press released within the same event poll is invisible to it.
/// The window layer (GLFW, built into the raylib library) does call a callback for each change; raylib installs its
/// own there and does not export the call that sets it. This finds that call in the library's own symbol table,
/// puts a callback of ours in front of raylib's (which still gets every call, so raylib's state is as before) and
/// records the left button's changes. Main thread only: the window layer calls back inside raylib's event poll.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string CheckSymbol = "GetWindowHandle";
    private const int Press = 1;
    private const int Release = 0;
    private const int LeftButton = 0;

    private static readonly List<bool> Left = [];
    private static delegate* unmanaged<nint, int, int, int, void> chained;

    /// <summary>Installs the callback on raylib's window (open by now; each window needs its own); false, with the
    /// reason, when this library build does not allow it (no symbol table, another platform layer), and then nothing
    /// was changed.</summary>
    public static bool Install(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            problem = "button events are read on Linux only";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, CheckSymbol, out var exported))
            {
                problem = "the raylib library cannot be found";
                return false;
            }

            if (LoadedImage(exported) is not { } image)
            {
                problem = "the raylib library's file is not among the process's mappings";
                return false;
            }

            var symbols = ElfSymbols.Read(File.ReadAllBytes(image.Path), [SetCallbackSymbol, CheckSymbol]);
            // The symbol table must place the exported call where the loader put it, or its other addresses mean nothing.
            if (!symbols.TryGetValue(CheckSymbol, out var check) || image.Base + (nint)check != exported
                || !symbols.TryGetValue(SetCallbackSymbol, out var set))
            {
                problem = $"the raylib library ({image.Path}) has no usable symbol table";
                return false;
            }

            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                problem = "no window is open";
                return false;
            }

            Left.Clear();

            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(image.Base + (nint)set);
            var previous = setCallback(window, &OnButton);
            // Never chain to ourselves (installed twice on one window).
            if ((nint)previous != (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton)
            {
                chained = previous;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or InvalidDataException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Moves the left button's changes since the last call into <paramref name="into"/> (true: pressed).</summary>
    public static void TakeLeft(List<bool> into)
    {
        into.AddRange(Left);
        Left.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            Left.Add(action == Press);
        }

        if (chained != null)
        {
            chained(window, button, action, mods);
        }
    }

    /// <summary>The file and load address of the library that holds <paramref name="address"/>, from /proc/self/maps:
    /// the start of that file's mapping at offset 0.</summary>
    private static (string Path, nint Base)? LoadedImage(nint address)
    {
        var lines = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (var line in lines)
        {
            var (start, end, _, file) = MapsLine(line);
            if (file is not null && (ulong)address >= start && (ulong)address < end)
            {
                path = file;
                break;
            }
        }

        if (path is null)
        {
            return null;
        }

        foreach (var line in lines)
        {
            var (start, _, offset, file) = MapsLine(line);
            if (offset == 0 && file == path)
            {
                return (path, (nint)start);
            }
        }

        return null;
    }

    /// <summary>One line of /proc/self/maps: "start-end perms offset dev inode path".</summary>
    private static (ulong Start, ulong End, ulong Offset, string? Path) MapsLine(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5)
        {
            return (0, 0, 0, null);
        }

        var range = parts[0].Split('-');
        var start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var offset = ulong.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var path = parts.Length == 6 && parts[5].StartsWith('/') ? parts[5].Trim() : null;
        return (start, end, offset, path);
    }
}
