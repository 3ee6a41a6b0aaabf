namespace HallPass.Game;

/// <summary>
/// An adapter's own handlers on an SDK's events, declared once as (event, handler) pairs and subscribed together.
/// <see cref="Bind"/> takes each handler off its event and puts it back, so binding again never doubles one;
/// <see cref="Add"/> puts each on once more (the networks' start-up, which may run again, adds one each time);
/// <see cref="Unbind"/> takes off every one this binding put on and no other listener's.
/// </summary>
public sealed class EventBinding
{
    private readonly List<(Action Subscribe, Action Unsubscribe)> _pairs = [];

    /// <summary>How many times each handler is on its event through this binding.</summary>
    public int Subscriptions { get; private set; }

    /// <summary>
    /// Declares <paramref name="handler"/> on the event that <paramref name="add"/> and <paramref name="remove"/> reach
    /// (<c>h => Sdk.Event += h</c>, <c>h => Sdk.Event -= h</c>); nothing is subscribed yet.
    /// </summary>
    public EventBinding On<T>(Action<T> add, Action<T> remove, T handler) where T : Delegate
    {
        _pairs.Add((() => add(handler), () => remove(handler)));
        return this;
    }

    /// <summary>Each handler off its event and on again, in the order declared: on at least once, never once more.</summary>
    public void Bind()
    {
        foreach (var (subscribe, unsubscribe) in _pairs)
        {
            unsubscribe();
            subscribe();
        }
        if (Subscriptions == 0) Subscriptions = 1;
    }

    /// <summary>Each handler on its event once more.</summary>
    public void Add()
    {
        foreach (var (subscribe, _) in _pairs) subscribe();
        Subscriptions++;
    }

    /// <summary>Every subscription this binding made taken off again; the declarations stay, to bind later.</summary>
    public void Unbind()
    {
        for (; Subscriptions > 0; Subscriptions--)
        {
            foreach (var (_, unsubscribe) in _pairs) unsubscribe();
        }
    }
}
