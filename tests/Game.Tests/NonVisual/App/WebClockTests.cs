/*
 * Checks that WebClock.FetchDateHeaderAsync reads the Date header of a real HTTP answer and gives
 * null when there is none to read. The server is a socket on the loopback address that serves a
 * single request with a fixed head.
 */
using System.Net;
using System.Net.Sockets;
using Game.App;

namespace Game.Tests.NonVisual.App;

public class WebClockTests
{
    [Theory]
    [InlineData("Sun, 27 Dec 2026 14:20:00 GMT", true)]
    [InlineData("not a date", false)]
    [InlineData(null, false)]
    public async Task The_date_header_of_a_loopback_server_is_read(string? header, bool parsed)
    {
        // A bare socket server, so nothing adds a Date header of its own.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose a free port, so the real number is known only after Start.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            // The request's content doesn't matter; it is read so that the answer follows it, as
            // HTTP expects.
            _ = await stream.ReadAsync(buffer);
            var head = "HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n" + (header is null ? string.Empty : "Date: " + header + "\r\n") + "\r\n";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
        });
        var result = await WebClock.FetchDateHeaderAsync($"http://127.0.0.1:{port}/some/page", TimeSpan.FromSeconds(3));
        // Awaited so that a failure inside the server task fails the test.
        await serve;
        Assert.Equal(parsed, result is not null);
    }

    [Fact]
    public async Task An_unreachable_server_gives_nothing()
    {
        var port = FreePort();
        var result = await WebClock.FetchDateHeaderAsync($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(1));
        Assert.Null(result);
        // A URL that isn't HTTP must also give null, not an exception.
        Assert.Null(await WebClock.FetchDateHeaderAsync("file:///etc/passwd", TimeSpan.FromSeconds(1)));
    }

    /// <summary>
    /// The listener is closed on return, which leaves a port that was just free and has nothing
    /// listening on it.
    /// </summary>
    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
