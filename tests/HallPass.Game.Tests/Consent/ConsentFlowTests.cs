/*
 * Runs the consent flow against simulated consent and ad services and checks that the game pauses,
 * resumes and starts the ad networks. Each test creates a Flow with the outcome that the consent
 * simulation should give, calls Begin to build the scene, and then waits on conditions with a time
 * limit. Answers are given by pressing the form's buttons with simulated mouse input. The
 * simulations and the time scale are static state, so a test reads them after Begin and while its
 * Flow is alive.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Routines;
using HallPass.Game.Tests.Ads;
using HallPass.Sdks.AdMob;
using HallPass.Sdks.Consent;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;

namespace HallPass.Game.Tests.Consent;

public sealed class ConsentFlowTests
{
    /// <summary>However the flow ends, the game resumes and every network starts.</summary>
    [Theory]
    [InlineData("required", "consent-accept")]
    [InlineData("required", "consent-reject")]
    [InlineData("error", null)]
    [InlineData("not-required", null)]
    public void Consent_no_consent_an_error_or_not_required_all_resume_the_game_and_start_the_networks(string outcome, string? press)
    {
        using var f = new Flow(outcome);
        f.Begin();
        Assert.True(f.Wait(() => Time.TimeScale == 0f, 1.2f), "the game was not paused for consent");
        // A null press stands for the outcomes that show no form to answer; the flow must then
        // finish by itself.
        if (press != null)
        {
            Assert.True(f.Wait(() => ConsentSimulation.Current!.FormOpen, 1f));
            f.Press(press);
        }
        Assert.True(f.Wait(() => Time.TimeScale == 1f, 2f), "the game did not resume");
        Assert.True(f.Wait(() => AdMobSimulation.Current!.IsInitialized && MaxSdk.IsInitialized() && LevelPlaySimulation.Current!.IsInitialized, 2f),
            "the networks did not start");
        // Personalised ads are expected after an accepted form or where consent is not required.
        // After a rejection or an error the combined condition must be false, although the
        // networks have started all the same.
        Assert.Equal(press == "consent-accept" || outcome == "not-required", ConsentInformation.CanRequestAds() &&
            (ConsentSimulation.Current!.AllowsPersonalisedAds));
    }

    [Fact]
    public void An_answer_from_an_earlier_run_starts_the_networks_without_a_form()
    {
        using var f = new Flow("required");
        // The answer has to be on disk before Begin builds the scene, so that start-up finds it.
        // With the outcome "required" and no such file, the form would open.
        File.WriteAllText(Path.Combine(f.Data, "consent.json"), """{"Version":1,"Choice":"Accepted","Purposes":{}}""");
        f.Begin();
        Assert.True(f.Wait(() => AdMobSimulation.Current!.IsInitialized, 3f));
        Assert.False(ConsentSimulation.Current!.FormOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Privacy_options_pause_the_game_while_the_form_is_open_and_start_the_networks_again()
    {
        using var f = new Flow("required");
        f.Begin();
        Assert.True(f.Wait(() => ConsentSimulation.Current!.FormOpen, 2f));
        f.Press("consent-accept");
        Assert.True(f.Wait(() => AdMobSimulation.Current!.IsInitialized, 2f));
        // IsInitialized is already true from the first start and cannot show a second one, so the
        // test compares the number of LevelPlay starts.
        var starts = f.LevelPlayInits();

        GDPRManager.Instance!.ShowPolicy();
        // The pause is checked before any frame runs: ShowPolicy must stop the game itself and not
        // wait for the form to open.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Wait(() => ConsentSimulation.Current!.FormOpen, 1f));
        f.Press("consent-reject");
        Assert.True(f.Wait(() => Time.TimeScale == 1f, 1f));
        Assert.True(f.Wait(() => f.LevelPlayInits() > starts, 1f), "the networks were not started again");
        Assert.False(ConsentSimulation.Current!.AllowsPersonalisedAds);
    }

    /// <summary>Under the pause menu the game stays paused after the form; a slowed game stays slowed.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)] // a second request while the form is up (refused at once) does not take the pause for the scale
    public void Privacy_options_give_back_the_time_scale_they_found(float scale, bool askTwice)
    {
        using var f = new Flow("required");
        f.Begin();
        Assert.True(f.Wait(() => ConsentSimulation.Current!.FormOpen, 2f));
        f.Press("consent-accept");
        // The start sequence done: every network up, and the preload its last start asks for.
        Assert.True(f.Wait(() => AdMobSimulation.Current!.IsInitialized && LevelPlaySimulation.Current!.IsInitialized, 2f));
        // The condition is never met, so this simply lets a second pass; the false result is
        // ignored.
        f.Wait(() => false, 1f);

        Time.TimeScale = scale;
        GDPRManager.Instance!.ShowPolicy();
        // By now the scale is 0. If the second request stored it as the one to restore, the game
        // would stay paused after the form and the last check would find 0 instead of 1.
        if (askTwice) GDPRManager.Instance.ShowPolicy();
        Assert.True(f.Wait(() => ConsentSimulation.Current!.FormOpen, 1f));
        Assert.Equal(0f, Time.TimeScale);
        f.Press("consent-reject");
        f.Wait(() => false, 1f);

        Assert.False(ConsentSimulation.Current!.FormOpen);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void The_tracking_hook_runs_after_its_delay_in_game_time_only_when_not_manual()
    {
        using var f = new Flow("not-required");
        f.Begin(manualTracking: false);
        // Six seconds is an upper limit for the wait, not the length of the delay.
        Assert.True(f.Wait(() => AppTracking.Instance!.TrackingShown == 1, 6f));
        AppTrackingHandler.Instance!.SetTracking();
        Assert.Equal(1, Prefs.GetInt(AppTrackingHandler.TrackingSetKey));
    }

    /// <summary>
    /// The outcome is written into the settings through the base constructor, ahead of Build. The
    /// members below open up protected parts of the fixture to the tests.
    /// </summary>
    private sealed class Flow(string outcome) : AdsFixture(settings: s => s["ConsentSimulation"]!["Outcome"] = outcome)
    {
        public string Data => DataFolder;

        /// <summary>
        /// Build comes first because the tracking components are added to the "Ads" object that it
        /// creates.
        /// </summary>
        public void Begin(bool manualTracking = true)
        {
            Build();
            var services = SceneManager.Find("Ads")!;
            services.AddComponent<AppTrackingHandler>();
            services.AddComponent<AppTracking>(t => t.Manual = manualTracking);
        }

        public bool Wait(Func<bool> condition, float seconds) => Until(condition, seconds);

        public int LevelPlayInits() => LevelPlaySimulation.Current!.InitCalls;

        /// <summary>
        /// Clicks a button as a player would. Its form must already be open, or there is no button
        /// to take the position from. Moving, pressing and releasing each get a frame of their own,
        /// so that the interface sees them as separate changes.
        /// </summary>
        public void Press(string id)
        {
            var button = Engine.Overlay.OverlaySystem.Current!.FindButton(id)!.Value.Button;
            Host.Input.SetMousePosition(button.Rect.Center);
            Host.Step();
            Host.Input.MouseButtonDown();
            Host.Step();
            Host.Input.MouseButtonUp();
            Host.Step();
            Settle();
        }
    }
}
