namespace Engine.Text;

/// <summary>
/// A font file at a base pixel size, loaded through the backend's font loader with the codepoints its
/// <see cref="FontLibrary"/> knows (ASCII plus every codepoint the game registered). The glyph data loads on
/// first use and again when new codepoints were registered since. <see cref="Fallbacks"/> are asked, in order,
/// for glyphs this file lacks. A file that fails to load logs once and leaves <see cref="Data"/> null.
/// </summary>
public sealed class Font
{
    private readonly FontLibrary library;
    private FontData? data;
    private int loadedSetVersion = -1;

    internal Font(FontLibrary library, string path, int baseSize)
    {
        this.library = library;
        FilePath = path;
        BaseSize = baseSize;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Name { get; }

    /// <summary>The font file.</summary>
    public string FilePath { get; }

    /// <summary>Pixel size the glyphs are loaded at; text of other sizes scales them.</summary>
    public int BaseSize { get; }

    /// <summary>Fonts asked, in order, for glyphs this one lacks.</summary>
    public List<Font> Fallbacks { get; } = [];

    /// <summary>Increases on every (re)load: text caches rebuild on it.</summary>
    public int Version { get; private set; }

    /// <summary>Why the last load failed, or null.</summary>
    public string? LoadError { get; private set; }

    /// <summary>The loaded glyphs, reloaded first when codepoints were registered since; null when the file failed.</summary>
    public FontData? Data
    {
        get
        {
            if (loadedSetVersion != library.SetVersion)
            {
                Reload();
            }

            return data;
        }
    }

    public override string ToString() => Name;

    private void Reload()
    {
        loadedSetVersion = library.SetVersion;
        try
        {
            var previous = data;
            data = library.LoadData(FilePath, BaseSize);
            LoadError = null;

            // The atlas of the glyphs loaded before is let go once the text drawn with it has been rebuilt.
            if (previous?.Atlas is { } old && !ReferenceEquals(old, data.Atlas))
            {
                library.Retire(old);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            if (LoadError is null)
            {
                library.Host.Log.Error($"Font '{FilePath}' failed to load: {e.Message}");
            }

            LoadError = e.Message;
        }

        Version++;
    }
}
