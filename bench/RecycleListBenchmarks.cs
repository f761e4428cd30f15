using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Core;
using Engine.Headless;
using Engine.UI;
using Game.Screens;

namespace Bench;

/// <summary>
/// The recycle list scrolling through its rows: each operation is one headless frame in which the content moved
/// by a third of a row, so a line is recycled every third frame; at the end it turns round. Run with 100 and
/// with 10,000 rows: the frame cost should not depend on the row count, and steady scrolling allocates nothing
/// (the fill callback here only stores the index, as a real one would bind cached data).
/// </summary>
[MemoryDiagnoser]
public class RecycleListBenchmarks
{
    private const float SlotHeight = 100f;
    private EngineHost host = null!;
    private RectTransform content = null!;
    private float offset;
    private float step = SlotHeight / 3f;
    private float max;

    [Params(100, 10_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend(540, 960));
        host.Assets.RegisterTemplate("Bench/Slot", ctx =>
        {
            var obj = ctx.CreateUIRoot("Slot");
            ((RectTransform)obj.Transform).SizeDelta = new Vector2(800, SlotHeight);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            obj.AddComponent<TestSlot>();
            return obj;
        });
        var canvas = host.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var view = host.CreateUIObject("View", canvas.Transform);
        ((RectTransform)view.Transform).SizeDelta = new Vector2(800, SlotHeight * 12.5f);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = (RectTransform)host.CreateUIObject("Content", view.Transform).Transform;
        scroll.Content = content;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        var list = view.AddComponent<RecycleScrollRect>();
        list.AddListener(static (index, slot) => Bind(index, slot));
        list.AddClickListener(static _ => { });
        list.SetSlotObject("Bench/Slot", Rows);
        max = content.SizeDelta.Y - (SlotHeight * 12.5f);
        for (var i = 0; i < 600; i++)
        {
            ScrollFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ScrollFrame()
    {
        offset += step;
        if (offset >= max || offset <= 0f)
        {
            step = -step;
            offset = Math.Clamp(offset, 0f, max);
        }

        content.AnchoredPosition = new Vector2(0f, offset);
        host.RunFrame();
    }

    private static void Bind(int index, SceneObject slot) => slot.GetComponent<TestSlot>()?.Set(index, index);
}
