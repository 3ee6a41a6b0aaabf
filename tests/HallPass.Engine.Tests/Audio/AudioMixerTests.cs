/*
 * Checks how a source's own volume, its mixer group's volume and the global listener volume
 * combine. Source makes a silent source at 0.8 in a chosen group, and the tests read results from
 * the headless device in Host.Audio. The volume a voice sounds at is the product of the three.
 * Group and listener volumes are static, so the tests depend on each one starting from the
 * defaults.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.AudioPlayback;

public sealed class AudioMixerTests : EngineTest
{
    private static readonly AudioClip Music = Synth.Clip("music", Synth.Tone(220, 2f));
    private static readonly AudioClip Click = Synth.Clip("click", Synth.Tone(880, 0.3f));

    private static AudioSource Source(string name, string group) =>
        new SceneObject(name).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.MixerGroup = group;
            s.Volume = 0.8f;
        });

    [Fact]
    public void A_group_volume_scales_its_own_sources_below_the_global_volume_and_reaches_playing_voices()
    {
        var music = Source("Music", "Music");
        var effects = Source("Effects", AudioMixer.DefaultGroup);
        music.Clip = Music;
        music.Play();
        effects.PlayOneShot(Click);
        Host.Step();

        AudioMixer.SetVolume("Music", 0.5f);
        AudioListener.Volume = 0.5f;

        var voices = Host.Audio.Sounding;
        // Music takes all three factors, 0.8 × 0.5 × 0.5 = 0.2. Effects stays in the default group
        // at full volume, so only the listener halves it, to 0.4.
        Assert.Equal(0.8f * 0.5f * 0.5f, voices.Single(v => v.Source == music).Volume, 4);
        Assert.Equal(0.8f * 0.5f, voices.Single(v => v.Source == effects).Volume, 4);
        // The event at 0.4 is 0.8 × 0.5, sent when the group changed and before the listener was
        // halved. No step lies between, so the device hears of each change at once.
        Assert.Contains(Host.Audio.Events, e => e.Kind == AudioEventKind.Volume && e.Source == "Music" && Math.Abs(e.Volume - 0.4f) < 1e-4);

        // A source moved to another group takes that group's volume at once.
        effects.MixerGroup = "Music";
        Assert.Equal(0.8f * 0.5f * 0.5f, voices.Single(v => v.Source == effects).Volume, 4);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Group_volumes_are_clamped_and_a_group_never_set_plays_at_full(float set, float read)
    {
        Assert.Equal(1f, AudioMixer.GetVolume("Music"));
        AudioMixer.SetVolume("Music", set);
        Assert.Equal(read, AudioMixer.GetVolume("Music"));
    }
}
