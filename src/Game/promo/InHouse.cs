namespace HallPass.Game;

/// <summary>A house-ad placement; its name is part of the cache file names.</summary>
public enum InHouse
{
    Banner = 0,
    Icon = 1,
    Native = 2,
    InhouseAd = 3,
    AppOpen = 4,
}
