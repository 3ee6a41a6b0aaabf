namespace HallPass.Engine.Assets;

/// <summary>Outcome of a load: <see cref="None"/> while it runs.</summary>
public enum AssetLoadStatus
{
    None,
    Succeeded,
    Failed,
}
