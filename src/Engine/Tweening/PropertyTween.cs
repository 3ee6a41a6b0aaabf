namespace HallPass.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/> read and written through a getter and a setter.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private T _to;
    private T _start = default!;
    private bool _hasFrom;
    private bool _relative;

    internal PropertyTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? add, object? target) : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
        _add = add;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the value the target has when the tween begins.</summary>
    public PropertyTween<T> From(T from)
    {
        _start = from;
        _hasFrom = true;
        return this;
    }

    /// <summary>The end value counts as an offset from the start value.</summary>
    public PropertyTween<T> SetRelative(bool relative = true)
    {
        if (_add == null && relative) throw new InvalidOperationException($"Tweens of {typeof(T).Name} cannot be relative.");
        _relative = relative;
        return this;
    }

    protected override bool HasFixedStart => _hasFrom;

    protected override void Begin()
    {
        if (!_hasFrom) _start = _getter();
        if (_relative && _add != null) _to = _add(_start, _to);
    }

    protected override void Apply(float t) => _setter(_lerp(_start, _to, t));
}
