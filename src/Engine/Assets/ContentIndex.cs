namespace Engine.Assets;

/// <summary>
/// Maps addresses to files under the content folder: a file answers to its name without extension
/// ("Config") and to its path without extension ("Settings/Config"). A bare name that two files share is
/// ambiguous and answers to neither (the log names both); their paths still work.
/// </summary>
public sealed class ContentIndex
{
    private readonly Dictionary<string, string> byAddress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> ambiguous = new(StringComparer.Ordinal);

    public ContentIndex(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
        {
            throw new DirectoryNotFoundException($"Content folder not found: {Root}");
        }

        var files = Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith('.') && !f.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal);
        var names = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            var withoutExt = StripExtension(relative);
            byAddress[withoutExt] = file;
            byAddress[relative] = file;
            var name = Path.GetFileName(withoutExt);
            if (!names.TryGetValue(name, out var list))
            {
                names[name] = list = [];
            }

            list.Add(file);
        }

        foreach (var (name, list) in names)
        {
            if (list.Count == 1)
            {
                byAddress.TryAdd(name, list[0]);
            }
            else if (!byAddress.ContainsKey(name))
            {
                ambiguous[name] = list;
            }
        }
    }

    public string Root { get; }

    public int Count => byAddress.Count;

    /// <summary>The file of an address, or null. <paramref name="problem"/> explains a miss.</summary>
    public string? Resolve(string address, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(address);
        problem = null;
        if (address.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(address))
        {
            problem = $"address '{address}' leaves the content folder";
            return null;
        }

        if (byAddress.TryGetValue(address, out var file))
        {
            return file;
        }

        if (ambiguous.TryGetValue(address, out var list))
        {
            problem = $"address '{address}' is ambiguous: {string.Join(", ", list.Select(f => Path.GetRelativePath(Root, f)))}";
        }

        return null;
    }

    public bool Contains(string address) => Resolve(address, out _) is not null;

    /// <summary>Addresses (bare names) of files in one folder of the content, sorted.</summary>
    public IReadOnlyList<string> NamesIn(string folder)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        return Directory.EnumerateFiles(dir).Select(f => Path.GetFileNameWithoutExtension(f)).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    private static string StripExtension(string relative)
    {
        var dot = relative.LastIndexOf('.');
        var slash = relative.LastIndexOf('/');
        return dot > slash ? relative[..dot] : relative;
    }
}
