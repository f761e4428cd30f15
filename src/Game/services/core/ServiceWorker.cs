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
    private readonly PendingAnswers answers = new();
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

        worker?.answers.Wait(AnswerLimit);
    }

    /// <summary>Longest real time a headless frame waits for an outside answer (the answers carry their own,
    /// shorter time limits; this only bounds a hung one).</summary>
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(70);

    /// <summary>Start-up waits for <paramref name="answer"/> from an outside server before it goes on: headless
    /// frames (see <see cref="WaitIdle"/>) then wait for it too, so no game time passes while it is on its way.</summary>
    public static void AwaitAnswer(EngineHost host, Task answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (!answer.IsCompleted)
        {
            For(host).answers.Add(answer);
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

    /// <summary>The outside answers start-up is waiting for.</summary>
    private sealed class PendingAnswers
    {
        private readonly Lock gate = new();
        private readonly List<Task> tasks = [];

        public void Add(Task task)
        {
            lock (gate)
            {
                tasks.Add(task);
            }
        }

        public void Wait(TimeSpan limit)
        {
            Task[] waiting;
            lock (gate)
            {
                tasks.RemoveAll(static t => t.IsCompleted);
                waiting = [.. tasks];
            }

            if (waiting.Length > 0)
            {
                SpinWait.SpinUntil(() => Array.TrueForAll(waiting, static t => t.IsCompleted), limit);
            }
        }
    }
}
