using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A tiny HTTP server on the loopback address standing in for the store page: it reads each request,
/// counts it, and answers as <see cref="Answer"/> says, one request a connection.
/// </summary>
internal sealed class StorePageServer : IDisposable
{
    public const string PagePath = "/store/details?id=diceguard";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Task> answers = [];
    private readonly Task accepting;
    private int requests;
    private int cutShort;

    public StorePageServer(Func<Stream, CancellationToken, Task> answer)
    {
        Answer = answer;
        listener.Start();
        accepting = AcceptAll();
    }

    /// <summary>How the next request is answered; a test may change it between checks.</summary>
    public Func<Stream, CancellationToken, Task> Answer { get; set; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url => $"http://127.0.0.1:{Port}{PagePath}";

    /// <summary>Requests whose head arrived.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>Answers the client hung up on before they were all written.</summary>
    public int CutShort => Volatile.Read(ref cutShort);

    /// <summary>A page of UTF-8 text, with its length.</summary>
    public static Func<Stream, CancellationToken, Task> Page(string html) =>
        (stream, stop) => Write(stream, "200 OK", Encoding.UTF8.GetBytes(html), stop);

    public static Func<Stream, CancellationToken, Task> Status(string status) =>
        (stream, stop) => Write(stream, status, Encoding.UTF8.GetBytes("<html>" + status + "</html>"), stop);

    /// <summary>Sends the client back to the page it asked for, forever.</summary>
    public static Func<Stream, CancellationToken, Task> RedirectToItself { get; } =
        (stream, stop) => Write(stream, "302 Found", [], stop, "Location: " + PagePath + "\r\n");

    /// <summary>Reads the request and never answers.</summary>
    public static Func<Stream, CancellationToken, Task> Silence { get; } =
        (_, stop) => Task.Delay(Timeout.Infinite, stop);

    /// <summary>A page of <paramref name="bytes"/> bytes, its length stated or not, written piece by piece as the client reads.</summary>
    public static Func<Stream, CancellationToken, Task> Flood(long bytes, bool statesLength) => async (stream, stop) =>
    {
        var length = statesLength ? $"Content-Length: {bytes}\r\n" : "";
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/html\r\n{length}Connection: close\r\n\r\n"), stop);
        var piece = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
        for (long sent = 0; sent < bytes; sent += piece.Length)
        {
            await stream.WriteAsync(piece, stop);
        }
    };

    /// <summary>Waits until every answer begun so far has been written or cut short; a silent one only ends with the server.</summary>
    public void WaitForAnswers()
    {
        Task[] begun;
        lock (answers)
        {
            begun = [.. answers];
        }

        Assert.True(Task.WaitAll(begun, TimeSpan.FromSeconds(60)), "an answer of the store page server never ended");
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait();
            Task.WaitAll([.. answers]);
        }
        catch (AggregateException)
        {
            // Answers end by the cancellation; nothing of them is left to report.
        }

        stopping.Dispose();
    }

    private async Task AcceptAll()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (answers)
            {
                answers.Add(Serve(client));
            }
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            try
            {
                await ReadHead(stream, stopping.Token);
                Interlocked.Increment(ref requests);
                await Answer(stream, stopping.Token);
            }
            catch (IOException)
            {
                Interlocked.Increment(ref cutShort);
            }
            catch (OperationCanceledException)
            {
                // The server stopped.
            }
        }
    }

    private static async Task ReadHead(Stream stream, CancellationToken stop)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop);
            if (read == 0)
            {
                throw new IOException("the client closed the connection before its request was whole");
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    private static async Task Write(Stream stream, string status, byte[] body, CancellationToken stop, string extraHeaders = "")
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{extraHeaders}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await stream.WriteAsync(body, stop);
    }
}
