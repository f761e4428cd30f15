using System.Runtime.CompilerServices;

namespace Game.Tests.Content;

/// <summary>A throw-away copy of the whole committed content folder, for checks on deliberately broken files.</summary>
internal sealed class ArtContentCopy : IDisposable
{
    public ArtContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "art-content-" + Guid.NewGuid().ToString("N"));
        CopyDir(CommittedContent, Root);
    }

    public static string CommittedContent { get; } = FindContent();

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Replaces the first occurrence of an exact piece of a file; fails when the piece is not there.</summary>
    public void ReplaceFirst(string relative, string oldText, string newText)
    {
        var text = File.ReadAllText(PathOf(relative));
        var at = text.IndexOf(oldText, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{oldText}' not found in {relative}");
        File.WriteAllText(PathOf(relative), string.Concat(text.AsSpan(0, at), newText, text.AsSpan(at + oldText.Length)));
    }

    /// <summary>Runs the content check on the copy; answers the exit code and everything it wrote.</summary>
    public (int Code, string Output) Check(string? only = null)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        string[] args = only is null ? ["--content", Root, "--check"] : ["--content", Root, "--check", "--only", only];
        var code = ContentBuilder.Program.Run(args, output, error);
        return (code, error + output.ToString());
    }

    public static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyDir(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }

    private static string FindContent([CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("content/ not found above " + source);
    }
}
