using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Headless;
using Engine.Mathematics;
using Engine.UI;

namespace Bench;

/// <summary>
/// A canvas with 300 graphics: a vertical list of 100 rows (a button with a background image, an icon and a
/// label each). <see cref="LayoutAndRaycast"/> dirties the list layout (one row's preferred height changes),
/// rebuilds it and hit-tests one point, as a frame with a changing list and a pointer would;
/// <see cref="Frame"/> is a whole headless frame (input hit test, layout check, canvas pass drawing 300
/// graphics); <see cref="FrameWithMovingList"/> is a frame in which the list moved. Steady state: built and
/// warmed up before measuring.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private readonly List<UiRaycastHit> hits = [];
    private EngineHost host = null!;
    private CanvasSystem ui = null!;
    private LayoutElement first = null!;
    private Vector2 probe;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend(540, 960));
        ui = CanvasSystem.For(host);
        var fontPath = FindFont();
        var font = fontPath is null ? null : ui.Fonts.Load(fontPath);
        var canvasObj = host.CreateUIObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var list = host.CreateUIObject("List", canvasObj.Transform);
        var listRt = (RectTransform)list.Transform;
        listRt.Stretch();
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        for (var i = 0; i < 100; i++)
        {
            var row = host.CreateUIObject("Row" + i, list.Transform);
            row.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.4f);
            row.AddComponent<Button>();
            var element = row.AddComponent<LayoutElement>();
            element.PreferredHeight = 80;
            first ??= element;
            var icon = host.CreateUIObject("Icon", row.Transform);
            var iconRt = (RectTransform)icon.Transform;
            iconRt.AnchorMin = iconRt.AnchorMax = new Vector2(0, 0.5f);
            iconRt.AnchoredPosition = new Vector2(50, 0);
            iconRt.SizeDelta = new Vector2(64, 64);
            icon.AddComponent<Image>();
            var text = host.CreateUIObject("Label", row.Transform);
            var textRt = (RectTransform)text.Transform;
            textRt.Stretch();
            textRt.OffsetMin = new Vector2(100, 0);
            var label = text.AddComponent<Label>();
            label.Font = font;
            label.FontSize = 40;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Text = "Item number " + i;
        }

        probe = new Vector2(270, 700);
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            LayoutAndRaycast();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int LayoutAndRaycast()
    {
        flip = !flip;
        first.PreferredHeight = flip ? 81 : 80;
        ui.UpdateLayout();
        ui.RaycastAll(probe, hits);
        return hits.Count;
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    /// <summary>A whole frame in which the list moves: layout, hit test, and the draw order worked out afresh.</summary>
    [Benchmark]
    public void FrameWithMovingList()
    {
        flip = !flip;
        first.PreferredHeight = flip ? 81 : 80;
        host.RunFrame();
    }

    private static string? FindFont([CallerFilePath] string thisFile = "")
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", "Fixtures", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // Benchmark builds run from a temporary folder: fall back to this source file's place in the repository.
        var repo = Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "tests", "Engine.Tests", "Fixtures", "Fonts", "DejaVuSans.ttf");
        return File.Exists(repo) ? repo : null;
    }
}
