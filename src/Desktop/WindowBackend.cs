using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Windowing;

namespace Desktop;

/// <summary>Opens the window backend. Kept apart (and never inlined) so the window library is loaded only
/// when a window is asked for: headless runs never touch it.</summary>
internal static class WindowBackend
{
    public const string Title = "Brindlow";

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static IBackend Open(int width, int height, Log log) =>
        new RaylibBackend(new RaylibOptions { Width = width, Height = height, Title = Title, Log = log });

    /// <summary>Shows a message in a window of its own until the player closes it; false when there is no display.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool ShowMessage(string text) => MessageWindow.Show(Title, text, TimeSpan.FromSeconds(120));
}
