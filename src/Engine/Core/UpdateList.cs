/*
 * Keeps components in one list per order value, lowest order first, with each component storing
 * its own index so that removal need not search the list. Add appends and records the index,
 * Remove nulls the entry and sets the index to -1, and Run walks the buckets, then closes the
 * holes and rewrites the indices. The late flag picks which of two slot fields is used, so one
 * component can sit in an early and a late list at once.
 */
namespace Engine.Core;

/// <summary>
/// Components that take a per-frame call, bucketed by execution order. Removal leaves a hole that is
/// compacted after the pass, so components may enable, disable or destroy each other during the pass
/// without allocations or skipped entries.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Bucket> buckets = [];
    private readonly bool late;
    private bool holes;

    public UpdateList(bool late) => this.late = late;

    public int Count { get; private set; }

    public void Add(Component c, int order)
    {
        var bucket = FindOrAddBucket(order);
        bucket.Items.Add(c);
        SetSlot(c, bucket.Items.Count - 1, order);
        Count++;
    }

    /// <summary>
    /// The order must be the one given to Add, since the stored slot is an index into that order's
    /// bucket only. A negative slot means not listed, which makes a second removal harmless.
    /// </summary>
    public void Remove(Component c, int order)
    {
        var slot = late ? c.LateUpdateSlot : c.UpdateSlot;
        if (slot < 0)
        {
            return;
        }

        var bucket = FindOrAddBucket(order);
        if (slot < bucket.Items.Count && bucket.Items[slot] == c)
        {
            bucket.Items[slot] = null;
            holes = true;
        }

        SetSlot(c, -1, order);
        Count--;
    }

    /// <summary>Calls <paramref name="call"/> on every component present when the pass began.</summary>
    public void Run(Action<Component> call, Action<Component, Exception> onError)
    {
        for (var b = 0; b < buckets.Count; b++)
        {
            var items = buckets[b].Items;
            // Fixed before the loop, so a component appended to this bucket during the pass waits
            // for the next one, while one added to a later bucket still runs in this pass.
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c is null)
                {
                    continue;
                }

                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    onError(c, e);
                }
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (!holes)
        {
            return;
        }

        holes = false;
        foreach (var bucket in buckets)
        {
            var items = bucket.Items;
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var c = items[read];
                if (c is null)
                {
                    continue;
                }

                // The write index never passes the read index, so survivors keep their order: [A,
                // null, C] becomes [A, C, C], and the cut below drops the last entry.
                items[write] = c;
                SetSlot(c, write, bucket.Order);
                write++;
            }

            items.RemoveRange(write, items.Count - write);
        }
    }

    private void SetSlot(Component c, int slot, int order)
    {
        _ = order;
        if (late)
        {
            c.LateUpdateSlot = slot;
        }
        else
        {
            c.UpdateSlot = slot;
        }
    }

    private Bucket FindOrAddBucket(int order)
    {
        for (var i = 0; i < buckets.Count; i++)
        {
            if (buckets[i].Order == order)
            {
                return buckets[i];
            }

            // Inserting before the first larger order keeps the list sorted: with buckets 0 and
            // 10, order 5 goes in at index 1.
            if (buckets[i].Order > order)
            {
                var inserted = new Bucket(order);
                buckets.Insert(i, inserted);
                return inserted;
            }
        }

        var added = new Bucket(order);
        buckets.Add(added);
        return added;
    }

    private sealed class Bucket(int order)
    {
        public int Order { get; } = order;

        public List<Component?> Items { get; } = [];
    }
}
