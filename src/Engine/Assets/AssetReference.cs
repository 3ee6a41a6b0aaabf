namespace HallPass.Engine.Assets;

/// <summary>A reference to packaged content by its key in the <see cref="AssetCatalog"/>.</summary>
public sealed class AssetReference(string runtimeKey)
{
    /// <summary>The key the loader resolves; printable for logs.</summary>
    public string RuntimeKey { get; } = runtimeKey ?? "";

    public bool RuntimeKeyIsValid() => RuntimeKey.Length > 0;

    public override string ToString() => RuntimeKey;
}
