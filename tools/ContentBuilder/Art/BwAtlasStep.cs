// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using ContentBuilder.Stages;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// Atlas_BW_InGame: every prop in grey (what the black-white stage shows) and in colour under the
/// same name with "_2" (what the player finds and sees in the quest and slot row), the awake cats' grey
/// blink frames ("_Blink"), the grey scenery,
/// and one picture per black-white stage ("BW_Find_Stage_{n}_1") rendered in colour from its layout.
/// Runs after the stage step, whose layouts the pictures show.
/// </summary>
public sealed class BwAtlasStep : IContentStep
{
    public const string AtlasName = "Atlas_BW_InGame";
    public const int ThumbWidth = 480;
    public const int ThumbHeight = 270;

    public string Name => "atlas-bw";

    public int Order => 45;

    /// <summary>The grey props and scenery and the coloured "_2" props; thumbnails are added by <see cref="Generate"/>.</summary>
    public static List<SpriteImage> Sprites()
    {
        var list = new List<SpriteImage>();
        foreach (var kind in PropCatalog.All)
        {
            using var colour = kind.Draw(kind.BwSpriteName + "_2");
            list.Add(colour.Greyscale(kind.BwSpriteName));
            list.Add(kind.Draw(kind.BwSpriteName + "_2"));
            using var blink = kind.DrawBlink(kind.BwSpriteName + PropKind.BlinkSuffix);
            if (blink is not null)
            {
                list.Add(blink.Greyscale(blink.Name));
            }
        }

        foreach (var tile in BackdropPainter.All())
        {
            list.Add(tile.Greyscale(tile.Name));
            tile.Dispose();
        }

        return list;
    }

    public void Generate(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sprites = Sprites();
        try
        {
            using var colour = new SpriteLibrary();
            colour.AddImages(sprites.Where(s => s.Name.EndsWith("_2", StringComparison.Ordinal)), n => n[..^2]);
            var tiles = BackdropPainter.All().ToList();
            colour.AddImages(tiles);
            tiles.ForEach(t => t.Dispose());
            for (var n = 1; File.Exists(context.PathOf("Stages", $"BW_Find_Stage_{n}.json")); n++)
            {
                var doc = StageDocument.Load(context.PathOf("Stages", $"BW_Find_Stage_{n}.json"));
                var scale = ThumbWidth / 12f;
                var world = new SKRect(-6f, -3.375f - 2f, 6f, 3.375f - 2f);
                var bmp = StageRenderer.Render(doc, colour.Bitmap, scale, world);
                sprites.Add(new SpriteImage($"BW_Find_Stage_{n}_1", Frame(bmp), 0.5f, 0.5f, UiPainter.UiPpu));
            }

            AtlasSteps.Write(context, AtlasName, sprites, DrawnApart);
        }
        finally
        {
            sprites.ForEach(s => s.Dispose());
        }
    }

    /// <summary>A black-white stage draws only the grey sprites: they are packed first, onto one page where they
    /// fit, and the coloured finds and the list pictures after them.</summary>
    public static int DrawnApart(string spriteName)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        return spriteName.EndsWith("_2", StringComparison.Ordinal) || spriteName.StartsWith("BW_Find_Stage_", StringComparison.Ordinal) ? 1 : 0;
    }

    /// <summary>Rounds the corners so the picture sits nicely in its list row.</summary>
    private static SKBitmap Frame(SKBitmap src)
    {
        var bmp = new SKBitmap(new SKImageInfo(ThumbWidth, ThumbHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        using (var image = SKImage.FromBitmap(src))
        {
            c.Clear(SKColors.Transparent);
            using var clip = new SKPath();
            clip.AddRoundRect(new SKRect(0, 0, ThumbWidth, ThumbHeight), 24, 24);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawImage(image, new SKRect(0, 0, ThumbWidth, ThumbHeight), new SKSamplingOptions(SKFilterMode.Linear));
        }

        src.Dispose();
        return bmp;
    }

    public void Check(ContentContext context, List<string> errors) => AtlasSteps.Check(context, AtlasName, errors);
}
