using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Cutscenes;

/// <summary>The snap trap's own sounds, made once per engine: the rubber rat's squeak and the spring it rides up on.</summary>
internal static class RatTrapSounds
{
    private static readonly EngineLazy<AudioClip> SqueakSound = new(() => Synth.Clip("Squeak", Synth.Concat(
        Synth.Envelope(Synth.Sweep(1500f, 2300f, 0.12f, Waveform.Sine, 0.4f), 0.01f, 0.03f, 0.7f, 0.04f),
        Synth.Envelope(Synth.Sweep(2300f, 1700f, 0.16f, Waveform.Sine, 0.35f), 0.01f, 0.04f, 0.6f, 0.06f))));

    /// <summary>A rubber toy squeezed: up and down again, high and thin.</summary>
    public static AudioClip Squeak => SqueakSound.Value;

    private static readonly EngineLazy<AudioClip> SpringSound = new(() => Synth.Clip("Spring", Synth.Envelope(
        Synth.Mix(Synth.Sweep(180f, 520f, 0.45f, Waveform.Triangle, 0.35f), Synth.Sweep(90f, 260f, 0.45f, Waveform.Square, 0.12f)),
        0.005f, 0.1f, 0.6f, 0.2f)));

    /// <summary>A coil let go: a wobbling rise.</summary>
    public static AudioClip Spring => SpringSound.Value;
}
