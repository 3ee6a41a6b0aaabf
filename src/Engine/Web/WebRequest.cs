using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Routines;
using HallPass.Engine.Threading;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Web;

/// <summary>
/// A GET of an http, https or file link, done off the main thread; a routine waits for it with
/// <c>yield return request.Send()</c>. The answer arrives on the main thread at the start of a frame: then
/// <see cref="IsDone"/> is true, <see cref="Result"/> says how it went, and <see cref="Data"/> / <see cref="Text"/>
/// hold the body.
/// <para>File links read only inside the assets and data folders (<see cref="FileUrl"/> builds one). A body over
/// <see cref="MaxBodyBytes"/> is a <see cref="WebRequestResult.ProtocolError"/>, found from the declared length
/// before anything is read, or as soon as the stream passes the limit. <see cref="Timeout"/> covers the whole
/// request, body included.</para>
/// </summary>
public sealed class WebRequest : IPendingOperation
{
    public const float DefaultTimeoutSeconds = 30f;
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;

    private readonly CancellationTokenSource _abort = new();
    private float _timeout = DefaultTimeoutSeconds;
    private long _maxBodyBytes = DefaultMaxBodyBytes;
    private WebSystem? _system;
    private string? _charset;
    private string? _text;

    private WebRequest(string url) => Url = url;

    /// <summary>A GET of <paramref name="url"/>, not sent yet: set limits, then <see cref="Send"/>.</summary>
    public static WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new WebRequest(url);
    }

    /// <summary>Requests of the running engine sent and not yet delivered (tests and tools wait on it); 0 with no engine.</summary>
    public static int InFlight => GameLoop.Current?.GetSystem<WebSystem>()?.InFlightCount ?? 0;

    /// <summary>The <c>file://</c> link of a file (absolute, or relative to the working directory).</summary>
    public static string FileUrl(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    public string Url { get; }

    /// <summary>Real seconds the whole request may take, answer and body included (default 30).</summary>
    public float Timeout
    {
        get => _timeout;
        set
        {
            ThrowIfSent();
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A timeout is a positive number of seconds.");
            _timeout = value;
        }
    }

    /// <summary>The largest body accepted, in bytes (default 16 MB).</summary>
    public long MaxBodyBytes
    {
        get => _maxBodyBytes;
        set
        {
            ThrowIfSent();
            if (value < 1 || value > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(value), value, "The body limit is between 1 byte and the largest array.");
            _maxBodyBytes = value;
        }
    }

    public bool IsSent => _system != null || IsDone;

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>True once done with a 2xx answer or a file read.</summary>
    public bool IsSuccess => Result == WebRequestResult.Success;

    /// <summary>The HTTP status (200 for a file that was read); 0 when there was no answer.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, for the log ("HTTP/1.1 404 Not Found", "Request timeout", …); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body: the document on success, the error page with an error status, empty otherwise.</summary>
    public byte[] Data { get; private set; } = [];

    /// <summary>The body as text, in the charset the server named (UTF-8 otherwise).</summary>
    public string Text => _text ??= TextDecoding.Decode(Data, _charset);

    /// <summary>Raised once, on the main thread, when the request is done (aborts included); subscribe before it is done.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>The worker of a sent request, for tests that wait for the network without stepping frames.</summary>
    internal Task? Worker { get; private set; }

    /// <summary>Starts the request in the running engine and returns it, so a routine can yield it at once. Main thread only.</summary>
    public WebRequest Send()
    {
        ThrowIfSent();
        if (!MainThread.IsMainThread) throw new InvalidOperationException("Web requests are sent from the main thread (post the call with MainThread.Post).");
        _system = WebSystem.Require();
        Worker = _system.Start(this, _abort.Token);
        return this;
    }

    /// <summary>Gives up: the request is done at once with a connection error; a late answer is dropped.</summary>
    public void Abort()
    {
        if (IsDone) return;
        _abort.Cancel();
        _system?.Forget(this);
        Finish(WebResponse.Connection("Request aborted"));
    }

    internal void Finish(WebResponse response)
    {
        Result = response.Result;
        ResponseCode = response.Code;
        Error = response.Error;
        Data = response.Data;
        _charset = response.Charset;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void ThrowIfSent()
    {
        if (IsSent) throw new InvalidOperationException($"The request for {Url} was already sent.");
    }

    public override string ToString() => $"GET {Url} ({Result})";
}
