using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Cutscenes;

/// <summary>The meteorite's own sounds, made once per engine: its whistle as it falls, the thump, and the hollow tap.</summary>
internal static class MeteoriteSounds
{
    private static readonly EngineLazy<AudioClip> WhistleSound = new(() => Synth.Clip("MeteoriteWhistle", Synth.Envelope(
        Synth.Mix(Synth.Sweep(1900f, 420f, 1.5f, Waveform.Sine, 0.35f), Synth.LowPass(Synth.Noise(1.5f, 0.1f, seed: 9), 1800f)),
        0.1f, 0.2f, 0.9f, 0.15f)));

    /// <summary>Something falling from the sky, the way cartoons have it: a long whistle sliding down.</summary>
    public static AudioClip Whistle => WhistleSound.Value;

    private static readonly EngineLazy<AudioClip> ThumpSound = new(() => Synth.Clip("MeteoriteThump", Synth.Envelope(Synth.Mix(
        Synth.Sweep(90f, 38f, 0.45f, Waveform.Sine, 0.6f),
        Synth.LowPass(Synth.Noise(0.45f, 0.45f, seed: 13), 600f)), 0.002f, 0.12f, 0.4f, 0.25f)));

    /// <summary>A heavy landing in soft earth: a deep thud and a spray of soil.</summary>
    public static AudioClip Thump => ThumpSound.Value;

    private static readonly EngineLazy<AudioClip> TapSound = new(() => Synth.Clip("HollowTap", Synth.Concat(
        Knock(), Synth.Silence(0.14f), Knock())));

    /// <summary>Two knuckle taps on something hollow.</summary>
    public static AudioClip Tap => TapSound.Value;

    private static float[] Knock() => Synth.Envelope(
        Synth.Mix(Synth.Tone(430f, 0.07f, Waveform.Triangle, 0.4f), Synth.LowPass(Synth.Noise(0.07f, 0.2f, seed: 17), 1500f)),
        0.001f, 0.02f, 0.3f, 0.04f);
}
