/*
 * Covers the sound button, the component that mutes a source, and the shared music player. Each
 * test builds its objects inside Load, then calls the component and reads the result from
 * AudioListener, the source's Mute flag or the host's recorded audio events. The toggle tests also
 * look at the sprite on the button, since picture and volume have to agree.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Shell;

public sealed class AudioComponentTests : ShellFixture
{
    private static readonly Sprite Muted = new(Texture2D.Solid(1, 1, Color.Black), null, "Muted");
    private static readonly Sprite Heard = new(Texture2D.Solid(1, 1, Color.White), null, "Heard");

    /// <summary>
    /// Builds a button whose image is its target graphic, then the toggle over it. The sprite order
    /// matters: index 0 is the muted picture and index 1 the audible one.
    /// </summary>
    private AudioToggle Toggle() => Load(() =>
    {
        var o = new SceneObject("SoundButton");
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>(b => b.TargetGraphic = image);
        return o.AddComponent<AudioToggle>(t =>
        {
            t.ToggleButton = button;
            t.ToggleButtonSprite = [Muted, Heard];
        });
    });

    private static Sprite? Shown(AudioToggle t) => ((Image)t.ToggleButton!.TargetGraphic!).Sprite;

    [Fact]
    public void The_toggle_mutes_then_restores_full_volume_and_shows_which()
    {
        var toggle = Toggle();
        Assert.Same(Heard, Shown(toggle));

        toggle.Toggle();
        Assert.Equal((0f, false), (AudioListener.Volume, toggle.soundToggle));
        Assert.Same(Muted, Shown(toggle));

        toggle.Toggle();
        Assert.Equal((1f, true), (AudioListener.Volume, toggle.soundToggle));
        Assert.Same(Heard, Shown(toggle));
        // The second press also leaves 1 in the store, so the choice of sound on is saved and not
        // just in force.
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.Sound));
    }

    [Fact]
    public void Shown_while_the_sound_is_off_the_toggle_says_so_and_its_first_press_turns_it_on()
    {
        // Set before the toggle exists, so its first picture has to come from the listener's
        // volume. A toggle that assumed sound on would show Heard and mute on the first press.
        AudioListener.Volume = 0f;

        var toggle = Toggle();
        Assert.Same(Muted, Shown(toggle));

        toggle.Toggle();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_mute_component_mutes_its_source_while_it_is_enabled()
    {
        var (source, mute) = Load(() =>
        {
            var s = new SceneObject("Music").AddComponent<AudioSource>(a => a.PlayOnAwake = false);
            var holder = new SceneObject("Muter");
            // An inactive holder keeps the mute component from being enabled while it is built, so
            // the source can be seen unmuted first.
            holder.SetActive(false);
            return (s, holder.AddComponent<MuteAudioSource>(m => m._AudioSource = s));
        });
        Assert.False(source.Mute);

        mute.SceneObject.SetActive(true);
        Assert.True(source.Mute);
        mute.Enabled = false;
        Assert.False(source.Mute);
        mute.Enabled = true;
        // Destroying an enabled component must lift the mute just as disabling does, or the source
        // would stay silent with nothing left to free it. The check follows a full frame.
        mute.SceneObject.Destroy();
        Host.Step();
        Assert.False(source.Mute);
    }

    [Fact]
    public void The_shared_player_switches_its_music_and_plays_one_shots_over_it()
    {
        var calm = Synth.Clip("calm", Synth.Tone(220, 2f));
        var chase = Synth.Clip("chase", Synth.Tone(330, 2f));
        var sting = Synth.Clip("sting", Synth.Tone(880, 0.2f));
        var player = Load(() =>
        {
            var o = new SceneObject("AudioManager");
            o.AddComponent<AudioSource>(a =>
            {
                a.Clip = calm;
                a.Loop = true;
            });
            return o.AddComponent<AudioManager>(m => m.BackgroundMusic = calm);
        });

        AudioManager.Instance!.ChangeClip(chase);
        player.PlayOneShot(sting);
        Host.Step();

        // The order is the point: calm starts once although both source and manager name it, it
        // stops before chase starts, and the sting stops nothing. Other kinds of event are
        // filtered out.
        Assert.Equal(["Play calm", "Stop calm", "Play chase", "OneShot sting"],
            Host.Audio.Events.Where(e => e.Kind is AudioEventKind.Play or AudioEventKind.Stop or AudioEventKind.OneShot)
                .Select(e => $"{e.Kind} {e.Clip}"));
    }
}
