using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// A one-axis scroll list that keeps only the slots that fill its view plus a margin, re-binding them to other
/// data indexes as the content scrolls. It sits on the object of the toolkit's <see cref="ScrollRect"/> (which does
/// the dragging, inertia and elasticity) and runs after it in late update. Lines hold <see cref="DivCnt"/> slots:
/// rows of a vertical list, columns of a horizontal one. The slots form a ring walked from
/// <see cref="SlotCurIndex"/>: walk step k shows data index <see cref="DivCnt"/> × <see cref="dataIndex"/> + k.
/// Scrolling allocates nothing; the work per frame depends on the view, not on the number of rows.
/// </summary>
[ExecutionOrder(100)]
public sealed partial class RecycleScrollRect : Component
{
    public int DivCnt { get; set; } = 1;

    public int widthSpace { get; set; }

    public int heightSpace { get; set; }

    public int startWidthSpace { get; set; }

    public int startHeightSpace { get; set; }

    public float BottomYPadding { get; set; }

    public bool Reverse { get; set; }

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public Action<int, SceneObject>? OnDragIndex { get; private set; }

    public Action<SceneObject>? OnClickSlot { get; private set; }

    /// <summary>The slot template's address (our templates are builders registered by address).</summary>
    public string? SlotObjectT { get; private set; }

    public LinkedList<SceneObject> SlotList { get; } = new();

    public LinkedListNode<SceneObject>? SlotCurIndex { get; private set; }

    public int dataSize { get; private set; }

    /// <summary>Index of the window's first line (0 at the start, whichever way the list runs).</summary>
    public int dataIndex { get; private set; }

    public float slotWidth { get; private set; }

    public float slotHeight { get; private set; }

    public int DIV => DivCnt;

    /// <summary>The scroll view this list drives (on the same object).</summary>
    public ScrollRect? Scroll { get; private set; }

    public bool IsHorizontal => Scroll?.Horizontal ?? false;

    public LinkedList<SceneObject> GetSlotList() => SlotList;

    public void AddListener(Action<int, SceneObject>? action) => OnDragIndex = action;

    public void AddClickListener(Action<SceneObject>? action) => OnClickSlot = action;

    protected override void Awake()
    {
        Scroll = GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();

        // One axis only.
        Scroll.Vertical = !Scroll.Horizontal;
    }

    /// <summary>Sets the slot template and the data count, hides the pool and builds the list again.</summary>
    public void SetSlotObject(string slot, int dataSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(slot);
        SlotObjectT = slot;
        this.dataSize = Math.Max(0, dataSize);
        foreach (var s in SlotList)
        {
            if (OnClickSlot is not null)
            {
                s.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            }

            s.SetActive(false);
        }

        SlotCurIndex = null;
        Init();
    }

    /// <summary>Back to the start with every slot bound again.</summary>
    public void Refresh()
    {
        if (Scroll is null)
        {
            return;
        }

        ScrollToStart();
        dataIndex = 0;
        SlotAllEvent();
        SetPosition();
    }

    /// <summary>Binds the whole ring from the current slot: step k shows data index k (the start of the list).</summary>
    public void SlotAllEvent()
    {
        if (OnDragIndex is null || SlotCurIndex is null)
        {
            return;
        }

        var node = SlotCurIndex;
        for (var k = 0; k < SlotList.Count; k++)
        {
            Bind(node.Value, k);
            node = Next(node);
        }
    }

    /// <summary>Places the ring's slots for the window starting at line <see cref="dataIndex"/>.</summary>
    public void SetPosition()
    {
        if (SlotCurIndex is null)
        {
            return;
        }

        var div = Div;
        var node = SlotCurIndex;
        for (var i = 0; i < SlotList.Count; i++)
        {
            var slot = node.Value;
            if (!slot.ActiveSelf)
            {
                // The rest of the window lies past the data's end.
                break;
            }

            var line = dataIndex + (i / div);
            var cell = i % div;
            if (slot.Transform is RectTransform rt)
            {
                rt.AnchoredPosition = SlotPosition(line, cell);
            }

            node = Next(node);
        }
    }

    /// <summary>The line the view's first visible line is on, as the content stands now.</summary>
    public int VisibleLine()
    {
        if (Scroll?.Content is not { } content)
        {
            return 0;
        }

        var ap = content.AnchoredPosition;
        var scale = content.LocalScale;
        float offset;
        float pitch;
        if (IsHorizontal)
        {
            offset = -ap.X - startWidthSpace;
            pitch = slotWidth * scale.X;
        }
        else
        {
            offset = (Reverse ? -ap.Y : ap.Y) - startHeightSpace;
            pitch = slotHeight * scale.Y;
        }

        if (!(pitch > 0f) || !float.IsFinite(offset) || offset <= 0f)
        {
            return 0;
        }

        return (int)MathF.Min(MathF.Floor(offset / pitch), int.MaxValue / 2);
    }

    protected override void LateUpdate()
    {
        if (SlotCurIndex is not null && dataSize > 0)
        {
            CalculatePosition();
        }
    }

    /// <summary>Moves the window to the visible line, recycling whole lines from one end of the ring to the other.</summary>
    public void CalculatePosition()
    {
        var target = Math.Clamp(VisibleLine(), 0, LastWindowLine());
        if (target == dataIndex || SlotCurIndex is null)
        {
            return;
        }

        var div = Div;
        var poolLines = SlotList.Count / div;
        if (Math.Abs(target - dataIndex) >= poolLines)
        {
            // A jump past the whole window: every slot gets its new index at once.
            dataIndex = target;
            var node = SlotCurIndex;
            for (var k = 0; k < SlotList.Count; k++)
            {
                Bind(node.Value, (div * dataIndex) + k);
                node = Next(node);
            }
        }

        while (dataIndex < target)
        {
            // The first line's slots go to the end of the window.
            for (var j = 0; j < div; j++)
            {
                Bind(SlotCurIndex!.Value, j + SlotList.Count + (div * dataIndex));
                SlotCurIndex = Next(SlotCurIndex);
            }

            dataIndex++;
        }

        while (dataIndex > target)
        {
            // The last line's slots come back in front of the window.
            for (var j = 0; j < div; j++)
            {
                SlotCurIndex = Previous(SlotCurIndex!);
                Bind(SlotCurIndex.Value, (div * dataIndex) - j - 1);
            }

            dataIndex--;
        }

        SetPosition();
    }

    private int Div => Math.Max(1, DivCnt);

    private int Lines => (dataSize + Div - 1) / Div;

    /// <summary>The last line the window may start at: the ring then shows the list's last lines.</summary>
    private int LastWindowLine() => Math.Max(0, Lines - (SlotList.Count / Div));

    private LinkedListNode<SceneObject> Next(LinkedListNode<SceneObject> node) => node.Next ?? SlotList.First!;

    private LinkedListNode<SceneObject> Previous(LinkedListNode<SceneObject> node) => node.Previous ?? SlotList.Last!;

    /// <summary>Fills a slot for a data index, or hides it when the index is past the data.</summary>
    private void Bind(SceneObject slot, int index)
    {
        if (index < 0 || index >= dataSize)
        {
            slot.SetActive(false);
            return;
        }

        OnDragIndex?.Invoke(index, slot);
        slot.SetActive(true);
    }

    private void ScrollToStart()
    {
        if (Scroll is null)
        {
            return;
        }

        if (IsHorizontal)
        {
            Scroll.HorizontalNormalizedPosition = 0f;
        }
        else
        {
            Scroll.VerticalNormalizedPosition = Reverse ? 0f : 1f;
        }

        Scroll.StopMovement();
    }
}
