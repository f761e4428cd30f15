namespace Engine.Platform;

/// <summary>The game's window (or the headless stand-in with a fixed size).</summary>
public interface IWindow
{
    /// <summary>Drawable width in pixels; 0 while minimised.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels; 0 while minimised.</summary>
    int Height { get; }

    string Title { get; set; }

    void SetTargetFrameRate(int fps);

    /// <summary>Writes the last presented frame as a PNG; false when this backend cannot.</summary>
    bool SaveScreenshot(string path);
}
