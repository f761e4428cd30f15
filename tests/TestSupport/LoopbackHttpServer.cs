using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>A tiny HTTP server on 127.0.0.1 for tests: every request gets the answer the test set (status, body,
/// delay before answering). It reads the request line and headers and ignores them.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back from the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer()
    {
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>The "Date" header's text exactly as sent; null sends none.</summary>
    public string? DateHeader { get; set; } = "Thu, 01 Jan 2026 00:00:00 GMT";

    /// <summary>
    /// Connection tasks may run at the same time, hence the interlocked increment and volatile
    /// read.
    /// </summary>
    private int requests;

    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token).ConfigureAwait(false)))
                {
                }

                Interlocked.Increment(ref requests);
                await Task.Delay(Delay, stop.Token).ConfigureAwait(false);
                var body = Encoding.UTF8.GetBytes(Body);
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n{(DateHeader is null ? string.Empty : "Date: " + DateHeader + "\r\n")}Connection: close\r\n\r\n");
                await stream.WriteAsync(head, stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client gave up (a time limit under test) or the server is stopping.
            }
        }
    }
}
