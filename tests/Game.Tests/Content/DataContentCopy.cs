using System.Runtime.CompilerServices;
using ContentBuilder;

namespace Game.Tests.Content;

/// <summary>
/// A throw-away copy of the committed design data (tables, settings, optionally the font) that a
/// test may break one file of. The art tables are stubbed with their headers when they have not
/// been generated, so a clean copy passes the data rules on its own.
/// </summary>
internal sealed class DataContentCopy : IDisposable
{
    private static readonly Dictionary<string, string> ArtTableHeaders = new(StringComparer.Ordinal)
    {
        ["Stage"] = "level,Map_idx,clear_time,difficulty,quest_idx_1,quest_value_1,quest_idx_2,quest_value_2,quest_idx_3,quest_value_3,quest_idx_4,quest_value_4,quest_idx_5,quest_value_5,quest_idx_6,quest_value_6",
        ["BWStage"] = "level,Map_idx,clear_time,unlock_value,difficulty,quest_idx_1,quest_value_1,quest_idx_2,quest_value_2,quest_idx_3,quest_value_3,quest_idx_4,quest_value_4,quest_idx_5,quest_value_5,quest_idx_6,quest_value_6",
        ["ObjectInfo"] = "idx,prefab",
        ["BWObjectInfo"] = "idx,prefab",
    };

    public DataContentCopy(bool withFont = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "data-content-" + Guid.NewGuid().ToString("N"));
        CopyDir(Path.Combine(CommittedContent, "Tables"), Path.Combine(Root, "Tables"));
        CopyDir(Path.Combine(CommittedContent, "Settings"), Path.Combine(Root, "Settings"));
        if (withFont)
        {
            CopyDir(Path.Combine(CommittedContent, "Fonts"), Path.Combine(Root, "Fonts"));
        }

        foreach (var (name, header) in ArtTableHeaders)
        {
            var path = Path.Combine(Root, "Tables", name + ".csv");
            if (!File.Exists(path))
            {
                File.WriteAllText(path, header + "\n");
            }
        }

        Context = new ContentContext(Root, null);
    }

    /// <summary>The repository's content folder, found from this source file.</summary>
    public static string CommittedContent { get; } = FindContent();

    public string Root { get; }

    public ContentContext Context { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public string Read(string relative) => File.ReadAllText(PathOf(relative));

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>Replaces one exact piece of a file; fails when the piece is not there, so a stale edit cannot pass silently.</summary>
    public void Replace(string relative, string oldText, string newText)
    {
        var text = Read(relative);
        Assert.Contains(oldText, text, StringComparison.Ordinal);
        Write(relative, text.Replace(oldText, newText, StringComparison.Ordinal));
    }

    /// <summary>Removes the line that starts with the prefix.</summary>
    public void RemoveLine(string relative, string prefix)
    {
        var lines = Read(relative).Split('\n').ToList();
        Assert.Equal(1, lines.RemoveAll(l => l.StartsWith(prefix, StringComparison.Ordinal)));
        Write(relative, string.Join('\n', lines));
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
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

        throw new InvalidOperationException("content folder not found above " + source);
    }
}
