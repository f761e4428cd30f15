/*
 * Builds the subset font file and verifies it against the texts it must draw. Generate collects
 * the Localize texts, turns them into a code point list through FontCharset and has hb-subset cut
 * the system font down to it. Check opens the resulting file and asks it for a glyph for each
 * needed character. Both take their texts from LocalizeTexts, so the font is built from and tested
 * against the same columns. Generate throws on failure, while Check adds to the error list.
 */
using System.Diagnostics;
using ContentBuilder.Data;
using SkiaSharp;

namespace ContentBuilder.Fonts;

/// <summary>
/// The game's one font: a subset of Noto Sans CJK JP (SIL Open Font License) with Latin, Cyrillic,
/// kana, common kanji and common Hangul, remade from the system's copy with hb-subset when both
/// are installed. The check proves that every text of every language has its glyphs.
/// </summary>
public sealed class FontStep : IContentStep
{
    /// <summary>
    /// Generate and Check both build the font's path from this name, and FontFile repeats it for
    /// messages, so a rename also needs the font file on disk to be renamed or remade.
    /// </summary>
    public const string FontAddress = "NotoSansCJKjp-Subset-Regular";
    public const string FontFile = "Fonts/" + FontAddress + ".otf";
    public const string LicenceFile = "Fonts/OFL.txt";

    /// <summary>Debian's fonts-noto-cjk; face 0 of the collection is the Japanese face, whose kanji forms suit ja.</summary>
    public const string SourceFont = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public const int SourceFace = 0;

    public string Name => "font";

    /// <summary>After the tables: the subset takes in every character of the Localize texts.</summary>
    public int Order => 110;

    public void Generate(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var tool = FindOnPath("hb-subset");
        // A machine without the tool or the source font is not an error: the existing file stays,
        // and Check still judges it.
        if (!File.Exists(SourceFont) || tool is null)
        {
            Console.WriteLine($"font: skipped, needs {SourceFont} (Debian fonts-noto-cjk) and hb-subset (libharfbuzz-bin); the committed {FontFile} stays");
            return;
        }

        var errors = new List<string>();
        var texts = LocalizeTexts(context, errors);
        // Stops before anything is written. A subset made from a table that did not parse could
        // lack characters the texts use.
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("font: the Localize table must parse before the font can be subset:\n" + string.Join("\n", errors));
        }

        var codePoints = FontCharset.Build(texts.Select(t => t.Text));
        Directory.CreateDirectory(context.PathOf("Fonts"));
        var target = context.PathOf("Fonts", FontAddress + ".otf");
        var list = Path.GetTempFileName();
        // The tool writes beside the target, so the current font stays whole until the new one is
        // finished.
        var output = target + ".tmp";
        try
        {
            File.WriteAllText(list, FontCharset.ToUnicodesList(codePoints));
            // Redirecting a stream requires UseShellExecute to be false. ArgumentList passes each
            // entry as one argument, so a temp path with spaces needs no quoting.
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add($"--font-file={SourceFont}");
            start.ArgumentList.Add($"--face-index={SourceFace}");
            start.ArgumentList.Add($"--unicodes-file={list}");
            start.ArgumentList.Add($"--output-file={output}");
            using var process = Process.Start(start) ?? throw new InvalidOperationException("font: hb-subset did not start");
            // The error stream is read to its end before waiting. In the other order, a tool that
            // fills the pipe would block and WaitForExit would never return.
            var stderr = process.StandardError.ReadToEnd();
            process.WaitForExit();
            // Exit code 0 alone is not enough; the output file must exist too, or the move below
            // would fail with a less helpful error.
            if (process.ExitCode != 0 || !File.Exists(output))
            {
                throw new InvalidOperationException($"font: hb-subset failed with exit code {process.ExitCode}: {stderr}");
            }

            File.Move(output, target, overwrite: true);
            Console.WriteLine($"font: {FontFile} with {codePoints.Count} code points, {new FileInfo(target).Length / 1024} KiB");
        }
        finally
        {
            // Runs on success and failure alike. After a successful move the output is already
            // gone, and File.Delete ignores a missing file.
            File.Delete(list);
            File.Delete(output);
        }
    }

    public void Check(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var licence = context.PathOf("Fonts", "OFL.txt");
        // A missing licence file and one without this exact phrase give the same error. The font
        // checks below still run.
        if (!File.Exists(licence) || !File.ReadAllText(licence).Contains("SIL OPEN FONT LICENSE Version 1.1", StringComparison.Ordinal))
        {
            errors.Add($"{LicenceFile}: the font's licence text (SIL Open Font License 1.1) must sit beside it");
        }

        var path = context.PathOf("Fonts", FontAddress + ".otf");
        if (!File.Exists(path))
        {
            errors.Add($"{FontFile}: file is missing (run the content build with hb-subset and fonts-noto-cjk installed)");
            return;
        }

        using var typeface = SKTypeface.FromFile(path, 0);
        // FromFile returns null instead of throwing when it cannot open the file as a font.
        if (typeface is null)
        {
            errors.Add($"{FontFile}: not a font the renderer can open");
            return;
        }

        // Parse errors go to a throwaway list here, as judging the table is the tables step's
        // work. If it does not parse, there are no texts and only the MustCover ranges are tested.
        CheckCoverage(typeface, FontFile, LocalizeTexts(context, []), errors);
    }

    /// <summary>Reports every character of the texts, and of the game's scripts, that the typeface has no glyph for.</summary>
    public static void CheckCoverage(SKTypeface typeface, string fontFile, IEnumerable<LocalizedText> texts, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(typeface);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(errors);
        using var font = new SKFont(typeface);
        // These ranges are tested whether or not a text uses them, so U+0401 is reported missing
        // even if no Russian text contains it.
        foreach (var (first, last) in FontCharset.MustCover)
        {
            for (var c = first; c <= last; c++)
            {
                if (!font.ContainsGlyph(c))
                {
                    errors.Add($"{fontFile}: no glyph for U+{c:X4} '{char.ConvertFromUtf32(c)}', which the game's scripts need");
                }
            }
        }

        foreach (var text in texts)
        {
            // One message per missing character and text is enough to find it.
            foreach (var c in FontCharset.CodePointsOf(text.Text).Distinct())
            {
                if (!font.ContainsGlyph(c))
                {
                    errors.Add($"{text.Where}: '{text.Key}' uses U+{c:X4} '{char.ConvertFromUtf32(c)}', which {fontFile} has no glyph for (remake the font subset)");
                }
            }
        }
    }

    /// <summary>Every text of every language of the Localize table, with where it stands.</summary>
    public static List<LocalizedText> LocalizeTexts(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        var table = CsvTableReader.Read(context, TableSchemas.Localize, errors);
        var texts = new List<LocalizedText>();
        if (table is null)
        {
            return texts;
        }

        foreach (var row in table.Rows)
        {
            // The language columns are fixed here. A new language must be added, or its characters
            // are neither put into the subset nor checked.
            foreach (var language in new[] { "ko", "en", "ja", "ru" })
            {
                // The position is stored as ready text, so CheckCoverage can name the cell without
                // the table. A row gives four entries, one per language.
                texts.Add(new LocalizedText($"{table.File} row {row.Row} column '{language}'", row.Key, row.Text(language)));
            }
        }

        return texts;
    }

    /// <summary>
    /// Tries the PATH directories in order and returns the full path of the first match, or null if
    /// there is none or PATH is unset.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
    }
}
