using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Threading;

namespace HallPass.Engine.Web;

/// <summary>
/// The web requests of one engine. Requests run on worker threads through the process's shared HTTP client; their
/// answers come back through the main-thread queue. Shutting the engine down cancels every request in flight, and
/// nothing is delivered after that, not even an answer already queued.
/// </summary>
internal sealed class WebSystem : IEngineSystem
{
    // Needs nothing of the systems before it: named so the systems keep the order they always ran in.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Device.DeviceSystem)];

    private readonly CancellationTokenSource _shutdown = new();
    private readonly List<WebRequest> _inFlight = [];
    private readonly string[] _allowedFolders;
    private readonly string _userAgent;
    private volatile bool _stopped;

    public WebSystem(EngineOptions options)
    {
        _allowedFolders = options.DataFolder == null ? [options.AssetsFolder] : [options.AssetsFolder, options.DataFolder];
        _userAgent = $"{options.ProductName}/{options.Version}";
    }

    public static WebSystem Require() =>
        GameLoop.Require().GetSystem<WebSystem>() ?? throw new InvalidOperationException("The engine has no web requests.");

    /// <summary>Requests sent and not yet done.</summary>
    public int InFlightCount => _inFlight.Count;

    public Task Start(WebRequest request, CancellationToken abort)
    {
        _inFlight.Add(request);
        var job = new WebFetchJob(request.Url, request.Timeout, request.MaxBodyBytes, _allowedFolders, _userAgent);
        // Task.Run: even the synchronous start of a request (parsing, opening a file) stays off the frame.
        return Task.Run(() => RunAsync(request, job, abort), CancellationToken.None);
    }

    public void Forget(WebRequest request) => _inFlight.Remove(request);

    public void Shutdown()
    {
        _stopped = true;
        _shutdown.Cancel();
        _inFlight.Clear();
    }

    private async Task RunAsync(WebRequest request, WebFetchJob job, CancellationToken abort)
    {
        WebResponse response;
        using (var linked = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token, abort))
        {
            linked.CancelAfter(TimeSpan.FromSeconds(job.TimeoutSeconds));
            try
            {
                response = await job.FetchAsync(linked.Token);
            }
            catch (OperationCanceledException) when (_shutdown.IsCancellationRequested || abort.IsCancellationRequested)
            {
                return; // the engine stopped or the game aborted: nobody is waiting for this
            }
            catch (OperationCanceledException)
            {
                response = WebResponse.Connection("Request timeout");
            }
            catch (Exception e)
            {
                response = WebResponse.Connection(e.Message);
            }
        }
        if (_stopped || abort.IsCancellationRequested) return;
        MainThread.Post(() => Deliver(request, response));
    }

    private void Deliver(WebRequest request, WebResponse response)
    {
        // A queued answer outlives its engine only in the queue: the next engine must not see it.
        if (_stopped || request.IsDone) return;
        _inFlight.Remove(request);
        request.Finish(response);
    }
}
