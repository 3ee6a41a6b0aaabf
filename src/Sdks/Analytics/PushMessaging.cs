namespace HallPass.Sdks.Analytics;

/// <summary>
/// The push side of the service. Once the dependency check has succeeded and someone listens for tokens, a
/// registration token arrives on a worker thread after <see cref="TokenDelay"/>; a listener that joins later is
/// handed the known token. Handlers always run off the game thread.
/// </summary>
public sealed class PushMessaging
{
    private readonly object _gate = new();
    private readonly List<EventHandler<TokenReceivedEventArgs>> _tokenHandlers = [];
    private readonly List<EventHandler<MessageReceivedEventArgs>> _messageHandlers = [];
    private readonly TaskCompletionSource<string> _tokenDelivered = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action<AnalyticsLogLevel, string> _log;
    private bool _allowed;
    private bool _registering;
    private string? _token;

    internal PushMessaging(Action<AnalyticsLogLevel, string> log) => _log = log;

    /// <summary>Time between registration and the token's arrival.</summary>
    public TimeSpan TokenDelay { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Completes once the first token has been handed to every handler present at its arrival.</summary>
    public Task<string> TokenDelivered => _tokenDelivered.Task;

    public int TokenHandlerCount
    {
        get { lock (_gate) return _tokenHandlers.Count; }
    }

    public int MessageHandlerCount
    {
        get { lock (_gate) return _messageHandlers.Count; }
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            if (value == null) return;
            string? known;
            lock (_gate)
            {
                _tokenHandlers.Add(value);
                known = _token;
            }
            if (known != null) Task.Run(() => Call(value, new TokenReceivedEventArgs(known)));
            else TryRegister();
        }
        remove
        {
            if (value == null) return;
            lock (_gate) _tokenHandlers.Remove(value);
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            if (value == null) return;
            lock (_gate) _messageHandlers.Add(value);
        }
        remove
        {
            if (value == null) return;
            lock (_gate) _messageHandlers.Remove(value);
        }
    }

    /// <summary>Delivers a message to the current handlers on a worker thread, as if it came from the network.</summary>
    public Task SimulateMessage(string from, IReadOnlyDictionary<string, string>? data = null)
    {
        var message = new PushMessage(from, data ?? new Dictionary<string, string>());
        return Task.Run(() =>
        {
            EventHandler<MessageReceivedEventArgs>[] handlers;
            lock (_gate) handlers = [.. _messageHandlers];
            var args = new MessageReceivedEventArgs(message);
            foreach (var h in handlers) Call(h, args);
        });
    }

    internal void AllowRegistration()
    {
        lock (_gate) _allowed = true;
        TryRegister();
    }

    private void TryRegister()
    {
        lock (_gate)
        {
            if (!_allowed || _registering || _tokenHandlers.Count == 0) return;
            _registering = true;
        }
        _ = Task.Run(async () =>
        {
            await Task.Delay(TokenDelay).ConfigureAwait(false);
            var token = Guid.NewGuid().ToString("N");
            EventHandler<TokenReceivedEventArgs>[] handlers;
            lock (_gate)
            {
                _token = token;
                handlers = [.. _tokenHandlers];
            }
            _log(AnalyticsLogLevel.Debug, "push registration complete");
            var args = new TokenReceivedEventArgs(token);
            foreach (var h in handlers) Call(h, args);
            _tokenDelivered.TrySetResult(token);
        });
    }

    private void Call<T>(EventHandler<T> handler, T args)
    {
        try
        {
            handler(this, args);
        }
        catch (Exception e)
        {
            _log(AnalyticsLogLevel.Error, "push handler failed: " + e.Message);
        }
    }
}
