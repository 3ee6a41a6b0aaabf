/*
 * Covers the settings that shape the simulated networks: fill, errors, latency, show failures,
 * presets and the random seed. KnobTests changes them on a running engine, through Knobs.Change or
 * AdSimulation.SelectPreset, then loads ads and reads the outcome from Names. KnobSettingsTests
 * instead starts the engine from a settings file and checks the values resolved for each network
 * and format. Changes are made before the load or show they are meant to affect.
 */
using HallPass.Sdks.AdMob;
using HallPass.Sdks.LevelPlay;
using HallPass.Sdks.Max;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Sdks.Simulation;

public sealed class KnobTests : SdkTest
{
    /// <summary>
    /// Starts MAX and LevelPlay only; the AdMob loads in these tests need no initialisation call.
    /// </summary>
    private void StartAll()
    {
        MaxSdk.SetSdkKey(SdkKeys.Current.Max.Reveal());
        MaxSdk.InitializeSdk();
        IronSource.Agent.init("key");
        Pass(0.6f);
    }

    /// <summary>
    /// Attaches handlers as well as loading, so a second call in one test would record each MAX and
    /// LevelPlay answer twice.
    /// </summary>
    private void LoadEverywhere()
    {
        InterstitialAd.Load("unit", new AdRequest(), (ad, e) => Hear(ad != null ? "AdMob filled" : $"AdMob {e!.GetCode()} {e.GetMessage()}"));
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += (_, _) => Hear("MAX filled");
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += (_, e) => Hear($"MAX {e.Code}");
        MaxSdk.LoadInterstitial("unit");
        IronSourceInterstitialEvents.onAdReadyEvent += _ => Hear("LevelPlay filled");
        IronSourceInterstitialEvents.onAdLoadFailedEvent += e => Hear($"LevelPlay {e.getErrorCode()}");
        IronSource.Agent.loadInterstitial();
    }

