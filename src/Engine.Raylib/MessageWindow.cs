using System.Diagnostics;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// A small window of its own that shows a message the player must see before the program ends (the game cannot
/// start), until they close it, press a key or click, or <c>timeout</c> passes. Opened while no game window is open.
/// The text uses the window library's built-in font (plain ASCII).
/// </summary>
public static class MessageWindow
{
    private const int Width = 600;
    private const int Height = 240;
    private const int FontSize = 20;
    private const int Margin = 24;

    /// <summary>Shows <paramref name="text"/>; false when no window could be opened (no display, or a game window is
    /// open: raylib keeps one per process). With
    /// <paramref name="screenshot"/> the last frame is written there as a PNG.</summary>
    public static bool Show(string title, string text, TimeSpan timeout, string? screenshot = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (RaylibBackend.IsOpen)
        {
            return false;
        }

        if (OperatingSystem.IsLinux())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return false;
            }

            try
            {
                X11Display.Reach();
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Width, Height, title ?? string.Empty);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var lines = Wrap(text + "\n\nPress any key or close this window.", Width - (2 * Margin));
            var clock = Stopwatch.StartNew();
            var frames = 0;
            while (!Raylib.WindowShouldClose() && clock.Elapsed < timeout)
            {
                if (frames > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)))
                {
                    break;
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(40, 36, 48, 255));
                for (var i = 0; i < lines.Count; i++)
                {
                    Raylib.DrawText(lines[i], Margin, Margin + (i * (FontSize + 6)), FontSize, Color.RayWhite);
                }

                Raylib.EndDrawing();
                frames++;
            }

            if (screenshot is not null)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return true;
    }

    /// <summary>The text broken into lines that fit <paramref name="width"/> pixels (a word longer than that keeps its own line).</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }

            lines.Add(line);
        }

        return lines;
    }
}
