/*
 * Checks how sprites are spread over atlas pages, once on the committed stages and once on
 * synthetic sprites. The first test collects the sprite names of each stage layout through
 * SpriteNames and maps them to pages using the atlas JSON. The second packs generated squares with
 * AtlasPacker into a temporary folder, then checks page order, margins and gaps on the returned
 * document.
 */
using System.Text.Json.Nodes;
using ContentBuilder.Art;
using SkiaSharp;

namespace Game.Tests.Content;

/// <summary>The packer keeps what a stage draws on one atlas page, so the stage's world goes out in one batch.</summary>
public class AtlasPackingTests
{
    [Fact]
    public void Every_committed_stage_draws_its_sprites_from_one_page_of_its_atlas()
    {
        var root = ArtContentCopy.CommittedContent;
        var pagesOf = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        var spread = new List<string>();
        var stages = Directory.GetFiles(Path.Combine(root, "Stages"), "*.json");
        Assert.NotEmpty(stages);
        foreach (var file in stages)
        {
            var layout = JsonNode.Parse(File.ReadAllText(file))!;
            var atlas = (string?)layout["atlas"] ?? "Atlas_CIT001_InGame";
            // Page maps are cached by atlas name, since several stages may share one atlas file.
            if (!pagesOf.TryGetValue(atlas, out var pages))
            {
                var list = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "Atlases", atlas + ".json")))!;
                pages = list["sprites"]!.AsArray().ToDictionary(s => (string)s!["name"]!, s => (int)s!["page"]!, StringComparer.Ordinal);
                pagesOf[atlas] = pages;
            }

            var used = new HashSet<int>();
            foreach (var sprite in SpriteNames(layout))
            {
                Assert.True(pages.TryGetValue(sprite, out var page), $"{Path.GetFileName(file)}: '{sprite}' is not in {atlas}");
                used.Add(page);
            }

            // Offending stages are gathered rather than asserted here, so one failure message
            // lists them all.
            if (used.Count > 1)
            {
                spread.Add($"{Path.GetFileName(file)} uses pages {string.Join(", ", used.Order())}");
            }
        }

        Assert.True(spread.Count == 0, string.Join("; ", spread));
    }

    [Fact]
    public void Lower_ranks_fill_the_first_pages_and_no_two_sprites_or_their_gaps_overlap()
    {
        var folder = Path.Combine(Path.GetTempPath(), "atlas-pack-" + Guid.NewGuid().ToString("N"));
        var sprites = new List<SpriteImage>();
        try
        {
            // Four 1,000-pixel squares fill a page; three of each rank need two pages, the first holding rank 0 whole.
            for (var i = 0; i < 6; i++)
            {
                // Ranks alternate in the input (Grey_0, Colour_1, Grey_2 and so on), so keeping
                // the input order would not put the rank 0 squares together.
                sprites.Add(SpriteImage.Draw((i % 2 == 0 ? "Grey_" : "Colour_") + i, 1000, 1000, c => c.Clear(SKColors.Gray)));
            }

            // Small ones that fit in the gaps left over.
            for (var i = 0; i < 5; i++)
            {
                // Sizes run from 30x20 to 58x64. The Grey_ prefix gives them rank 0, so they too
                // must land on page 0.
                sprites.Add(SpriteImage.Draw("Grey_Small_" + i, 30 + (i * 7), 20 + (i * 11), c => c.Clear(SKColors.White)));
            }

            // The last argument maps a sprite name to its rank: 0 for Grey_, 1 for the rest.
            var doc = AtlasPacker.Write(folder, "Test", sprites, name => name.StartsWith("Grey_", StringComparison.Ordinal) ? 0 : 1);

            Assert.Equal(2, doc.Pages.Count);
            Assert.All(doc.Sprites.Where(s => s.Name.StartsWith("Grey_", StringComparison.Ordinal)), s => Assert.Equal(0, s.Page));
            foreach (var a in doc.Sprites)
            {
                // Each sprite keeps 2 pixels free on all four sides, so the smallest legal X or Y
                // is 2.
                Assert.True(a.X >= 2 && a.Y >= 2 && a.X + a.W + 2 <= AtlasPacker.MaxPage && a.Y + a.H + 2 <= AtlasPacker.MaxPage, $"{a.Name} leaves its page");
                // The name comparison visits each pair on a page once and skips a sprite paired
                // with itself.
                foreach (var b in doc.Sprites.Where(b => b.Page == a.Page && string.CompareOrdinal(b.Name, a.Name) > 0))
                {
                    // The gap is 4 pixels, 2 from each neighbour, and one axis is enough. A square
                    // at X 2 with width 1000 ends at 1002, so a neighbour on its right must start
                    // at 1006 or later.
                    var apart = a.X + a.W + 4 <= b.X || b.X + b.W + 4 <= a.X || a.Y + a.H + 4 <= b.Y || b.Y + b.H + 4 <= a.Y;
                    Assert.True(apart, $"'{a.Name}' and '{b.Name}' overlap or share their gap");
                }
            }
        }
        finally
        {
            // The images are disposed here because the test created them, including those made
            // before a failure.
            sprites.ForEach(s => s.Dispose());
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Every sprite a layout names: scenery, props, composite pieces and animation frames.</summary>
    private static IEnumerable<string> SpriteNames(JsonNode? node)
    {
        // Null nodes and plain values match no case and yield nothing, which ends the recursion.
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj)
                {
                    // A "sprite" property counts as a name when it holds a string; with another
                    // kind of value it is searched like any other property.
                    if (key == "sprite" && value is JsonValue v && v.TryGetValue<string>(out var name))
                    {
                        yield return name;
                    }
                    else
                    {
                        foreach (var n in SpriteNames(value))
                        {
                            yield return n;
                        }
                    }
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    foreach (var n in SpriteNames(item))
                    {
                        yield return n;
                    }
                }

                break;
        }
    }
}
