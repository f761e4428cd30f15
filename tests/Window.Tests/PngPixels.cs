namespace Window.Tests;

/// <summary>Decodes the 8-bit RGB/RGBA, non-interlaced PNGs the backend writes, so tests can look at pixels.</summary>
internal sealed class PngPixels
{
    private readonly byte[] rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column x, row y counted from the top, as it appears in an image viewer.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int yFromTop)
    {
        var i = ((yFromTop * Width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>The pixel at an engine screen point (origin bottom-left).</summary>
    public (byte R, byte G, byte B, byte A) AtScreen(int x, int y) => At(x, Height - 1 - y);

    /// <summary>
    /// Packs red, green and blue into one int per pixel; alpha is left out, so pixels differing
    /// only in alpha count once.
    /// </summary>
    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            set.Add(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16));
        }

        return set.Count;
    }

    public static PngPixels Read(string path)
    {
        var picture = LookBook.PngImage.Read(path);
        return new PngPixels(picture.Width, picture.Height, picture.Rgba);
    }
}
