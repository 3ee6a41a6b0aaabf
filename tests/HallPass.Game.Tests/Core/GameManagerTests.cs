/*
 * Checks the game manager: the order of start-up, which instance the static accessor returns, the
 * per-frame and per-step callback lists, and the calls it passes on to ads, analytics and audio.
 * Tests build small scenes through GameHost.Load, often with probe components that record when
 * they are called, then run frames and read the probes, the lists or the captured log. Objects are
 * created inside the Load callback, because their creation order decides which manager comes first
 * and when each init runs. Log capture starts after loading where the messages of the load itself
 * should not count.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static GameManager AddGameManager(string name = "GameManager") => new SceneObject(name).AddComponent<GameManager>();

    // "GM" is a GameManager; "Pn" a start-up probe; "-" after a probe clears its flag, "~" also gives it the fallback.
    [Theory]
    [InlineData("P1 GM P2 P3", "P1 P2 P3")] // creation order, a manager created before the GameManager included
    [InlineData("GM P1 P2~ P3-", "P1 P2")] // the fallback starts itself once, after the GameManager's start-up
    [InlineData("GM GM P1", "P1")] // a second GameManager does not run the start-up again
    public void Start_up_runs_each_registered_init_once_in_creation_order(string sceneOrder, string expected)
    {
        var calls = new List<string>();
        _game.Load(() =>
        {
            foreach (var token in sceneOrder.Split(' '))
            {
                if (token == "GM")
                {
                    AddGameManager();
                    continue;
                }
                var name = token.TrimEnd('-', '~');
                new SceneObject(name).AddComponent<StartupProbe>(p =>
                {
                    p.Calls = calls;
                    // Both suffixes clear the flag, so the game manager skips the probe. P2~ still
                    // runs because it can start alone, while P3- has neither way and must be
                    // missing from the result.
                    p.InitFromGameManager = !token.EndsWith('-') && !token.EndsWith('~');
                    p.StartsAlone = token.EndsWith('~');
                });
            }
        });
        // Leaves time for the fallback to start, and for a repeated start-up to show itself as a
        // duplicate name.
        _game.RunFor(0.5f);

        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void Two_game_managers_the_first_keeps_the_lists_and_the_second_takes_over_when_it_is_destroyed()
    {
        GameManager first = null!, second = null!;
        _game.Load(() =>
        {
            first = AddGameManager("First");
            second = AddGameManager("Second");
            new SceneObject("Probe").AddComponent<StartupProbe>();
            new SceneObject("Ticker").AddComponent<TickProbe>();
        });

        Assert.Same(first, GameManager.Instance);
        Assert.Equal(1, first.m_InitAllBehavior.Count);
        Assert.Equal(1, first.m_TickUpdate.Count);
        // Both components register while two managers exist, so empty lists here show that
        // registration goes through the accessor to the first one.
        Assert.True(second.m_InitAllBehavior.IsEmpty);
        Assert.True(second.m_TickUpdate.IsEmpty);

        first.SceneObject.Destroy();
        // The frame lets the destruction take effect before the accessor is asked again.
        _game.Step();
        Assert.Same(second, GameManager.Instance);
    }

    [Fact]
    public void The_accessor_finds_only_active_managers_and_after_a_reload_the_new_scene_s_one()
    {
        GameManager old = null!;
        _game.Load(() =>
        {
            var hidden = new SceneObject("Hidden");
            hidden.AddComponent<GameManager>();
            hidden.SetActive(false);
        });
        // The manager exists, but its object is inactive, and the accessor must not return it.
        Assert.Null(GameManager.Instance);

        _game.Load(() => old = AddGameManager());
        Assert.Same(old, GameManager.Instance);

        GameManager fresh = null!;
        _game.Load(() => fresh = AddGameManager());
        // The accessor has already returned the old manager, so holding on to that result would
        // now give a destroyed object.
        Assert.True(old.IsDestroyed);
        Assert.Same(fresh, GameManager.Instance);
    }

    [Fact]
    public void Ticks_run_once_a_frame_and_once_a_physics_step_and_an_enable_toggle_leaves_one_registration()
    {
        GameManager gm = null!;
        TickProbe probe = null!;
        _game.Load(() =>
        {
            gm = AddGameManager();
            probe = new SceneObject("Ticker").AddComponent<TickProbe>();
        });

        probe.Enabled = false;
        probe.Enabled = true;
        // The counters are cleared after the toggle so that calls made during loading do not count
        // towards the totals below.
        probe.Ticks = probe.FixedTicks = 0;
        // One second in 0.01 s frames gives 100 frame ticks, and with a 0.02 s physics step 50
        // fixed ticks. A second registration left by the toggle would double both.
        _game.Host.RunFor(1f, 0.01f);

        Assert.Equal(1, gm.m_TickUpdate.Count);
        Assert.Equal(1, gm.m_FixedTickUpdate.Count);
        Assert.Equal(100, probe.Ticks);
        Assert.Equal(50, probe.FixedTicks);
    }

    [Fact]
    public void Leaving_the_scene_removes_ticks_quietly_even_when_the_game_manager_goes_first()
    {
        _game.Load(() =>
        {
            AddGameManager();
            new SceneObject("Ticker").AddComponent<TickProbe>();
        });
        using var log = Log.Capture();

        // Loading another scene destroys the manager and the ticker. The manager was created
        // first, so the ticker may have to remove its callbacks when the manager is already gone.
        _game.Load(() => new SceneObject("Empty"));

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Ads_and_analytics_failures_are_caught_and_logged_and_the_caller_goes_on()
    {
        GameManager gm = null!;
        _game.Load(() => gm = AddGameManager());
        using var log = Log.Capture();

        // The scene has no ads or analytics component, so each of these calls fails inside. An
        // exception that got out would end the test here, before the log is checked.
        gm.GoogleAnalytic("Level Start");
        gm.ShowAdds();
        gm.RewardedAds();

        Assert.True(log.Contains(LogLevel.Info, "Level Start"));
        Assert.True(log.Contains(LogLevel.Warning, "Analytic Error"));
        Assert.True(log.Contains("ShowAdds"));
        Assert.True(log.Contains(LogLevel.Info, "ShowingRewardedVideo"));
        Assert.True(log.Contains(LogLevel.Warning, "RewardedAds"));
        // The event name was logged before the failure, but nothing may have reached the analytics
        // service.
        Assert.Empty(_game.Analytics.Events);
    }

    [Fact]
    public void With_the_facades_present_the_calls_reach_them()
    {
        GameManager gm = null!;
        RecordingAds ads = null!;
        _game.Load(() =>
        {
            gm = AddGameManager();
            var services = new SceneObject("Services");
            ads = services.AddComponent<RecordingAds>();
            services.AddComponent<DIZUderaveva>();
        });
        using var log = Log.Capture();

        gm.GoogleAnalytic("2x Reward By Watching Ad");
        gm.ShowAdds();
        gm.RewardedAds();
        gm.RateUs();
        gm.Rateing();

        // The name is made fit for analytics: the leading digit is dropped and spaces become
        // underscores, so "2x Reward" turns into "x_Reward".
        Assert.Contains("x_Reward_By_Watching_Ad", _game.EventNames);
        // RateUs and Rateing both end in the same request, so it appears twice. The comparison
        // also fixes the order of the calls.
        Assert.Equal(["interstitial", "rewarded", "rate us", "rate us"], ads.Requests);
        // The failure paths log warnings, so a log with nothing but Info entries shows that none
        // of them was taken.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Start_up_mutes_the_menu_music_and_the_objective_sound_plays_over_what_is_playing()
    {
        GameManager gm = null!;
        AudioSource music = null!, sfx = null!;
        // The objective clip lasts 10 ms and the loop one second, both silent; the loop keeps the
        // source busy while the short clip is played over it.
        var clip = AudioClip.Create("objective", new float[441], 44100);
        var loop = AudioClip.Create("loop", new float[44100], 44100);
        _game.Load(() =>
        {
            var bgm = new SceneObject("Music") { Tag = "BGM" };
            music = bgm.AddComponent<AudioSource>();
            var root = new SceneObject("GameManager");
            sfx = root.AddComponent<AudioSource>(a => { a.Clip = loop; a.Loop = true; });
            gm = root.AddComponent<GameManager>(g =>
            {
                g.Audiosource = sfx;
                g.ObjectiveComplete = clip;
            });
        });

        sfx.Play();
        gm.PlaySound();
        _game.Step();

        Assert.True(music.Mute);
        // Playing the objective sound by swapping the source's clip would break off the loop. It
        // must go out as a one-shot, which the headless backend records by clip name.
        Assert.True(sfx.IsPlaying);
        var audio = (HeadlessAudio)_game.Host.Loop.GetSystem<AudioSystem>()!.Backend;
        Assert.Contains(audio.Played, e => e.Kind == AudioEventKind.OneShot && e.Clip == "objective");
    }

    [Fact]
    public void Play_sound_without_an_audio_source_does_nothing()
    {
        GameManager gm = null!;
        _game.Load(() => gm = AddGameManager());
        using var log = Log.Capture();

        gm.PlaySound();

        // An empty log is stricter than a call that does not throw: a warning about the missing
        // source would fail too.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_player_is_put_at_a_marker_s_world_pose()
    {
        GameManager gm = null!;
        Transform marker = null!;
        _game.Load(() =>
        {
            var player = new SceneObject("Player").AddComponent<Animator>();
            gm = AddGameManager();
            gm.Player = player;
            var parent = new SceneObject("Markers");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
            marker = new SceneObject("Desk", parent.Transform).Transform;
            marker.LocalPosition = new Vector3(0, 0, 2);
        });

        // The call goes through a separate component made after the load, so it also covers the
        // way from there to the game manager.
        new SceneObject("Caller").AddComponent<ActivityCall>().SetPlayerRotationAndPosition(marker);

        var p = gm.Player!.Transform;
        Assert.True(Vector3.Distance(marker.Position, p.Position) < 1e-4f, $"{p.Position}");
        // The parent's 90 degree turn about Y takes the marker's local 2 m along +Z to +X, so 10 +
        // 2 gives 12. Copying the local position would put the player at (0, 0, 2).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), p.Position) < 1e-4f, $"{p.Position}");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(marker.Rotation, p.Rotation)) > 0.9999f);
    }
}
