/*
 * Composes the front end's clips from note lists, tones and noise, each behind a lazy field that
 * its property reads. Melodies are pairs of note number and length in beats. The two music loops
 * mix separately built layers, whose lengths agree only because their beat counts do, so a change
 * to one layer's length or tempo must be made in the others too. Bass, Hats and Step build the
 * repeating parts.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Shell;

/// <summary>The front end's synthesised music and sounds, made once per engine.</summary>
internal static class ShellSounds
{
    /// <summary>
    /// Each layer spans 32 beats, about 14.5 seconds: the tune's lengths add up to 32, eight bass
    /// roots take 4 beats each, and 64 eighths make 32.
    /// </summary>
    private static readonly EngineLazy<AudioClip> MenuMusicSound = new(() => Synth.Clip("MainMenuBGM", Synth.Mix(
        Synth.Melody(
        [
            (76, 1), (72, 0.5f), (74, 0.5f), (76, 1), (-1, 0.5f), (79, 0.5f),
            (81, 1), (79, 0.5f), (76, 0.5f), (74, 2),
            (72, 1), (74, 0.5f), (76, 0.5f), (79, 1), (76, 1),
            (74, 1.5f), (72, 0.5f), (69, 2),
            (76, 0.5f), (76, 0.5f), (79, 1), (81, 0.5f), (79, 0.5f), (76, 1),
            (77, 1), (76, 0.5f), (74, 0.5f), (72, 2),
            (74, 0.5f), (76, 0.5f), (79, 0.5f), (81, 0.5f), (83, 1), (81, 1),
            (79, 1), (76, 1), (72, 2),
        ], 132f, Waveform.Triangle, 0.28f),
        Synth.Melody(Bass(45, 41, 48, 43, 45, 41, 43, 48), 132f, Waveform.Square, 0.09f),
        Hats(32 * 2, 132f))));

    /// <summary>The menu's loop: a mischievous tune over a bouncing bass and a ticking hat, eight bars at 132 bpm.</summary>
    public static AudioClip MenuMusic => MenuMusicSound.Value;

    /// <summary>
    /// The lengths, -1 entries included, add up to 16 beats, matched by 32 eighths of hat: 9.6
    /// seconds at 100 bpm.
    /// </summary>
    private static readonly EngineLazy<AudioClip> LevelMusicSound = new(() => Synth.Clip("LevelMusic", Synth.Mix(
        Synth.Melody(
        [
            (50, 0.5f), (-1, 0.5f), (53, 0.5f), (-1, 0.5f), (57, 0.5f), (-1, 0.5f), (56, 0.5f), (57, 0.5f),
            (50, 0.5f), (-1, 0.5f), (53, 0.5f), (-1, 0.5f), (60, 0.5f), (-1, 0.5f), (58, 0.5f), (57, 0.5f),
            (48, 0.5f), (-1, 0.5f), (52, 0.5f), (-1, 0.5f), (55, 0.5f), (-1, 0.5f), (54, 0.5f), (55, 0.5f),
            (49, 0.5f), (-1, 0.5f), (52, 0.5f), (-1, 0.5f), (57, 0.5f), (-1, 1.5f),
        ], 100f, Waveform.Triangle, 0.22f),
        Hats(16 * 2, 100f, 0.025f))));

    /// <summary>The level's quiet tiptoe loop under the sneaking, eight bars at 100 bpm.</summary>
    public static AudioClip LevelMusic => LevelMusicSound.Value;

    /// <summary>
    /// The notes are joined end to end, not mixed, so the second starts at 0.35 seconds, when the
    /// first has ended.
    /// </summary>
    private static readonly EngineLazy<AudioClip> BellSound = new(() => Synth.Clip("SchoolBell", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(79), 0.35f, Waveform.Triangle, 0.35f), 0.01f, 0.1f, 0.6f, 0.15f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(74), 0.6f, Waveform.Triangle, 0.35f), 0.01f, 0.1f, 0.6f, 0.35f))));

    /// <summary>The school bell: two falling notes.</summary>
    public static AudioClip Bell => BellSound.Value;

    /// <summary>
    /// Four quarter-beat notes and a held one make 2.5 beats, one second at 150 bpm.
    /// </summary>
    private static readonly EngineLazy<AudioClip> StingSound = new(() => Synth.Clip("TitleSting", Synth.Melody(
        [(60, 0.25f), (64, 0.25f), (67, 0.25f), (72, 0.25f), (76, 1.5f)], 150f, Waveform.Square, 0.18f)));

    /// <summary>The title's rising flourish.</summary>
    public static AudioClip Sting => StingSound.Value;

    /// <summary>
    /// An 0.08 second step and a 0.32 second gap put the footfalls 0.4 seconds apart.
    /// </summary>
    private static readonly EngineLazy<AudioClip> FootstepsSound = new(() => Synth.Clip("Footsteps", Synth.Concat(
        Step(), Synth.Silence(0.32f), Step(), Synth.Silence(0.32f), Step(), Synth.Silence(0.32f), Step(), Synth.Silence(0.3f))));

    /// <summary>Soft steps on tiles, for the teacher's walk in the intro.</summary>
    public static AudioClip Footsteps => FootstepsSound.Value;

    /// <summary>
    /// The low-pass at 700 Hz dulls the noise to a thud; the fixed seed makes each step the same.
    /// </summary>
    private static float[] Step() => Synth.Envelope(Synth.LowPass(Synth.Noise(0.08f, 0.35f, seed: 3), 700f), 0.002f, 0.03f, 0.3f, 0.04f);

    // Root, root, fifth, root: two of those a bar, one chord a bar.
    private static (int, float)[] Bass(params int[] roots)
    {
        var notes = new List<(int, float)>();
        // Each root gives eight half-beat notes, 4 beats in all: 45 becomes 45, 45, 52, 45, twice
        // over.
        foreach (var r in roots)
            for (var half = 0; half < 2; half++) notes.AddRange([(r, 0.5f), (r, 0.5f), (r + 7, 0.5f), (r, 0.5f)]);
        return [.. notes];
    }

    private static float[] Hats(int eighths, float bpm, float amplitude = 0.04f)
    {
        // Seconds in an eighth note, half of 60 / bpm: about 0.227 at 132 bpm.
        var step = 30f / bpm;
        var parts = new float[eighths * 2][];
        for (var i = 0; i < eighths; i++)
        {
            // Even eighths fall on the beat and sound at full amplitude, odd ones at 0.6 of it;
            // four seeds take turns so neighbouring ticks differ.
            var tick = Synth.Envelope(Synth.Noise(0.03f, amplitude * (i % 2 == 0 ? 1f : 0.6f), seed: 11 + i % 4), 0.001f, 0.01f, 0.2f, 0.015f);
            parts[i * 2] = tick;
            // Fills the eighth after the 0.03 second tick, keeping the hats in time; this needs a
            // tempo below 1000 bpm to stay positive.
            parts[i * 2 + 1] = Synth.Silence(step - 0.03f);
        }
        return Synth.Concat(parts);
    }
}
