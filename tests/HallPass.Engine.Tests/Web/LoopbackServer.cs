using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HallPass.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, one connection per request, answering by a script per test:
/// the script gets the request path and the raw stream, so it can lie about lengths, stall or stream forever.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> _script;
    private readonly Task _accepting;
    private readonly List<Task> _connections = [];

    public LoopbackServer(Func<string, Stream, CancellationToken, Task> script)
    {
        _script = script;
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Stops the server; scripts waiting on the cancellation token end.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
            lock (_connections) Task.WaitAll([.. _connections], TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // A script that failed because the client went away is fine here.
        }
    }

    /// <summary>A whole answer with a Content-Length.</summary>
    public static Task Answer(Stream s, int code, string reason, byte[] body, string contentType = "text/plain; charset=utf-8") =>
        WriteAsync(s, $"HTTP/1.1 {code} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", body);

    public static Task Answer(Stream s, int code, string reason, string body) => Answer(s, code, reason, Encoding.UTF8.GetBytes(body));

    /// <summary>A redirect with no body to <paramref name="location"/>, written as it stands.</summary>
    public static Task Redirect(Stream s, int code, string reason, string location) =>
        WriteAsync(s, $"HTTP/1.1 {code} {reason}\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", []);

    /// <summary>The head of an answer whose body follows as the script writes it.</summary>
    public static Task Head(Stream s, int code, string reason, long? contentLength, bool chunked = false)
    {
        var head = new StringBuilder($"HTTP/1.1 {code} {reason}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n");
        if (contentLength is { } n) head.Append($"Content-Length: {n}\r\n");
        if (chunked) head.Append("Transfer-Encoding: chunked\r\n");
        head.Append("\r\n");
        return WriteAsync(s, head.ToString(), []);
    }

    public static async Task Chunk(Stream s, byte[] data)
    {
        await WriteAsync(s, $"{data.Length:X}\r\n", data);
        await WriteAsync(s, "\r\n", []);
    }

    public static Task LastChunk(Stream s) => WriteAsync(s, "0\r\n\r\n", []);

    private static async Task WriteAsync(Stream s, string text, byte[] data)
    {
        var head = Encoding.ASCII.GetBytes(text);
        await s.WriteAsync(head);
        if (data.Length > 0) await s.WriteAsync(data);
        await s.FlushAsync();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_connections) _connections.Add(ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            try
            {
                var path = await ReadRequestPathAsync(stream, _stop.Token);
                await _script(path, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client hung up (a refused body, a timeout) or the server is stopping.
            }
        }
    }

    private static async Task<string> ReadRequestPathAsync(Stream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, token) == 0) throw new IOException("The client closed before sending a request.");
            head.Append((char)one[0]);
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }
}
