namespace ContentBuilder.Art;

/// <summary>What every atlas step does with its drawn sprites.</summary>
public static class AtlasSteps
{
    /// <summary>Packs and writes the atlas; <paramref name="rank"/> orders the packing by sprite name (see
    /// <see cref="AtlasPacker.Write"/>), null packs all together.</summary>
    public static void Write(ContentContext context, string atlasName, IReadOnlyList<SpriteImage> sprites, Func<string, int>? rank = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        var folder = context.PathOf("Atlases");
        var doc = AtlasPacker.Write(folder, atlasName, sprites, rank);
        if (context.ReviewDir is { } review)
        {
            ContactSheet.WriteAtlas(review, folder, doc);
        }
    }

    public static void Check(ContentContext context, string atlasName, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        AtlasCheck.Check(context.PathOf("Atlases"), atlasName, errors);
    }
}
