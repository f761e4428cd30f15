using Brindlow;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.Match;

/// <summary>
/// The slot row: reserves a cell for each prop in flight, inserts arrivals one at a time (later ones wait in a
/// queue), keeps the row sorted by object id with a short slide, merges groups of <see cref="mergeCount"/> alike
/// items and reports a full row.
/// </summary>
public sealed partial class SlotController : Component
{
    public const float SlideDuration = 0.2f;
    public const int DefaultMergeCount = 3;

    private readonly HashSet<int> pendingTargetSlots = [];
    private readonly Queue<PendingItem> pendingItems = new();
    private Action? slotsFullAction;
    private Action<int>? onSlotCountChanged;

    public enum SlotFullCheckResult
    {
        Success = 0,
        Failed = 1,
    }

    /// <summary>The row's cells, left to right; their number is the capacity.</summary>
    public List<ItemQuest> itemSlots { get; } = [];

    /// <summary>Parent above the row to which an icon is lifted while it slides to its new cell.</summary>
    public RectTransform? tweenRoot { get; set; }

    /// <summary>Parent of the temporary icons of the merge animation.</summary>
    public RectTransform? mergeFxRoot { get; set; }

    public int mergeCount { get; private set; } = DefaultMergeCount;

    public bool isProcessing { get; private set; }

    public IReadOnlyCollection<int> PendingTargetSlots => pendingTargetSlots;

    public int PendingItemCount => pendingItems.Count;

    protected override void Start()
    {
        if (DefineExtensions.TryGetDefine("inventory_merge_count", out var value))
        {
            SetMergeCount(value);
        }
    }

    /// <summary>Takes a merge count from design data or remote configuration; below 2 it is refused and 3 is kept,
    /// since a count of 1 would clear every prop on arrival and 0 would never let the row work at all.</summary>
    public void SetMergeCount(int value)
    {
        if (value < 2)
        {
            Host.Log.Warning("inventory_merge_count " + value + " refused; the slot row keeps " + DefaultMergeCount);
            mergeCount = DefaultMergeCount;
            return;
        }

        mergeCount = value;
    }

    public void Init(Action? onSlotsFull, Action<int>? slotCountChanged)
    {
        slotsFullAction = onSlotsFull;
        onSlotCountChanged = slotCountChanged;
        ResetSlots();
    }

    /// <summary>Empties the row and makes it idle. Queued inserts are answered with false so that their props go
    /// back on the map rather than staying hidden for good.</summary>
    public void ResetSlots()
    {
        ReturnedItemIndex = 0;
        pendingTargetSlots.Clear();
        isProcessing = false;
        this.KillTweens();
        foreach (var cell in itemSlots)
        {
            if (!cell.IsAlive())
            {
                continue;
            }

            if (cell.IconRect is { } rect)
            {
                rect.KillTweens(complete: true);
            }

            // A merge cut short leaves its outer icons switched off.
            if (cell.icon.IsAlive())
            {
                cell.icon.Enabled = true;
            }

            cell.ClearItem();
        }

        if (tweenRoot.IsAlive())
        {
            tweenRoot.KillTweens(complete: true);
        }

        DestroyFlyIcons();
        var dropped = pendingItems.ToArray();
        pendingItems.Clear();
        foreach (var item in dropped)
        {
            item.OnDone?.Invoke(false);
        }
    }

    /// <summary>Where a picked prop is to fly: a reserved free cell, or the rightmost cell of its kind when one more
    /// would complete a group; null when there is no room.</summary>
    public RectTransform? GetTargetSlotTransform(int itemIndex)
    {
        for (var i = 0; i < itemSlots.Count; i++)
        {
            var cell = itemSlots[i];
            if (cell.IsAlive() && cell.IsEmpty && !pendingTargetSlots.Contains(i))
            {
                pendingTargetSlots.Add(i);
                return cell.Transform as RectTransform;
            }
        }

        var holding = -1;
        var count = 0;
        for (var i = 0; i < itemSlots.Count; i++)
        {
            var cell = itemSlots[i];
            if (cell.IsAlive() && !cell.IsEmpty && cell.CurrentIndex == itemIndex)
            {
                holding = i;
                count++;
            }
        }

        if (count >= mergeCount - 1)
        {
            var index = holding >= 0 ? holding : itemSlots.Count - 1;
            return index >= 0 ? itemSlots[index].Transform as RectTransform : null;
        }

        return null;
    }