    [Fact]
    public void By_default_every_network_fills_after_a_short_delay()
    {
        StartAll();
        LoadEverywhere();
        // Nothing may arrive within 0.3 s, and everything must have arrived by 1.3 s, which
        // brackets the default latency.
        Pass(0.3f);
        Assert.Empty(Names);
        Pass(1f);
        // Sorted because each network answers after its own delay, so the order of arrival is not
        // fixed.
        Assert.Equal(["AdMob filled", "LevelPlay filled", "MAX filled"], Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_no_fill_preset_empties_every_network_and_switching_back_fills_again()
    {
        StartAll();
        Assert.True(AdSimulation.SelectPreset(AdSimulation.NoFillPreset));
        LoadEverywhere();
        Pass(1.5f);
        Assert.Equal(["AdMob 3 No fill.", "LevelPlay 1158", $"MAX {MaxSdkBase.ErrorCode.NoFill}"], Names.Order(StringComparer.Ordinal));
        Assert.All(AdSimulation.Networks, n => Assert.Equal(FormatState.Failed, n.Status(AdFormat.Interstitial).State));

        Heard.Clear();
        AdSimulation.SelectPreset(AdSimulation.StandardPreset);
        // Loads directly rather than through LoadEverywhere, as the handlers from the first round
        // are still attached.
        MaxSdk.LoadInterstitial("unit");
        Pass(1.5f);
        Assert.Equal(["MAX filled"], Names);
        // An unknown preset name is reported by returning false, not by throwing.
        Assert.False(AdSimulation.SelectPreset("nonsense"));
    }

    [Theory]
    [InlineData("NetworkErrorRate", "AdMob 2 Network error: the ad server could not be reached.", 1.5f)]
    [InlineData("TimeoutRate", "AdMob 2 Network error: the request timed out.", 6.2f)]
    [InlineData("FillRate", "AdMob 3 No fill.", 1.5f)]
    public void Each_failure_kind_answers_with_its_error_and_timing(string knob, string expected, float after)
    {
        var knobs = AdMobSimulation.Current!.Knobs;
        knobs.Change(k => knob switch
        {
            "NetworkErrorRate" => k with { NetworkErrorRate = 1 },
            "TimeoutRate" => k with { TimeoutRate = 1, TimeoutSeconds = 6 },
            _ => k with { FillRate = 0 },
        });
        InterstitialAd.Load("unit", new AdRequest(), (ad, e) => Hear(ad != null ? "AdMob filled" : $"AdMob {e!.GetCode()} {e.GetMessage()}"));
        // Stops half a second short of the deadline. For the timeout that is 5.7 s, before the 6 s
        // limit, so nothing may be heard yet; the full 6.2 s passes the limit. The other kinds may
        // already have answered.
        Pass(after - 0.5f);
        if (knob == "TimeoutRate") Assert.Empty(Names);
        Pass(0.5f);
        Assert.Equal([expected], Names);
    }

    [Fact]
    public void A_show_failure_is_reported_as_the_networks_own_failure_event()
    {
        StartAll();
        // Only showing is made to fail, so the load still succeeds and the failure comes from an
        // ad that was ready.
        LevelPlaySimulation.Current!.Knobs.Change(k => k with { ShowFailureRate = 1 });
        IronSourceInterstitialEvents.onAdShowFailedEvent += (e, _) => Hear("show failed " + e.getErrorCode());
        IronSource.Agent.loadInterstitial();
        Pass(1.5f);
        IronSource.Agent.showInterstitial();
        Pass();
        Assert.Equal(["show failed " + LevelPlaySimulation.ShowFailure], Names);
        Assert.Null(Layer("LevelPlay full-screen ad"));
    }

    [Fact]
    public void Latency_counts_engine_time_not_frames()
    {
        // Equal bounds remove the randomness: the load takes exactly 2 s. The steps below add up
        // to 1.9 s and then 2.1 s, on either side of it, with very different frame counts.
        AdMobSimulation.Current!.Knobs.Change(k => k with { LoadLatencyMin = 2, LoadLatencyMax = 2 });
        InterstitialAd.Load("unit", new AdRequest(), (ad, _) => Hear("filled"));
        Host.StepFrames(19, 0.1f); // 1.9 s in 19 frames
        // StepFrames does not wait for the workers as Pass does, so each check needs its own
        // Settle.
        Settle();
        Assert.Empty(Names);
        Host.StepFrames(200, 0.001f); // 0.2 s more in 200 frames
        Settle();
        Assert.Equal(["filled"], Names);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        // Restarts the engine so the random sequence begins again from the seed, then returns 24
        // loads as a string of F for filled and - for failed.
        string Run(int seed)
        {
            Restart(seed);
            AdMobSimulation.Current!.Knobs.Change(k => k with { FillRate = 0.5, LoadLatencyMin = 0.1, LoadLatencyMax = 0.9 });
            var outcome = new char[24];
            for (var i = 0; i < outcome.Length; i++)
            {
                // Gives each callback its own slot. Latencies differ, so answers arrive in any
                // order, and writing by request index keeps the string comparable between runs.
                var index = i;
                InterstitialAd.Load("unit", new AdRequest(), (ad, _) => outcome[index] = ad != null ? 'F' : '-');
            }
            Pass(1.5f);
            return new string(outcome);
        }

        var first = Run(11);
        Assert.Equal(first, Run(11));
        // Both letters must occur; if every load filled or every load failed, equal strings would
        // say nothing about the seed.
        Assert.Contains('F', first);
        Assert.Contains('-', first);
        Assert.NotEqual(first, Run(12));
    }
}

/// <summary>
/// Hands the JSON to SdkTest, which writes it to settings.json before building the engine, so the
/// values are in force from the start. The fault names are deliberately in mixed case, as
/// "doubleclosed" must still be recognised.
/// </summary>
public sealed class KnobSettingsTests() : SdkTest(settingsJson: """
    {
      "AdSimulation": {
        "Preset": "slow",
        "Defaults": { "FillRate": 0.5 },
        "Formats": { "Interstitial": { "CloseDelaySeconds": 8 } },
        "Networks": { "MAX": { "FillRate": 0.25, "ClickUrl": "https://max.example/", "Formats": { "MRec": { "Revenue": 0.125 } } } },
        "Presets": { "slow": { "LoadLatencyMin": 3, "LoadLatencyMax": 4 } },
        "Faults": { "MAX": ["Repeat", "doubleclosed"] }
      }
    }
    """)
{
    [Fact]
    public void Settings_layer_defaults_then_format_then_network_then_network_format_then_the_preset()
    {
        var admob = AdMobSimulation.Current!.Knobs;
        var max = MaxSimulation.Current!;
        // No format or network entry covers AdMob banners, so the value from Defaults shows
        // through.
        Assert.Equal(0.5, admob.For(AdFormat.Banner).FillRate);
        Assert.Equal(8, admob.For(AdFormat.Interstitial).CloseDelaySeconds);
        // The 8 s delay belongs to interstitials only, so rewarded ads keep the built-in 5.
        Assert.Equal(5, admob.For(AdFormat.Rewarded).CloseDelaySeconds);
        // The network's own 0.25 wins over the 0.5 from Defaults.
        Assert.Equal(0.25, max.Knobs.For(AdFormat.Banner).FillRate);
        Assert.Equal(0.125, max.Knobs.For(AdFormat.MRec).Revenue);
        Assert.Equal("https://max.example/", max.Knobs.ClickUrl);
        Assert.Equal(CallbackFaults.Repeat | CallbackFaults.DoubleClosed, max.Faults);
        // Faults are set per network, so those listed for MAX must not reach AdMob.
        Assert.Equal(CallbackFaults.None, AdMobSimulation.Current.Faults);
        Assert.Equal("slow", AdSimulation.Preset);
        Assert.Equal(3, admob.For(AdFormat.Banner).LoadLatencyMin);
    }
}
