namespace ContentBuilder;

/// <summary>Where the content lives and where review sheets go.</summary>
public sealed class ContentContext
{
    public ContentContext(string root, string? reviewDir)
    {
        Root = Path.GetFullPath(root);
        ReviewDir = reviewDir is null ? null : Path.GetFullPath(reviewDir);
    }

    /// <summary>The content folder (the repository's content/).</summary>
    public string Root { get; }

    /// <summary>Folder for contact sheets; null when none are wanted.</summary>
    public string? ReviewDir { get; }

    public string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
