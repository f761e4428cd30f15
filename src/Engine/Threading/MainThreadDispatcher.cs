using Engine.Diagnostics;

namespace Engine.Threading;

/// <summary>
/// A locked queue that any thread may post work to; the host drains it once per frame on the main thread,
/// after the end-of-frame phase. Work runs in the order it was posted; work posted while draining runs
/// in the next frame. A failing action is logged and the rest still run.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly Lock gate = new();
    private readonly Log log;
    private List<Action> queue = [];
    private List<Action> draining = [];

    internal MainThreadDispatcher(Log log) => this.log = log;

    public int Pending
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    /// <summary>Queues an action for the main thread. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            queue.Add(action);
        }
    }

    internal void Drain()
    {
        lock (gate)
        {
            if (queue.Count == 0)
            {
                return;
            }

            (queue, draining) = (draining, queue);
        }

        foreach (var action in draining)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Exception(e, "Main-thread work item failed");
            }
        }

        draining.Clear();
    }
}
