/*
 * Advances registered R3 work items once per Run call, with the frame number read from the
 * supplied delegate. Register only queues into a locked inbox, which Run empties into its own list
 * before stepping the items.
 */
using R3;

namespace Engine.Reactive;

/// <summary>R3 frame provider ticked by the host's frame loop (in the update phase, after component updates).</summary>
public sealed class HostFrameProvider : FrameProvider
{
    private readonly Func<long> frameCount;
    private readonly List<IFrameRunnerWorkItem> items = [];
    private readonly List<IFrameRunnerWorkItem> incoming = [];
    private readonly Lock gate = new();

    internal HostFrameProvider(Func<long> frameCount) => this.frameCount = frameCount;

    public override long GetFrameCount() => frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (gate)
        {
            incoming.Add(callback);
        }
    }

    internal void Run(Action<Exception> onError)
    {
        lock (gate)
        {
            if (incoming.Count > 0)
            {
                items.AddRange(incoming);
                incoming.Clear();
            }
        }

        // Items run outside the lock, so one that registers another during this loop sees it first
        // stepped on the next Run.
        var frame = frameCount();
        for (var i = 0; i < items.Count; i++)
        {
            bool keep;
            try
            {
                keep = items[i].MoveNext(frame);
            }
            catch (Exception e)
            {
                onError(e);
                keep = false;
            }

            if (!keep)
            {
                // Nulling the slot keeps the indices steady during the loop; RemoveAll then
                // compacts in one pass.
                items[i] = null!;
            }
        }

        items.RemoveAll(static x => x is null);
    }
}
