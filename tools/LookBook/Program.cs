namespace LookBook;

/// <summary>
/// Builds the look book's contact sheets: for every screen shot in a folder (files named NAME-LANG.png, as the
/// window tests save them), one sheet NAME.png under sheets/ with the four languages side by side, en ko ja ru
/// from the left, at half size. A language missing for a screen leaves its place grey.
/// Usage: LookBook FOLDER
/// </summary>
public static class Program
{
    public static readonly string[] Languages = ["en", "ko", "ja", "ru"];

    private const int Shrink = 2;
    private const int Gap = 8;

    public static int Main(string[] args)
    {
        if (args is not [var folder] || !Directory.Exists(folder))
        {
            Console.Error.WriteLine("Usage: LookBook FOLDER (a folder of NAME-LANG.png screenshots)");
            return 2;
        }

        var sheets = Path.Combine(folder, "sheets");
        Directory.CreateDirectory(sheets);
        var made = 0;
        foreach (var (name, shots) in Group(Directory.GetFiles(folder, "*.png")))
        {
            WriteSheet(shots, Path.Combine(sheets, name + ".png"));
            made++;
        }

        Console.WriteLine($"{made} contact sheets in {sheets}");
        return made > 0 ? 0 : 1;
    }

    /// <summary>The screenshots of each screen by language, screens in name order.</summary>
    public static SortedDictionary<string, Dictionary<string, string>> Group(IEnumerable<string> files)
    {
        var screens = new SortedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            var dash = stem.LastIndexOf('-');
            if (dash <= 0 || !Languages.Contains(stem[(dash + 1)..]))
            {
                continue;
            }

            var name = stem[..dash];
            if (!screens.TryGetValue(name, out var byLanguage))
            {
                screens[name] = byLanguage = [];
            }

            byLanguage[stem[(dash + 1)..]] = file;
        }

        return screens;
    }

    private static void WriteSheet(Dictionary<string, string> shots, string path)
    {
        var pictures = Languages.Select(l => shots.TryGetValue(l, out var f) ? PngImage.Read(f) : null).ToList();
        var cellW = pictures.Max(p => p?.Width ?? 0) / Shrink;
        var cellH = pictures.Max(p => p?.Height ?? 0) / Shrink;
        var sheet = new PngImage((Languages.Length * (cellW + Gap)) + Gap, cellH + (2 * Gap));
        sheet.Fill(40, 40, 48);
        for (var i = 0; i < pictures.Count; i++)
        {
            var left = Gap + (i * (cellW + Gap));
            if (pictures[i] is { } picture)
            {
                sheet.DrawShrunk(picture, Shrink, left, Gap);
            }
        }

        sheet.Write(path);
    }
}
