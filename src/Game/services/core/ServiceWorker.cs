using System.Threading.Channels;
using Engine;

namespace Game.Services;

/// <summary>
/// The worker thread on which the desktop stand-ins deliver their notices, as the real SDKs do: work runs in
/// the order it was posted, one item at a time, off the main thread. A failing item is dropped quietly (the
/// receivers guard their own work).
/// </summary>
public sealed class ServiceWorker : IDisposable
{
    private readonly Channel<Action> channel = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;
    private int pending;

    public ServiceWorker() => loop = Task.Run(RunAsync);

    /// <summary>Nothing posted is still waiting or running.</summary>
    public bool IsIdle => Volatile.Read(ref pending) == 0;

    /// <summary>The worker the stand-ins of this host share.</summary>
    public static ServiceWorker For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Singletons.Get<ServiceWorker>() is { } worker)
        {
            return worker;
        }

        worker = new ServiceWorker();
        host.Singletons.Set(worker);
        return worker;
    }

    /// <summary>Headless runs step frames far faster than a thread answers: before a frame they let what was
    /// posted arrive, and the asset loads running on worker threads finish (at most <paramref name="limit"/>), so
    /// host time does not run ahead of the notices.</summary>
    public static void WaitIdle(EngineHost host, TimeSpan limit)
    {
        if (host is null)
        {
            return;
        }

        var worker = host.Singletons.Get<ServiceWorker>();
        bool Idle() => (worker?.IsIdle ?? true) && host.Assets.BackgroundCount == 0;
        if (!Idle())
        {
            SpinWait.SpinUntil(Idle, limit);
        }
    }

    public void Post(Action work)
    {
        Interlocked.Increment(ref pending);
        if (!channel.Writer.TryWrite(work))
        {
            Interlocked.Decrement(ref pending);
        }
    }

    public void Dispose() => channel.Writer.TryComplete();

    private async Task RunAsync()
    {
        await foreach (var work in channel.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                work();
            }
            catch (Exception)
            {
                // The receivers log their own failures; one bad notice must not stop the others.
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }
}
