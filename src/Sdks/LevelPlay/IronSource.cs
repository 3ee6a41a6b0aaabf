namespace HallPass.Sdks.LevelPlay;

/// <summary>
/// The LevelPlay SDK, reached through <see cref="Agent"/>: metadata, integration check, start-up with the app key,
/// one banner, one interstitial and one rewarded video, and the test suite. Callable from any thread; events arrive on
/// SDK workers (<see cref="IronSourceEvents"/>, <see cref="IronSourceBannerEvents"/>,
/// <see cref="IronSourceInterstitialEvents"/>, <see cref="IronSourceRewardedVideoEvents"/>).
/// </summary>
public sealed class IronSource
{
    private IronSource() { }

    /// <summary>The SDK's one agent (it holds nothing itself: the running engine's simulation does).</summary>
    public static IronSource Agent { get; } = new();

    public void setMetaData(string key, string value) => LevelPlaySimulation.Require().SetMetaData(key, value);

    /// <summary>Writes the integration report to the log.</summary>
    public void validateIntegration() => LevelPlaySimulation.Require().ValidateIntegration();

    /// <summary>Starts the SDK with the app key (never logged); <see cref="IronSourceEvents.onSdkInitializationCompletedEvent"/> follows.</summary>
    public void init(string appKey) => LevelPlaySimulation.Require().Init(appKey);

    /// <summary>Pauses the game while ads show. Only iOS does this; elsewhere the setting is kept and has no effect, as on Android.</summary>
    public void SetPauseGame(bool pause) => LevelPlaySimulation.Require().PauseGame = pause;

    /// <summary>Loads a banner (any banner shown before is replaced) and shows it once loaded.</summary>
    public void loadBanner(IronSourceBannerSize size, IronSourceBannerPosition position) => LevelPlaySimulation.Require().LoadBanner(size, position);

    public void loadBanner(IronSourceBannerSize size, IronSourceBannerPosition position, string placementName) => loadBanner(size, position);

    public void destroyBanner() => LevelPlaySimulation.Current?.DestroyBanner();

    public void displayBanner() => LevelPlaySimulation.Current?.DisplayBanner(true);

    public void hideBanner() => LevelPlaySimulation.Current?.DisplayBanner(false);

    public void loadInterstitial() => LevelPlaySimulation.Require().LoadFullScreen(Simulation.AdFormat.Interstitial);

    public bool isInterstitialReady() => LevelPlaySimulation.Current?.IsReady(Simulation.AdFormat.Interstitial) ?? false;

    public void showInterstitial() => LevelPlaySimulation.Require().ShowFullScreen(Simulation.AdFormat.Interstitial, null);

    public void showInterstitial(string placementName) => LevelPlaySimulation.Require().ShowFullScreen(Simulation.AdFormat.Interstitial, placementName);

    /// <summary>Loads a rewarded video (videos load only when asked).</summary>
    public void loadRewardedVideo() => LevelPlaySimulation.Require().LoadFullScreen(Simulation.AdFormat.Rewarded);

    public bool isRewardedVideoAvailable() => LevelPlaySimulation.Current?.IsReady(Simulation.AdFormat.Rewarded) ?? false;

    public void showRewardedVideo() => LevelPlaySimulation.Require().ShowFullScreen(Simulation.AdFormat.Rewarded, null);

    public void showRewardedVideo(string placementName) => LevelPlaySimulation.Require().ShowFullScreen(Simulation.AdFormat.Rewarded, placementName);

    /// <summary>Opens the test suite (needs the metadata "is_test_suite" = "enable").</summary>
    public void launchTestSuite() => LevelPlaySimulation.Require().LaunchTestSuite();
}
