/*
 * Validates one atlas as it lies on disk: its JSON list and the page images that list names. Check
 * loads the list through AtlasDocument.Load, opens each page with a codec to learn its size, then
 * tests the sprites against those sizes and against each other. Problems are appended to the
 * caller's error list instead of thrown, so one run can report many; a missing or unparsable list
 * ends the run early with null. AtlasSteps.Check is the entry used by the build steps and ignores
 * the returned document.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Validates the committed atlas lists and pages.</summary>
public static class AtlasCheck
{
    /// <summary>Checks one atlas; answers its list when it could be read (problems or not).</summary>
    public static AtlasDocument? Check(string folder, string atlasName, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var path = Path.Combine(folder, atlasName + ".json");
        var file = $"Atlases/{atlasName}.json";
        if (!File.Exists(path))
        {
            errors.Add($"{file}: missing");
            return null;
        }

        AtlasDocument doc;
        try
        {
            doc = AtlasDocument.Load(path);
        }
        catch (InvalidDataException e)
        {
            // Load wraps the parser's exception in one that already names the path, so the inner
            // message is preferred here to avoid naming the file twice.
            errors.Add($"{file}: not a valid atlas list ({e.InnerException?.Message ?? e.Message})");
            return null;
        }

        if (doc.Name != atlasName)
        {
            errors.Add($"{file}: name is '{doc.Name}', expected '{atlasName}'");
        }

        var sizes = new List<(int W, int H)?>();
        for (var i = 0; i < doc.Pages.Count; i++)
        {
            var pagePath = Path.Combine(folder, doc.Pages[i] ?? "");
            using var codec = File.Exists(pagePath) ? SKCodec.Create(pagePath) : null;
            if (codec is null)
            {
                errors.Add($"{file}: page {i} '{doc.Pages[i]}' is missing or not an image");
                // A null keeps sizes in step with doc.Pages. Sprites on an unreadable page still
                // pass the page-number test below, and only their rectangle test is skipped.
                sizes.Add(null);
                continue;
            }

            var info = codec.Info;
            if (info.Width > AtlasPacker.MaxPage || info.Height > AtlasPacker.MaxPage)
            {
                errors.Add($"{file}: page '{doc.Pages[i]}' is {info.Width}x{info.Height}, larger than {AtlasPacker.MaxPage}");
            }

            sizes.Add((info.Width, info.Height));
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in doc.Sprites ?? [])
        {
            var n = s?.Name;
            if (s is null || string.IsNullOrEmpty(n))
            {
                errors.Add($"{file}: a sprite without a name");
                continue;
            }

            if (!seen.Add(n))
            {
                errors.Add($"{file}: sprite '{n}' is listed twice");
            }

            if (s.Page < 0 || s.Page >= sizes.Count)
            {
                errors.Add($"{file}: sprite '{n}' names page {s.Page}, which does not exist");
                continue;
            }

            if (sizes[s.Page] is { } size && (s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0 || s.X + s.W > size.W || s.Y + s.H > size.H))
            {
                errors.Add($"{file}: sprite '{n}' rect ({s.X}, {s.Y}, {s.W}x{s.H}) lies outside its page ({size.W}x{size.H})");
            }

            if (s.Ppu <= 0 || !float.IsFinite(s.Ppu))
            {
                errors.Add($"{file}: sprite '{n}' has ppu {s.Ppu}");
            }

            if (!float.IsFinite(s.PivotX) || !float.IsFinite(s.PivotY) || s.PivotX < -1 || s.PivotX > 2 || s.PivotY < -1 || s.PivotY > 2)
            {
                errors.Add($"{file}: sprite '{n}' has a pivot out of range");
            }

            var b = s.Border;
            // Entries 0 and 2 share the width, 1 and 3 the height. The length test comes first
            // because the indexing after it needs four entries.
            if (b is not null && (b.Length != 4 || b.Any(v => v < 0) || b[0] + b[2] > s.W || b[1] + b[3] > s.H))
            {
                errors.Add($"{file}: sprite '{n}' has a slicing border that does not fit it");
            }
        }

        // Two sprites sharing pixels would show each other's art.
        var rects = (doc.Sprites ?? []).Where(s => s?.Name is not null && s.W > 0 && s.H > 0).OrderBy(s => s.Page).ThenBy(s => s.X).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            // The list is sorted by page and then X, so the first rectangle starting at or past
            // the right edge of rects[i] ends the search: all later ones start no further left.
            // With X 0 and W 10, a neighbour at X 10 only touches and is not reported.
            for (var j = i + 1; j < rects.Count && rects[j].Page == rects[i].Page && rects[j].X < rects[i].X + rects[i].W; j++)
            {
                var a = rects[i];
                var b = rects[j];
                if (a.Y < b.Y + b.H && b.Y < a.Y + a.H)
                {
                    errors.Add($"{file}: sprites '{a.Name}' and '{b.Name}' overlap on page {a.Page}");
                }
            }
        }

        return doc;
    }
}
