namespace HallPass.Game;

/// <summary>Banner size class used by every network's banner; <see cref="None"/> shows no banner at all.</summary>
public enum BannerType
{
    SmallBanner = 0,
    LargeBanner = 1,
    None = 2,
}

/// <summary>What showing the AdMob banner does with an existing banner view.</summary>
public enum BannerBehavior
{
    HideBanner = 0,
    DestroyBanner = 1,
}

/// <summary>What showing the AdMob native banner does with an existing view.</summary>
public enum NativeBehavior
{
    HideNative = 0,
    DestroyNative = 1,
}

/// <summary>Memory class that picks the low-memory threshold (the names are not the thresholds).</summary>
public enum Ram
{
    None = 0,
    RAM_1024 = 1,
    RAM_2048 = 2,
    RAM_3072 = 3,
}
