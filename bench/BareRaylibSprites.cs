// The anchor of SpriteFrameBenchmarks is raylib on its own, with none of the engine in between.
#pragma warning disable RS0030

using System.Numerics;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Bare raylib drawing <see cref="SpriteField"/> as a raylib program would: a visible window, the two pages as
/// bilinear textures, every sprite with <c>DrawTexturePro</c> into a render texture in the engine's draw order,
/// then that texture copied to the window and presented.
/// </summary>
public sealed class BareRaylibSprites : IDisposable
{
    private readonly Texture2D[] pages = new Texture2D[2];
    private RenderTexture2D canvas;

    private readonly bool ownWindow;

    /// <param name="openWindow">False draws into the window already open (the paired probe shares the engine's).</param>
    public unsafe BareRaylibSprites(bool openWindow)
    {
        ownWindow = openWindow;
        if (openWindow)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(SpriteField.Width, SpriteField.Height, "Bare raylib sprites");
            Raylib.SetTargetFPS(0);
        }

        for (var p = 0; p < pages.Length; p++)
        {
            var pixels = SpriteField.Page(p);
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = SpriteField.PageSize, Height = SpriteField.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                pages[p] = Raylib.LoadTextureFromImage(image);
            }

            Raylib.SetTextureFilter(pages[p], TextureFilter.Bilinear);
            Raylib.SetTextureWrap(pages[p], TextureWrap.Clamp);
        }

        canvas = Raylib.LoadRenderTexture(SpriteField.Width, SpriteField.Height);
    }

    public void Frame()
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(Color.DarkGray);
        var sprites = SpriteField.Sprites;
        foreach (var i in SpriteField.Drawn)
        {
            var s = sprites[i];
            var source = new Rectangle(s.CellX, s.CellY, SpriteField.Cell, SpriteField.Cell);

            // Pixel rows count down from the top in raylib: the sprite's top edge is its bottom plus its size.
            var dest = new Rectangle(s.X - (s.Size / 2f), SpriteField.Height - s.Y - s.Size, s.Size, s.Size);
            Raylib.DrawTexturePro(pages[s.Page], source, dest, Vector2.Zero, 0f, Color.White);
        }

        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTextureRec(canvas.Texture, new Rectangle(0, 0, SpriteField.Width, -SpriteField.Height), Vector2.Zero, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(canvas);
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }

        if (ownWindow)
        {
            Raylib.CloseWindow();
        }
    }
}
