namespace HallPass.Game;

/// <summary>A parsed catalogue: its apps in document order.</summary>
public sealed class CrossPromoDescriptor
{
    public int AppsCount;

    /// <summary>Not filled by this build.</summary>
    public int Version;

    public List<AppItem> Items = [];
}
