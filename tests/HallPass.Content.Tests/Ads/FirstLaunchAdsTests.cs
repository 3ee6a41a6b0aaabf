using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Timeline;
using HallPass.Game;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Ads;

/// <summary>A first launch with the ads as shipped, from the splash: what the player sees is never played behind an ad.</summary>
public sealed class FirstLaunchAdsTests() : AdsPlayer(Shipped, ContentRegistry.FirstScene)
{
    [Fact]
    public void The_first_app_open_ad_holds_the_splash_so_the_intro_is_not_played_and_marked_seen_behind_it()
    {
        AcceptConsent();
        // The start sequence and the splash both count game time: the first app-open ad comes a second before the
        // splash hands over to the intro.
        Assert.True(Until(() => Showing()?.Format == AdFormat.AppOpen, 12f), "no app-open ad");
        Assert.Equal(ShellScenes.Boot, SceneManager.ActiveScene.Name);

        // Longer than the splash and the whole intro: behind the ad they would have played, and the intro been marked
        // seen and left for the loader.
        Pass(20f);
        Assert.Equal(ShellScenes.Boot, SceneManager.ActiveScene.Name);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NewGame));

        CloseTheAd();
        Assert.True(Until(() => SceneManager.ActiveScene.Name == ShellScenes.Intro, 3f), "the splash did not go on to the intro");
        var intro = SceneManager.FindAll<Director>().Single();
        Pass(2f);
        Assert.InRange(intro.Time, 1.5, 2.5);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NewGame));
        Assert.True(Until(() => Prefs.GetInt(PrefKeys.NewGame) == 1, 20f), "the intro never ended");
    }
}
