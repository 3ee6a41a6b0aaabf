using HallPass.Engine.Core;

namespace HallPass.Game;

public delegate void OnDialogPopupComplete(MessageState state);

public delegate void OnRateUSPopupComplete(MessageState state);

public delegate void OnMessagePopupComplete(MessageState state);

/// <summary>A static completion event that belongs to the running engine, so handlers of an earlier run never fire.</summary>
internal sealed class PopupEvent<T> where T : Delegate
{
    private readonly EngineLocal<T> _handlers = new();

    public void Add(T handler) => _handlers.Value = (T?)Delegate.Combine(_handlers.Value, handler);

    public void Remove(T handler)
    {
        if (_handlers.Value != null) _handlers.Value = (T?)Delegate.Remove(_handlers.Value, handler);
    }

    public T? Handlers => _handlers.Value;
}
