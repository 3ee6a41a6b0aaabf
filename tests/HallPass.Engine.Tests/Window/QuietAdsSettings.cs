namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Product settings for window captures of something other than ads: the shipped quiet profile (offline, consent not
/// required, every ad switched off for this version by the remote configuration, as the game's own switch does).
/// </summary>
public static class QuietAdsSettings
{
    public static string Path { get; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "quiet", "settings.json");
}
