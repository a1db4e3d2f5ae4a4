/*
 * Serves canned HTTP answers over a real loopback socket, so that tests can put a client through
 * good, oversized, slow and broken replies. The constructor starts a background loop that accepts
 * a connection, reads the request head, records its first line and runs the answer delegate before
 * accepting the next one. The static factories build such delegates, and Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nozzle.Game.Tests.Ads;

/// <summary>A one-connection-at-a-time HTTP server on the loopback address that answers as a test tells it to.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, so Address can be built only once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<NetworkStream, Socket, Task> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackHttpServer(Func<NetworkStream, Socket, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        loop = Task.Run(Serve);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    /// <summary>Request lines received, such as "GET /index.php/... HTTP/1.1".</summary>
    public List<string> Requests { get; } = [];

    public static Func<NetworkStream, Socket, Task> Reply(int status, string body) => async (stream, _) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // Content-Length counts the UTF-8 bytes, not the characters, so a body with non-ASCII text
        // is still framed correctly.
        var head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
    };

    /// <summary>Sends <paramref name="megabytes"/> MB, with or without saying the length first, until the client hangs up.</summary>
    public static Func<NetworkStream, Socket, Task> Flood(int megabytes, bool sayLength) => async (stream, _) =>
    {
        // The long factors keep the product from overflowing an int: 50 gives 52,428,800 bytes,
        // sent as 800 chunks of 64 KiB.
        long total = megabytes * 1024L * 1024L;
        var head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n" + (sayLength ? $"Content-Length: {total}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)' ');
        for (long sent = 0; sent < total; sent += chunk.Length)
            await stream.WriteAsync(chunk);
    };

    public static Func<NetworkStream, Socket, Task> Silent(TimeSpan holdFor) => (_, _) => Task.Delay(holdFor);

    public static Func<NetworkStream, Socket, Task> Reset() => (_, socket) =>
    {
        // Lingering for zero seconds makes Close abort the connection with a reset, so the client
        // sees a socket error and not an orderly end.
        socket.LingerState = new LingerOption(true, 0);
        socket.Close();
        return Task.CompletedTask;
    };

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            using (socket)
            {
                using var stream = new NetworkStream(socket, ownsSocket: false);
                try
                {
                    var head = await ReadHead(stream);
                    // The request is recorded before the answer runs, so a client that has
                    // received a reply is already in the list.
                    lock (Requests)
                        Requests.Add(head);
                    await answer(stream, socket);
                }
                catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
                {
                    // The client hung up, as it should on a flood or a timeout.
                }
            }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        // Reading a byte at a time stops exactly at the blank line that ends the head; a
        // connection closed early ends the loop too.
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
            head.Append((char)one[0]);
        return head.ToString().Split("\r\n")[0];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            // The wait is bounded because an answer such as Silent does not watch the stop token.
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
