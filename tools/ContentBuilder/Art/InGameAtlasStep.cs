/*
 * Draws the catalogue's props, their blink variants and the backdrops, passes them to
 * AtlasSteps.Write under one atlas name, and later checks that same name without drawing again.
 */
namespace ContentBuilder.Art;

/// <summary>Atlas_CIT001_InGame: every prop kind and the scenery of the main stages and the lobby.</summary>
public sealed class InGameAtlasStep : IContentStep
{
    public const string AtlasName = "Atlas_CIT001_InGame";

    public string Name => "atlas-ingame";

    public int Order => 21;

    /// <summary>
    /// The caller owns the returned images and must dispose them, as Generate does.
    /// </summary>
    public static List<SpriteImage> Sprites()
    {
        var list = PropCatalog.All.Select(k => k.Draw(k.SpriteName)).ToList();
        // OfType drops nulls, so a kind whose DrawBlink returns null adds no blink sprite.
        list.AddRange(PropCatalog.All.Select(k => k.DrawBlink(k.SpriteName + PropKind.BlinkSuffix)).OfType<SpriteImage>());
        list.AddRange(BackdropPainter.All());
        return list;
    }

    public void Generate(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sprites = Sprites();
        try
        {
            AtlasSteps.Write(context, AtlasName, sprites);
        }
        finally
        {
            // Runs even when Write throws, and only after it has finished with the images.
            sprites.ForEach(s => s.Dispose());
        }
    }

    public void Check(ContentContext context, List<string> errors) => AtlasSteps.Check(context, AtlasName, errors);
}
