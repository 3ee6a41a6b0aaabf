/*
 * Plays the intro on a timeline built here and checks what its end does, whether it is reached by
 * waiting or by skipping. Build wires a signal at the timeline's last moment to
 * IntroManager.LoadScene and notes the time of each firing. The skip tests press a key or the
 * mouse and expect that same signal to follow, so both ways share one ending. A last test times
 * the loader scene that comes after.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;

namespace HallPass.Game.Tests.Shell;

public sealed class IntroTests : ShellFixture
{
    private const float Length = 14f;

    private sealed record Intro(IntroManager Manager, Director Director, SceneObject Loading, List<double> EndedAt, AudioSource Music);

    // An intro of its own length whose end signal loads the loader scene, as the game's intro does.
    private Intro Build() => Load(() =>
    {
        // The intro finds the music by this tag or component and must mute it, which the first
        // test checks right after building.
        var music = new SceneObject("BGM") { Tag = BGM.Tag };
        var source = music.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        music.AddComponent<BGM>();
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        var o = new SceneObject("Intro");
        var receiver = o.AddComponent<SignalReceiver>();
        var manager = o.AddComponent<IntroManager>(m => m.Loading = loading);
        var ended = new List<double>();
        // Declared before it is built because the listener below reads it; by the time the signal
        // fires, the real director has been assigned.
        Director director = null!;
        director = o.AddComponent<Director>(d =>
        {
            var timeline = new TimelineAsset("Intro", Length);
            var signals = timeline.AddTrack(new SignalTrack("End"));
            var end = new SignalAsset("End");
            // The signal sits exactly at the end, so a skip has to land before it or the ending
            // would be passed over.
            signals.AddSignal(Length, end);
            receiver.Reaction(end).AddPersistentListener(() =>
            {
                ended.Add(director.Time);
                manager.LoadScene(ShellScenes.Loader);
            });
            d.SetBinding(signals, receiver);
            d.Asset = timeline;
        });
        o.AddComponent<IntroSkipInput>(s =>
        {
            s.Intro = manager;
            s.Director = director;
        });
        return new Intro(manager, director, loading, ended, source);
    });

    [Fact]
    public void Played_to_its_end_the_intro_marks_itself_seen_resets_the_level_and_loads_the_next_scene()
    {
        // A level other than 0, so the reset at the end can be seen.
        Prefs.SetInt(PrefKeys.Activity, 3);
        var intro = Build();
        Assert.True(intro.Music.Mute);
        Assert.Equal(1, Events("Intro_Timeline_Started"));

        // At 13.8 s of 14 the signal has not fired and the intro must not count as seen yet.
        Host.RunFor(Length - 0.2f);
        Assert.Empty(intro.EndedAt);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NewGame));

        Assert.True(ArrivesAt(ShellScenes.Loader, 1f));
        Assert.Equal((0, 1), (Prefs.GetInt(PrefKeys.Activity), Prefs.GetInt(PrefKeys.NewGame)));
        Assert.Equal(1, Events("Intro_Timeline_Completed"));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    public void Escape_or_a_click_five_seconds_in_jumps_to_just_before_the_end_so_the_end_still_runs(string how)
    {
        var intro = Build();
        Host.RunFor(5f);

        if (how == "escape") Host.Input.KeyDown(Key.Escape);
        else Host.Input.MouseButtonDown();
        Host.Step();

        // After the frame that takes the input, the director stands exactly at the skip point; the
        // few frames that follow carry it over the end.
        Assert.Equal(Length - IntroManager.SkipLeadSeconds, intro.Director.Time, 6);
        Host.StepFrames(8);
        // Exactly one entry: the jump must neither miss the end signal nor fire it twice.
        Assert.Single(intro.EndedAt);
        Assert.True(intro.Loading.ActiveSelf);
        Assert.Equal(1, Events("Intro_Timeline_Completed"));
        Assert.True(ArrivesAt(ShellScenes.Loader, 1f));
    }

    [Fact]
    public void The_loader_waits_six_seconds_then_opens_the_menu()
    {
        Load(() => new SceneObject("Loader").AddComponent<Fakeloader>());

        // Still waiting at 5.9 s; the further 0.3 s allowed below takes in the six-second mark.
        Host.RunFor(5.9f);
        Assert.NotEqual(ShellScenes.MainMenu, Active);
        Assert.True(ArrivesAt(ShellScenes.MainMenu, 0.3f));
    }
}
