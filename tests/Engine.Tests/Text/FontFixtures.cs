using System.Runtime.CompilerServices;

namespace Engine.Tests.Text;

/// <summary>Font files for tests: a copy of DejaVu Sans beside the tests, and the game's CJK subset in content/Fonts.</summary>
internal static class FontFixtures
{
    public static string DejaVuSans => Find(Path.Combine("tests", "Engine.Tests", "Fixtures", "Fonts", "DejaVuSans.ttf"));

    public static string? CjkSubset => TryFind(Path.Combine("content", "Fonts", "NotoSansCJKjp-Subset-Regular.otf"));

    /// <summary>The font the game ships; unlike <see cref="CjkSubset"/>, a missing file fails the test.</summary>
    public static string ShippedFont => Find(Path.Combine("content", "Fonts", "NotoSansCJKjp-Subset-Regular.otf"));

    /// <summary>The shipped font's metrics at several sizes as the engine's reader gave them when they were captured.</summary>
    public static string ShippedFontMetrics => Find(Path.Combine("tests", "Engine.Tests", "Fixtures", "Fonts", "NotoSansCJKjp-Subset-metrics.txt"));

    private static string Find(string relative) => TryFind(relative) ?? throw new FileNotFoundException($"Test fixture not found: {relative}");

    private static string? TryFind(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // Test outputs may live outside the repository (an artifacts path): fall back to this source file's place.
        var repo = Path.Combine(RepositoryRoot(), relative);
        return File.Exists(repo) ? repo : null;
    }

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
