using ContentBuilder.Art;
using Engine.UI;
using SkiaSharp;
using TestSupport;

namespace Game.Tests.Flows.Screens;

/// <summary>Every text drawn on a button can be read against the button: a contrast ratio of at least 4.5:1
/// between the text's colour and the darkest-to-lightest face the atlas paints under it.</summary>
public class ButtonTextContrastTests
{
    private const double Least = 4.5;

    // The tutorial's skip button belongs to the tutorial balloon's look, which is laid out elsewhere.
    private static readonly HashSet<string> NotOurs = new(StringComparer.Ordinal) { "Skip" };

    [Fact]
    public void Every_text_on_every_button_of_every_screen_reads_against_its_button()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var faces = new AtlasFaces(Path.Combine(GameDriver.DefaultContentRoot()!, "Atlases"));
        var failures = new List<string>();
        var checkedTexts = 0;
        foreach (var address in game.Host.Assets.TemplateAddresses.Order(StringComparer.Ordinal))
        {
            var screen = game.Host.Assets.InstantiateNow(address, null);
            if (screen is null)
            {
                continue;
            }

            foreach (var label in screen.GetComponentsInChildren<Label>(includeInactive: true))
            {
                if (Behind(label) is not { } back || NotOurs.Contains(back.Button.SceneObject.Name))
                {
                    continue;
                }

                checkedTexts++;
                var ratio = faces.WorstContrast(back.Face, label.Color);
                if (ratio < Least)
                {
                    failures.Add($"{address}: '{label.SceneObject.Name}' on {back.Button.SceneObject.Name} ({back.Face.Sprite!.Name}) is {ratio:0.00}:1");
                }
            }

            screen.Destroy();
            game.Step();
        }

        Assert.True(checkedTexts > 30, $"only {checkedTexts} button texts found");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21.0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1.0)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f, 0.5f, 3.98)]
    public void The_contrast_ratio_follows_relative_luminance(float r1, float g1, float b1, float r2, float g2, float b2, double expected) =>
        Assert.Equal(expected, AtlasFaces.Contrast(AtlasFaces.Luminance(r1, g1, b1), AtlasFaces.Luminance(r2, g2, b2)), 2);

    /// <summary>The button a label sits on and the nearest image under the label's middle (the face it is read
    /// against); null for a label beside its button (a caption under an icon button).</summary>
    private static (Button Button, Image Face)? Behind(Label label)
    {
        Image? face = null;
        var middle = label.RectTransform!.WorldRect.Center;
        for (var t = label.SceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            if (face is null && t.SceneObject.GetComponent<Image>() is { Sprite: not null, RectTransform: { } rect } image && rect.WorldRect.Contains(middle))
            {
                face = image;
            }

            if (t.SceneObject.GetComponent<Button>() is { } button)
            {
                return face is null ? null : (button, face);
            }
        }

        return null;
    }

    /// <summary>The atlas pages, read once, and the face colours of their sprites.</summary>
    private sealed class AtlasFaces(string folder)
    {
        private readonly Dictionary<string, (AtlasSprite Sprite, string Page)> sprites = Load(folder);
        private readonly Dictionary<string, SKBitmap> pages = [];

        public static double Luminance(float r, float g, float b) =>
            (0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b));

        public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

        /// <summary>The lowest contrast between <paramref name="text"/> and any opaque pixel of the face's middle
        /// (inside its slice borders, the part a button stretches under its label).</summary>
        public double WorstContrast(Image face, Engine.Mathematics.Color text)
        {
            var (sprite, page) = sprites[face.Sprite!.Name];
            if (!pages.TryGetValue(page, out var bitmap))
            {
                bitmap = SKBitmap.Decode(page);
                pages[page] = bitmap;
            }

            var b = sprite.Border;
            var (x0, x1) = Middle(sprite.X, sprite.W, b[0], b[2]);
            var (y0, y1) = Middle(sprite.Y, sprite.H, b[3], b[1]);
            var textLum = Luminance(text.R, text.G, text.B);
            var tint = face.Color;
            var worst = double.MaxValue;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = bitmap.GetPixel(x, y);
                    if (p.Alpha < 250)
                    {
                        continue;
                    }

                    var lum = Luminance(p.Red / 255f * tint.R, p.Green / 255f * tint.G, p.Blue / 255f * tint.B);
                    worst = Math.Min(worst, Contrast(lum, textLum));
                }
            }

            return worst;
        }

        private static (int From, int To) Middle(int start, int size, int lead, int trail)
        {
            // Round icon faces have no slices: their middle third carries the label.
            return lead + trail == 0 || lead + trail >= size
                ? (start + (size / 3), start + (size * 2 / 3))
                : (start + lead, start + size - trail);
        }

        private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

        private static Dictionary<string, (AtlasSprite, string)> Load(string folder)
        {
            var all = new Dictionary<string, (AtlasSprite, string)>(StringComparer.Ordinal);
            foreach (var json in Directory.GetFiles(folder, "*.json"))
            {
                var doc = AtlasDocument.Load(json);
                foreach (var s in doc.Sprites)
                {
                    all[s.Name] = (s, Path.Combine(folder, doc.Pages[s.Page]));
                }
            }

            return all;
        }
    }
}
