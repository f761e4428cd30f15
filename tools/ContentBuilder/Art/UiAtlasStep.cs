/*
 * Draws the sprites of each UI atlas and hands them to AtlasSteps to be written, or checks the
 * atlases through AtlasSteps without drawing here, with both passes walking the same list of
 * names.
 */
namespace ContentBuilder.Art;

/// <summary>Atlas_UI_Common, Atlas_UI_DynamicIcon and Atlas_UI_Shop.</summary>
public sealed class UiAtlasStep : IContentStep
{
    /// <summary>
    /// Each name needs an arm in Sprites, or Generate throws ArgumentException on reaching it.
    /// </summary>
    public static readonly string[] AtlasNames = ["Atlas_UI_Common", "Atlas_UI_DynamicIcon", "Atlas_UI_Shop"];

    public string Name => "atlas-ui";

    public int Order => 20;

    public static List<SpriteImage> Sprites(string atlas) => atlas switch
    {
        "Atlas_UI_Common" => UiAtlasSteps.Common(),
        "Atlas_UI_DynamicIcon" => UiAtlasSteps.DynamicIcons(),
        "Atlas_UI_Shop" => UiAtlasSteps.Shop(),
        _ => throw new ArgumentException($"Unknown UI atlas {atlas}", nameof(atlas)),
    };

    public void Generate(ContentContext context)
    {
        foreach (var atlas in AtlasNames)
        {
            var sprites = Sprites(atlas);
            // The finally frees this atlas's bitmaps even when Write throws, and before the next
            // atlas is drawn.
            try
            {
                AtlasSteps.Write(context, atlas, sprites);
            }
            finally
            {
                sprites.ForEach(s => s.Dispose());
            }
        }
    }

    public void Check(ContentContext context, List<string> errors)
    {
        foreach (var atlas in AtlasNames)
        {
            AtlasSteps.Check(context, atlas, errors);
        }
    }
}
