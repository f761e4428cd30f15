/*
 * Builds a scrollable recycle list on a GameDriver and checks which data index sits on which slot.
 * The constructor registers a slot template, wires view, content and list together, and adds a
 * listener that writes the data index into each bound slot's TestSlot. A test calls Fill first,
 * then moves the content with ScrollTo or real input, then calls AssertBindings with the same
 * count it filled. Offset, Pitch and MaxScroll hide the sign and axis differences between
 * vertical, reversed and horizontal lists.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Screens;
using TestSupport;

namespace Game.Tests.NonVisual.Screens.RecycleList;

/// <summary>A recycle list of 100 x 100 slots (plus the gaps) in a view of a given size on a bare host, with
/// checks that every visible line shows the right data indexes exactly once.</summary>
internal sealed class RecycleListRig : IDisposable
{
    public const string SlotAddress = "Test/RecycleSlot";
    public const float Slot = 100f;

    public RecycleListRig(Vector2 view, int divCnt = 1, bool horizontal = false, int heightSpace = 0, int startHeightSpace = 0, bool reverse = false)
    {
        Game = new GameDriver();
        var host = Game.Host;
        host.Assets.RegisterTemplate(SlotAddress, ctx =>
        {
            var obj = ctx.CreateUIRoot("Slot");
            ((RectTransform)obj.Transform).SizeDelta = new Vector2(Slot, Slot);
            obj.AddComponent<Image>().RaycastTarget = true;
            obj.AddComponent<Button>();
            obj.AddComponent<TestSlot>();
            return obj;
        });
        var canvasObj = host.CreateUIObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var viewObj = host.CreateUIObject("View", canvasObj.Transform);
        var rt = (RectTransform)viewObj.Transform;
        rt.SizeDelta = view;
        viewObj.AddComponent<Image>().RaycastTarget = true;
        viewObj.AddComponent<RectMask>();
        Scroll = viewObj.AddComponent<ScrollRect>();
        Scroll.Horizontal = horizontal;
        Scroll.MovementType = ScrollMovementType.Clamped;
        Content = (RectTransform)host.CreateUIObject("Content", viewObj.Transform).Transform;
        Scroll.Content = Content;
        List = viewObj.AddComponent<RecycleScrollRect>();
        List.DivCnt = divCnt;
        List.heightSpace = heightSpace;
        List.startHeightSpace = startHeightSpace;
        List.Reverse = reverse;
        // This callback is how data reaches a slot, and AssertBindings reads the index back from
        // it, so it is added before the first Fill binds anything.
        List.AddListener((index, slot) => slot.GetComponent<TestSlot>()!.Set(index * 10, index));
        View = view;
    }

    public GameDriver Game { get; }

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    public RecycleScrollRect List { get; }

    public Vector2 View { get; }

    /// <summary>
    /// The distance from one line to the next, with the gap included: a 100 slot with heightSpace
    /// 20 gives 120.
    /// </summary>
    public float Pitch => List.IsHorizontal ? List.slotWidth : List.slotHeight;

    /// <summary>
    /// The floor at zero covers content shorter than the view, and it also keeps the Clamp in
    /// ScrollTo valid, which throws when its maximum is below its minimum.
    /// </summary>
    public float MaxScroll => List.IsHorizontal ? Math.Max(0f, Content.SizeDelta.X - View.X) : Math.Max(0f, Content.SizeDelta.Y - View.Y);

    public void Fill(int count)
    {
        List.SetSlotObject(SlotAddress, count);
        Game.Step();
    }

    /// <summary>Puts the content at <paramref name="lines"/> line pitches from the start (clamped to the end) and runs a frame.</summary>
    public void ScrollTo(float lines)
    {
        // A huge value such as 1e9 therefore means the end: 100 rows of 100 in a 450 view stop at
        // 10000 - 450 = 9550.
        var offset = Math.Clamp(lines * Pitch, 0f, MaxScroll);
        // Scrolling forward moves the content left in a horizontal list, up in a normal vertical
        // one and down in a reversed one. Offset undoes the same signs, so the two must change
        // together.
        Content.AnchoredPosition = List.IsHorizontal ? new Vector2(-offset, 0f) : new Vector2(0f, List.Reverse ? -offset : offset);
        Game.Step();
    }

    public float Offset => List.IsHorizontal ? -Content.AnchoredPosition.X : List.Reverse ? -Content.AnchoredPosition.Y : Content.AnchoredPosition.Y;

    public List<SceneObject> Active => [.. List.SlotList.Where(s => s.ActiveSelf)];

    /// <summary>Every active slot shows a data index once, sits where that index belongs, and every index on a line
    /// that the view shows is on an active slot.</summary>
    public void AssertBindings(int count)
    {
        var div = List.DIV;
        var shown = new Dictionary<int, SceneObject>();
        foreach (var slot in Active)
        {
            var index = slot.GetComponent<TestSlot>()!.Index;
            Assert.True(index >= 0 && index < count, $"slot '{slot.Name}' shows index {index} of {count}");
            Assert.True(shown.TryAdd(index, slot), $"index {index} is on two slots at offset {Offset}");
            var line = index / div;
            var cell = index % div;
            var p = ((RectTransform)slot.Transform).AnchoredPosition;
            // Turns the slot's position into a positive distance from the start of the list,
            // whichever way the list grows.
            var along = List.IsHorizontal ? p.X : List.Reverse ? p.Y : -p.Y;
            Assert.Equal((Pitch / 2f) + (Pitch * line) + List.startHeightSpace, along, 2);
            if (div > 1 && !List.IsHorizontal)
            {
                Assert.Equal((List.slotWidth / 2f) + (List.slotWidth * cell), p.X, 2);
            }
        }

        var viewLength = List.IsHorizontal ? View.X : View.Y;
        var firstLine = (int)MathF.Floor(Math.Max(0f, Offset - List.startHeightSpace) / Pitch);
        var lastLine = (int)MathF.Floor((Offset + viewLength - 0.01f - List.startHeightSpace) / Pitch);
        for (var line = firstLine; line <= lastLine; line++)
        {
            for (var cell = 0; cell < div; cell++)
            {
                var index = (line * div) + cell;
                // The last line may be partly filled, so cells past the count are not expected on
                // a slot.
                if (index < count)
                {
                    Assert.True(shown.ContainsKey(index), $"index {index} (line {line}) is visible at offset {Offset} but on no slot; window line {List.dataIndex}");
                }
            }
        }
    }

    public void Dispose() => Game.Dispose();
}
