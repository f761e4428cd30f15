namespace ContentBuilder.Art;

/// <summary>What every atlas step does with its drawn sprites.</summary>
public static class AtlasSteps
{
    public static void Write(ContentContext context, string atlasName, IReadOnlyList<SpriteImage> sprites)
    {
        ArgumentNullException.ThrowIfNull(context);
        var folder = context.PathOf("Atlases");
        var doc = AtlasPacker.Write(folder, atlasName, sprites);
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
