using Engine.Assets;

namespace Engine.Text;

/// <summary>
/// The host's fonts: loads TTF/OTF files through <see cref="Platform.IBackend.Fonts"/> for a shared codepoint set
/// (printable ASCII plus whatever the game registers, e.g. every character of its text tables) and caches them
/// by file and size. Registering new codepoints makes the fonts reload them at their next use, so register the
/// texts' characters at start-up, before the first screen shows.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Base pixel size fonts load at unless asked otherwise.</summary>
    public const int DefaultBaseSize = 64;

    private readonly HashSet<int> codepoints = [];
    private readonly List<int> codepointList = [];
    private readonly Dictionary<(string Path, int Size), Font> cache = [];
    private readonly List<(Rendering.ITexture Atlas, long Frame)> retired = [];

    internal FontLibrary(EngineHost host)
    {
        Host = host;
        for (var c = 0x20; c < 0x7F; c++)
        {
            Add(c);
        }

        Add(0xA0);
        Add(0x2026);
        SetVersion = 1;
    }

    internal EngineHost Host { get; }

    /// <summary>Increases whenever codepoints are added.</summary>
    public int SetVersion { get; private set; }

    /// <summary>The codepoints fonts are loaded with.</summary>
    public IReadOnlyCollection<int> Codepoints => codepointList;

    /// <summary>The font texts use when they name none.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>Adds the characters of <paramref name="text"/> (no allocation when they are all known already).</summary>
    public void RegisterCodepoints(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp >= 0x20 && !char.IsSurrogate((char)Math.Min(cp, 0xFFFF)) && Add(cp))
            {
                added = true;
            }
        }

        if (added)
        {
            SetVersion++;
        }
    }

    public void RegisterCodepoints(IEnumerable<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var added = false;
        foreach (var cp in values)
        {
            if (cp >= 0x20 && cp <= 0x10FFFF && Add(cp))
            {
                added = true;
            }
        }

        if (added)
        {
            SetVersion++;
        }
    }

    /// <summary>
    /// The font of a file path, or of a content address such as "Fonts/NotoSansCJKjp-Subset-Regular" (resolved in the
    /// host's content folder). The same file and size give the same instance. The file loads at first use.
    /// </summary>
    /// <exception cref="FileNotFoundException">Neither a file nor a content address.</exception>
    public Font Load(string pathOrAddress, int baseSize = DefaultBaseSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrAddress);
        if (baseSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "Font size must be positive.");
        }

        var path = Resolve(pathOrAddress, Host.Assets.Content);
        if (!cache.TryGetValue((path, baseSize), out var font))
        {
            font = new Font(this, path, baseSize);
            cache[(path, baseSize)] = font;
        }

        return font;
    }

    internal FontData LoadData(string path, int baseSize) => Host.Backend.Fonts.Load(path, baseSize, codepointList);

    /// <summary>An atlas a reload has replaced: unloaded at the end of the frame after this one, by when every text
    /// drawn with it has rebuilt on the new glyphs (each checks its fonts' version before it draws).</summary>
    internal void Retire(Rendering.ITexture atlas)
    {
        if (retired.Count == 0)
        {
            Host.InvokeAtEndOfFrame(UnloadRetired);
        }

        retired.Add((atlas, Host.Clock.FrameCount));
    }

    private void UnloadRetired()
    {
        var frame = Host.Clock.FrameCount;
        var keep = 0;
        for (var i = 0; i < retired.Count; i++)
        {
            if (retired[i].Frame < frame)
            {
                Host.Backend.Textures.Unload(retired[i].Atlas);
            }
            else
            {
                retired[keep++] = retired[i];
            }
        }

        retired.RemoveRange(keep, retired.Count - keep);
        if (keep > 0)
        {
            Host.InvokeAtEndOfFrame(UnloadRetired);
        }
    }

    private static string Resolve(string pathOrAddress, ContentIndex? content)
    {
        if (File.Exists(pathOrAddress))
        {
            return Path.GetFullPath(pathOrAddress);
        }

        if (content?.Resolve(pathOrAddress, out _) is { } file)
        {
            return file;
        }

        throw new FileNotFoundException($"Font not found: '{pathOrAddress}' is neither a file nor a content address.", pathOrAddress);
    }

    private bool Add(int cp)
    {
        if (!codepoints.Add(cp))
        {
            return false;
        }

        codepointList.Add(cp);
        return true;
    }
}
