using Engine.Platform;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>The window. Its size is the drawable's, in pixels (more than the window's points on a high-DPI screen).</summary>
internal sealed class RaylibWindow(RaylibRenderer renderer, string title) : IWindow
{
    private string title = title;

    public int Width => Raylib.IsWindowMinimized() ? 0 : Raylib.GetRenderWidth();

    public int Height => Raylib.IsWindowMinimized() ? 0 : Raylib.GetRenderHeight();

    public string Title
    {
        get => title;
        set
        {
            title = value ?? string.Empty;
            Raylib.SetWindowTitle(title);
        }
    }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    public bool SaveScreenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return renderer.SaveCanvas(path);
    }
}
