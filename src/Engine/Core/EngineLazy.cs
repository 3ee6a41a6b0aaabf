namespace HallPass.Engine.Core;

/// <summary>
/// A value each engine builds on its first read and keeps while it runs: the assets content builds in code (sounds,
/// sprites, meshes, controllers), which are mutable engine objects and must never pass from one engine to the next.
/// A new engine builds its own. With no engine running, each read builds a new one and keeps none. Once built, a
/// read is an <see cref="EngineLocal{T}"/> read: no allocation. Not synchronised, like <see cref="EngineLocal{T}"/>.
/// </summary>
public sealed class EngineLazy<T>(Func<T> build) where T : class
{
    private readonly EngineLocal<T> _built = new();

    public T Value => _built.Value ?? Build();

    private T Build()
    {
        var value = build();
        if (EngineContext.Ambient != null) _built.Value = value;
        return value;
    }
}
