namespace ContentBuilder.Art;

/// <summary>Atlas_CIT001_InGame: every prop kind and the scenery of the main stages and the lobby.</summary>
public sealed class InGameAtlasStep : IContentStep
{
    public const string AtlasName = "Atlas_CIT001_InGame";

    public string Name => "atlas-ingame";

    public int Order => 21;

    public static List<SpriteImage> Sprites()
    {
        var list = PropCatalog.All.Select(k => k.Draw(k.SpriteName)).ToList();
        list.AddRange(PropCatalog.All.Select(k => k.DrawBlink(k.SpriteName + PropKind.BlinkSuffix)).OfType<SpriteImage>());
        list.AddRange(PropCatalog.All.SelectMany(k => k.DrawFrames(k.SpriteName)));
        list.AddRange(BackdropPainter.All());
        return list;
    }

    /// <summary>The moving scenery's extra frames only the lobby shows: packed after everything the stages draw, into
    /// what room the page has left, so that no stage sprite leaves it. The page is nearly full: a frame that no longer
    /// fits there splits the lobby's world over two pages, which the packing test refuses.</summary>
    public static int SceneryFrame(string spriteName) =>
        PropCatalog.All.Any(k => k.Frames.Any(f => spriteName == k.SpriteName + f.Suffix)) ? 1 : 0;

    public void Generate(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sprites = Sprites();
        try
        {
            AtlasSteps.Write(context, AtlasName, sprites, SceneryFrame);
        }
        finally
        {
            sprites.ForEach(s => s.Dispose());
        }
    }

    public void Check(ContentContext context, List<string> errors) => AtlasSteps.Check(context, AtlasName, errors);
}
