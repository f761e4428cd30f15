namespace Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Moving the sequence's time drives each child to its own local
/// time, in start order when moving forwards and in reverse order when moving backwards (so chained tweens on one
/// property resolve the right way), and fires the callbacks passed on the way. Children capture their start
/// values when the sequence first reaches them. Restart loops rewind every child before the next loop.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private SequenceItem[] items = new SequenceItem[8];
    private int count;
    private float lastTime = -1f;
    private int lastLoop;
    private float lastTweenStart;

    internal int Count => count;

    internal void AddTween(float start, TweenCore child)
    {
        if (child == this || child.IsNested || child.IsKilled)
        {
            Engine.Host.Log.Warning("A tween can be put into one sequence only, once, while it is alive; it was left out.");
            return;
        }

        child.IsNested = true;
        child.IsPlaying = true;
        child.Unscaled = false;
        lastTweenStart = start;
        Insert(new SequenceItem { Start = start, Tween = child, Applied = float.NaN });
        Duration = MathF.Max(Duration, start + child.NestedDuration);
    }

    internal void AddCallback(float at, Action callback)
    {
        Insert(new SequenceItem { Start = at, Callback = callback, Applied = float.NaN });
        Duration = MathF.Max(Duration, at);
    }

    internal void Append(TweenCore child) => AddTween(Duration, child);

    internal void Join(TweenCore child) => AddTween(count == 0 ? 0f : lastTweenStart, child);

    internal void AppendInterval(float seconds) => Duration += MathF.Max(seconds, 0f);

    internal void PrependInterval(float seconds)
    {
        seconds = MathF.Max(seconds, 0f);
        for (var i = 0; i < count; i++)
        {
            items[i].Start += seconds;
        }

        lastTweenStart += seconds;
        Duration += seconds;
    }

    /// <summary>Returns the children to the pool with this sequence.</summary>
    internal void ReleaseChildren()
    {
        for (var i = 0; i < count; i++)
        {
            if (items[i].Tween is { } child)
            {
                Engine.Recycle(child);
            }
        }
    }

    internal override void Reset()
    {
        base.Reset();
        Array.Clear(items, 0, count);
        count = 0;
        lastTime = -1f;
        lastLoop = 0;
        lastTweenStart = 0f;
    }

    protected override void OnRewound()
    {
        // Callbacks at time 0 fire again on the next play.
        lastTime = -1f;
        lastLoop = 0;
    }

    protected override void Evaluate(float time, int loop, bool callbacks)
    {
        if (loop != lastLoop && LoopType != LoopType.Yoyo)
        {
            // A new restart loop: put every child back to its start (no callbacks) and run the timeline again.
            Drive(0f, callbacks: false);
            lastTime = -1f;
        }

        lastLoop = loop;
        Drive(time, callbacks);
    }

    private void Drive(float to, bool callbacks)
    {
        var from = lastTime;
        lastTime = to;
        if (to >= from)
        {
            for (var i = 0; i < count && !IsKilled; i++)
            {
                DriveItem(ref items[i], from, to, callbacks);
            }
        }
        else
        {
            for (var i = count - 1; i >= 0 && !IsKilled; i--)
            {
                DriveItem(ref items[i], from, to, callbacks);
            }
        }
    }

    private void DriveItem(ref SequenceItem item, float from, float to, bool callbacks)
    {
        if (item.Callback is { } callback)
        {
            var crossed = to >= from ? from < item.Start && item.Start <= to : to <= item.Start && item.Start < from;
            if (crossed && callbacks)
            {
                Fire(callback, "sequence callback");
            }

            return;
        }

        var child = item.Tween!;
        if (to < item.Start && float.IsNaN(item.Applied))
        {
            return;
        }

        var local = Math.Clamp(to - item.Start, 0f, child.NestedDuration);
        if (local == item.Applied)
        {
            return;
        }

        item.Applied = local;
        var position = local - child.Delay;
        if (position < 0f && !child.Started)
        {
            return;
        }

        child.GotoPosition(MathF.Max(position, 0f), callbacks && to >= from);
    }

    private void Insert(SequenceItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }

        // Stable insertion by start time keeps same-time entries in the order they were added.
        var i = count;
        while (i > 0 && items[i - 1].Start > item.Start)
        {
            items[i] = items[i - 1];
            i--;
        }

        items[i] = item;
        count++;
    }
}