    /// <summary>Frees a cell reserved for a prop whose flight will not arrive.</summary>
    public void ReleaseReservation(int index) => pendingTargetSlots.Remove(index);

    public int GetSlotIndexFromTransform(RectTransform? rect)
    {
        if (rect is null)
        {
            return -1;
        }

        for (var i = 0; i < itemSlots.Count; i++)
        {
            if (itemSlots[i].IsAlive() && itemSlots[i].Transform == rect)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>An arrived prop enters the row (or waits while another insert is processed).</summary>
    public void AddItem(Sprite? sprite, int itemIndex, int reservedIndex, Action<bool>? onDone)
    {
        if (sprite is null)
        {
            if (reservedIndex >= 0)
            {
                pendingTargetSlots.Remove(reservedIndex);
            }

            onDone?.Invoke(true);
            return;
        }

        var item = new PendingItem(sprite, itemIndex, reservedIndex, onDone);
        if (isProcessing)
        {
            pendingItems.Enqueue(item);
            return;
        }

        Process(item);
    }

    public int GetUsedSlotCount() => itemSlots.Count(c => c.IsAlive() && !c.IsEmpty);

    public int GetSlotCount() => itemSlots.Count;

    /// <summary>The item ids of the filled cells, left to right (the state snapshot's row).</summary>
    public List<int> GetItemIndexes() => itemSlots.Where(c => c.IsAlive() && !c.IsEmpty).Select(c => c.CurrentIndex).ToList();

    public int GetLastItemIndex()
    {
        for (var i = itemSlots.Count - 1; i >= 0; i--)
        {
            if (itemSlots[i].IsAlive() && !itemSlots[i].IsEmpty)
            {
                return itemSlots[i].CurrentIndex;
            }
        }

        return -1;
    }

    /// <summary>The item id of the icon that the row-filling insert left in its cell while its prop went back on the
    /// map; 0 when there is none. That icon stands for no prop: only the continue offers, the fail popup or
    /// <see cref="ClearReturnedItem"/> take it away.</summary>
    public int ReturnedItemIndex { get; private set; }

    /// <summary>Empties the cell of the returned icon (its prop is on the map already) and compacts the row; false when
    /// there is none. Called before anything frees a cell of a full row, so the icon never joins a group.</summary>
    public bool ClearReturnedItem()
    {
        var id = ReturnedItemIndex;
        ReturnedItemIndex = 0;
        var cell = id > 0 ? RightmostCell(id) : null;
        if (cell is null)
        {
            return false;
        }

        cell.ClearItem();
        CompactSlots();
        onSlotCountChanged?.Invoke(GetUsedSlotCount());
        return true;
    }

    public bool RemoveLastItem(int itemIndex)
    {
        var cell = RightmostCell(itemIndex);
        if (cell is null)
        {
            return false;
        }

        cell.ClearItem();
        CompactSlots();
        onSlotCountChanged?.Invoke(GetUsedSlotCount());
        return true;
    }

    public RectTransform? GetSlotTransformByItemIndex(int itemIndex) => RightmostCell(itemIndex)?.Transform as RectTransform;

    public List<RectTransform> GetAllSlotTransformsByItemIndex(int itemIndex) =>
        itemSlots.Where(c => c.IsAlive() && !c.IsEmpty && c.CurrentIndex == itemIndex)
            .Select(c => c.Transform as RectTransform)
            .OfType<RectTransform>()
            .ToList();

    /// <summary>Item id to the number of filled cells holding it, ids in the order of their first cell.</summary>
    public Dictionary<int, int> GetAllItemCountsInSlots()
    {
        var counts = new Dictionary<int, int>();
        foreach (var cell in itemSlots)
        {
            if (cell.IsAlive() && !cell.IsEmpty)
            {
                counts[cell.CurrentIndex] = counts.GetValueOrDefault(cell.CurrentIndex) + 1;
            }
        }

        return counts;
    }

    public void CompactSlots()
    {
        pendingTargetSlots.Clear();
        SortSlotsByItemIndex(SlideDuration);
    }

    /// <summary>Ends processing and starts the next queued insert, at once or after 0.2 s of unscaled time.</summary>
    public void FinishProcessing(bool delay)
    {
        if (delay)
        {
            this.DelayedCall(SlideDuration, () => FinishProcessing(false), unscaled: true);
            return;
        }

        isProcessing = false;
        if (pendingItems.Count > 0)
        {
            Process(pendingItems.Dequeue());
        }
    }

    public void SetSlotBgWarningActive(bool active)
    {
        foreach (var cell in itemSlots)
        {
            if (cell.IsAlive())
            {
                cell.SetBgWarningActive(active);
            }
        }
    }

    private ItemQuest? RightmostCell(int itemIndex)
    {
        for (var i = itemSlots.Count - 1; i >= 0; i--)
        {
            var cell = itemSlots[i];
            if (cell.IsAlive() && !cell.IsEmpty && cell.CurrentIndex == itemIndex)
            {
                return cell;
            }
        }

        return null;
    }

    private int FirstFreeCell(bool ignoreReservations)
    {
        for (var i = 0; i < itemSlots.Count; i++)
        {
            var cell = itemSlots[i];
            if (cell.IsAlive() && cell.IsEmpty && (ignoreReservations || !pendingTargetSlots.Contains(i)))
            {
                return i;
            }
        }

        return -1;
    }

    private void Process(PendingItem item)
    {
        isProcessing = true;
        if (item.ReservedIndex >= 0)
        {
            pendingTargetSlots.Remove(item.ReservedIndex);
        }

        var free = FirstFreeCell(ignoreReservations: false);
        if (free < 0 && pendingTargetSlots.Count > 0)
        {
            pendingTargetSlots.Clear();
            free = FirstFreeCell(ignoreReservations: true);
        }

        if (free < 0)
        {
            Refuse(item);
            return;
        }

        var target = item.ReservedIndex >= 0 && item.ReservedIndex < itemSlots.Count && itemSlots[item.ReservedIndex].IsAlive() && itemSlots[item.ReservedIndex].IsEmpty
            ? item.ReservedIndex
            : free;
        itemSlots[target].SetItem(item.Sprite, item.ItemIndex, 0);
        SortSlotsByItemIndex(SlideDuration);
        if (ResolveMatches())
        {
            item.OnDone?.Invoke(true);
            return;
        }

        if (CheckFull() == SlotFullCheckResult.Failed)
        {
            ReturnedItemIndex = item.ItemIndex;
            Refuse(item);
            return;
        }

        onSlotCountChanged?.Invoke(GetUsedSlotCount());
        item.OnDone?.Invoke(true);
        FinishProcessing(false);
    }

    private SlotFullCheckResult CheckFull() =>
        FirstFreeCell(ignoreReservations: false) < 0 && pendingTargetSlots.Count == 0 && pendingItems.Count == 0
            ? SlotFullCheckResult.Failed
            : SlotFullCheckResult.Success;

    // A refused or row-filling insert: the caller puts its prop back. Processing stays on until the next tween
    // update so that later arrivals keep their order in the queue.
    private void Refuse(PendingItem item)
    {
        slotsFullAction?.Invoke();
        item.OnDone?.Invoke(false);
        this.DelayedCall(0f, () => FinishProcessing(false), unscaled: true);
    }

    private readonly record struct PendingItem(Sprite Sprite, int ItemIndex, int ReservedIndex, Action<bool>? OnDone);
}
