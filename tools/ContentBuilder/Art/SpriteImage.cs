using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>One drawn sprite before packing: its pixels and the metadata the atlas list carries.</summary>
public sealed class SpriteImage : IDisposable
{
    public SpriteImage(string name, SKBitmap bitmap, float pivotX, float pivotY, float ppu, int[]? border = null)
    {
        Name = name;
        Bitmap = bitmap;
        PivotX = pivotX;
        PivotY = pivotY;
        Ppu = ppu;
        Border = border ?? [0, 0, 0, 0];
    }

    public string Name { get; }

    public SKBitmap Bitmap { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public float Ppu { get; }

    /// <summary>Left, bottom, right, top slicing border in pixels.</summary>
    public int[] Border { get; }

    /// <summary>Draws a sprite of the given pixel size on a transparent canvas.</summary>
    public static SpriteImage Draw(string name, int width, int height, Action<SKCanvas> paint, float pivotX = 0.5f, float pivotY = 0.5f, float ppu = 100f, int[]? border = null)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
            canvas.Flush();
        }

        return new SpriteImage(name, bmp, pivotX, pivotY, ppu, border);
    }

    /// <summary>A grey copy for the black-white mini-game: luminance with a little extra contrast.</summary>
    public SpriteImage Greyscale(string name)
    {
        var copy = Bitmap.Copy();
        var pixels = copy.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.Alpha == 0)
            {
                continue;
            }

            // Pixels are premultiplied: scale back to straight colour, grade, and premultiply again.
            var a = p.Alpha / 255f;
            var r = p.Red / a;
            var g = p.Green / a;
            var b = p.Blue / a;
            var lum = (0.299f * r) + (0.587f * g) + (0.114f * b);
            lum = Math.Clamp(((lum - 128f) * 1.15f) + 140f, 0f, 255f);
            var v = (byte)Math.Round(lum * a);
            pixels[i] = new SKColor(v, v, v, p.Alpha);
        }

        copy.Pixels = pixels;
        return new SpriteImage(name, copy, PivotX, PivotY, Ppu, Border);
    }

    public void Dispose() => Bitmap.Dispose();
}
