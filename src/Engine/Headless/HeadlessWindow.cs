/*
 * Holds window state as plain values that the headless backend sets and reads back, with no real
 * window behind them.
 */
using Engine.Platform;

namespace Engine.Headless;

internal sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public string Title { get; set; } = string.Empty;

    public bool Minimised { get; set; }

    public bool Focused { get; set; } = true;

    public void SetTargetFrameRate(int fps)
    {
    }

    /// <summary>
    /// No file is written, hence false.
    /// </summary>
    public bool SaveScreenshot(string path) => false;
}
