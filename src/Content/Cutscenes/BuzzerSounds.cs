using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Cutscenes;

/// <summary>The buzzer prank's own sounds, made once per engine: the break bell, and the joy buzzer going off.</summary>
internal static class BuzzerSounds
{
    private static readonly EngineLazy<AudioClip> BellSound = new(() => Synth.Clip("BreakBell", Synth.Envelope(
        Synth.Mix(Synth.Tone(880f, 1.4f, Waveform.Square, 0.16f), Synth.Tone(1320f, 1.4f, Waveform.Sine, 0.2f),
            Synth.Gain(Synth.Noise(1.4f, 0.1f, seed: 8), 0.6f)),
        0.01f, 0.05f, 0.85f, 0.3f)));

    /// <summary>The school's electric bell: a hard, rattling ring.</summary>
    public static AudioClip Bell => BellSound.Value;

    private static readonly EngineLazy<AudioClip> BuzzSound = new(() => Synth.Clip("JoyBuzzer", Synth.Envelope(
        Synth.Mix(Synth.Tone(62f, 0.7f, Waveform.Square, 0.3f), Synth.Tone(124f, 0.7f, Waveform.Saw, 0.18f),
            Synth.LowPass(Synth.Noise(0.7f, 0.25f, seed: 3), 2400f)),
        0.005f, 0.05f, 0.9f, 0.15f)));

    /// <summary>A joy buzzer: a low, rasping BZZZT, more tickle than shock.</summary>
    public static AudioClip Buzz => BuzzSound.Value;
}
