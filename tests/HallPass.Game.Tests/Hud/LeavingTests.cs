/*
 * Checks how the HUD leaves for another scene: the loading screen, the advert request, the delayed
 * load and the flag that tells the menu where the player came from. Arrival is detected by finding
 * the marker object that HudFixture puts in each target scene.
 */
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Hud;

public sealed class LeavingTests : HudFixture
{
    [Theory]
    [InlineData("MainMenu", "MenuMarker", true)]
    [InlineData("Gameplay", "GameplayMarker", false)]
    public void Loading_a_scene_shows_the_loading_screen_for_six_seconds_and_flags_only_the_menu(string scene,
        string marker, bool flagged)
    {
        LoadHud();

        Ui.LoadScene(scene);

        Assert.Equal(flagged, Util.isComingFromLevel);
        Assert.True(Ui.Loading!.ActiveSelf);
        // The waits add up to 2.9, 3.1 and 5.8 seconds, which brackets the request at three
        // seconds and stops just short of the load at six.
        Host.RunFor(2.9f);
        Assert.Empty(Ads.Requests);
        Host.RunFor(0.2f);
        // The interstitial is asked for halfway, then the load goes on.
        Assert.Equal(["interstitial"], Ads.Requests);
        Host.RunFor(2.7f);
        Assert.Equal(HudScene, SceneManager.ActiveScene.Name);
        Assert.True(Host.RunUntil(() => SceneManager.Find(marker) != null, 1f), $"{scene} did not load");
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Next")]
    public void Restart_and_next_reload_the_gameplay_scene_even_from_a_paused_game(string button)
    {
        LoadHud();
        // The loading wait would be at risk of standing still at scale zero, so the scale must be
        // back at 1 right after the call.
        Time.TimeScale = 0f;

        if (button == "Restart") Ui.Restart();
        else Ui.Next();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Util.isComingFromLevel);
        Assert.True(Host.RunUntil(() => SceneManager.Find("GameplayMarker") != null, 7f), "the gameplay scene did not load");
    }
}
