using System.Threading.Channels;

namespace Game;

/// <summary>
/// The worker thread on which the desktop stand-ins deliver their notices, as the real SDKs do: work runs in
/// the order it was posted, one item at a time, off the main thread. A failing item is dropped quietly (the
/// receivers guard their own work).
/// </summary>
public sealed class ServiceWorker : IDisposable
{
    private readonly Channel<Action> channel = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;

    public ServiceWorker() => loop = Task.Run(RunAsync);

    public void Post(Action work) => channel.Writer.TryWrite(work);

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
        }
    }
}
