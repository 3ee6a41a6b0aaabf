/*
 * Synthesises the yard's clips in code, so no audio files are loaded here. Each private lazy field
 * holds a recipe of Synth calls, and the matching property reads its value, which is when the clip
 * is asked for. YardGuard hands the clips to the music source, the bell and the monitor.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Yard;

/// <summary>The yard's synthesised sounds: its two music loops, the school bell, the hall monitor's whistle and blaster.</summary>
internal static class YardSounds
{
    /// <summary>
    /// Both lines add up to 8 at the same 104, so melody and bass end together when the clip loops.
    /// </summary>
    private static readonly EngineLazy<AudioClip> CalmLoop = new(() => Synth.Clip("YardCalm", Synth.Mix(
        Synth.Melody([(67, 1f), (71, 1f), (74, 1f), (71, 1f), (69, 1f), (72, 1f), (76, 1f), (72, 1f)], 104f, Waveform.Triangle, 0.16f),
        Synth.Melody([(43, 2f), (47, 2f), (45, 2f), (48, 2f)], 104f, Waveform.Sine, 0.2f))));

    private static readonly EngineLazy<AudioClip> ChaseLoop = new(() => Synth.Clip("YardChase", Synth.Mix(
        Synth.Melody([(64, 0.5f), (64, 0.5f), (67, 0.5f), (64, 0.5f), (70, 0.5f), (69, 0.5f), (67, 0.5f), (63, 0.5f)], 150f, Waveform.Square, 0.1f),
        Synth.Melody([(40, 1f), (40, 1f), (43, 1f), (39, 1f)], 150f, Waveform.Saw, 0.12f))));

    /// <summary>
    /// The second tone is twice the first, an octave up, and the noise layer lasts the same 1.4.
    /// </summary>
    private static readonly EngineLazy<AudioClip> BellRing = new(() => Synth.Clip("SchoolBell", Synth.Envelope(
        Synth.Mix(Synth.Tone(988f, 1.4f, Waveform.Sine, 0.3f), Synth.Tone(1976f, 1.4f, Waveform.Sine, 0.12f),
            Synth.Gain(Synth.Noise(1.4f, 0.15f, seed: 3), 0.3f)), 0.005f, 0.6f, 0.35f, 0.5f)));

    private static readonly EngineLazy<AudioClip[]> Whistles = new(() =>
    [
        Synth.Clip("Whistle1", Whistle(2800f, 0.35f)),
        Synth.Clip("Whistle2", Synth.Concat(Whistle(2700f, 0.15f), Synth.Silence(0.06f), Whistle(2900f, 0.3f))),
    ]);

    // A toy blaster: a quick falling chirp with a puff of noise.
    private static readonly EngineLazy<AudioClip> Pew = new(() => Synth.Clip("Blaster", Synth.Mix(
        Synth.Envelope(Synth.Sweep(1500f, 300f, 0.16f, Waveform.Square, 0.2f), 0.002f, 0.05f, 0.4f, 0.08f),
        Synth.Envelope(Synth.Noise(0.1f, 0.15f, seed: 9), 0.001f, 0.03f, 0.2f, 0.05f))));

    public static AudioClip Calm => CalmLoop.Value;

    public static AudioClip Chase => ChaseLoop.Value;

    public static AudioClip Bell => BellRing.Value;

    /// <summary>
    /// Hands out the array itself, not a copy, so callers should not change its entries.
    /// </summary>
    public static AudioClip[] WhistleBlasts => Whistles.Value;

    public static AudioClip Blaster => Pew.Value;

    // A pea whistle: a high tone with a fast warble.
    private static float[] Whistle(float pitch, float seconds)
    {
        // Two tones 3% apart beat against each other: at 2800 the second is 2884, giving 84 beats
        // a second.
        var tone = Synth.Tone(pitch, seconds, Waveform.Sine, 0.25f);
        var warble = Synth.Tone(pitch * 1.03f, seconds, Waveform.Sine, 0.2f);
        return Synth.Envelope(Synth.Mix(tone, warble), 0.01f, 0.05f, 0.8f, 0.05f);
    }
}
