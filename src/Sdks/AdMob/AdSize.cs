namespace HallPass.Sdks.AdMob;

/// <summary>
/// The size of a banner view in density-independent units. A width of <see cref="FullWidth"/> spans the screen; an
/// anchored adaptive size has its height chosen for its width when the view is placed.
/// </summary>
public sealed class AdSize
{
    public const int FullWidth = -1;

    public enum Type
    {
        Standard = 0,
        AnchoredAdaptive = 1,
    }

    public AdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    private AdSize(int width, Type type)
    {
        Width = width;
        Height = 0;
        AdType = type;
    }

    public static AdSize Banner { get; } = new(320, 50);

    public static AdSize MediumRectangle { get; } = new(300, 250);

    public static AdSize IABBanner { get; } = new(468, 60);

    public static AdSize Leaderboard { get; } = new(728, 90);

    public int Width { get; }

    /// <summary>0 for an adaptive size until it is placed.</summary>
    public int Height { get; }

    public Type AdType { get; } = Type.Standard;

    /// <summary>An anchored adaptive banner of <paramref name="width"/> units (or the full width) for the current orientation.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, Type.AnchoredAdaptive);

    public static AdSize GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, Type.AnchoredAdaptive);

    public static AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, Type.AnchoredAdaptive);

    public override string ToString() => AdType == Type.AnchoredAdaptive ? $"adaptive {(Width <= 0 ? "full width" : Width.ToString())}" : $"{Width}x{Height}";
}
