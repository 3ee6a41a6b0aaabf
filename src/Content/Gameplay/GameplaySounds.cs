using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Gameplay;

/// <summary>The gameplay scene's synthesised sounds, made once per engine.</summary>
internal static class GameplaySounds
{
    private static readonly EngineLazy<AudioClip> ClickSound = new(() => Synth.Clip("ButtonClick",
        Synth.Envelope(Synth.Tone(880f, 0.07f, Waveform.Triangle, 0.35f), 0.003f, 0.03f, 0.3f, 0.03f)));

    /// <summary>A short soft tick for HUD buttons.</summary>
    public static AudioClip Click => ClickSound.Value;

    private static readonly EngineLazy<AudioClip> ObjectiveSound = new(() => Synth.Clip("ObjectiveComplete", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(76), 0.12f, Waveform.Sine, 0.4f), 0.005f, 0.05f, 0.6f, 0.05f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(83), 0.22f, Waveform.Sine, 0.4f), 0.005f, 0.08f, 0.5f, 0.12f))));

    /// <summary>Two rising notes when an objective is done.</summary>
    public static AudioClip Objective => ObjectiveSound.Value;

    private static readonly EngineLazy<AudioClip> LandSound = new(() => Synth.Clip("Land", Synth.Envelope(Synth.Mix(
        Synth.Sweep(140f, 60f, 0.14f, Waveform.Sine, 0.45f),
        Synth.LowPass(Synth.Noise(0.14f, 0.25f, seed: 3), 900f)), 0.002f, 0.05f, 0.3f, 0.08f)));

    /// <summary>A soft thud of trainers meeting the floor after a jump.</summary>
    public static AudioClip Land => LandSound.Value;

    private static readonly EngineLazy<AudioClip> RaspberrySound = new(() => Synth.Clip("Raspberry", Synth.Envelope(
        Synth.Mix(Synth.Sweep(140f, 70f, 0.8f, Waveform.Square, 0.25f), Synth.LowPass(Synth.Noise(0.8f, 0.3f, seed: 7), 900f)),
        0.02f, 0.2f, 0.7f, 0.3f)));

    /// <summary>The whoopee cushion going off: a falling buzz over rough noise.</summary>
    public static AudioClip Raspberry => RaspberrySound.Value;

    private static readonly EngineLazy<AudioClip> FizzSound = new(() => Synth.Clip("Fizz", Synth.Envelope(
        Synth.Mix(Synth.Noise(1.4f, 0.35f, seed: 11), Synth.LowPass(Synth.Noise(1.4f, 0.25f, seed: 12), 2400f)),
        0.15f, 0.4f, 0.6f, 0.7f)));

    /// <summary>Chalk fizzing into smoke: a hiss that swells and dies away.</summary>
    public static AudioClip Fizz => FizzSound.Value;

    private static readonly EngineLazy<AudioClip> LaughterSound = new(() => Synth.Clip("Laughter", Synth.Concat(
        Ha(72), Ha(70), Ha(69), Ha(67), Ha(65))));

    /// <summary>Classmates laughing: quick falling "ha"s.</summary>
    public static AudioClip Laughter => LaughterSound.Value;

    private static readonly EngineLazy<AudioClip> SnapSound = new(() => Synth.Clip("Snap", Synth.Envelope(
        Synth.Mix(Synth.Noise(0.12f, 0.5f, seed: 5), Synth.Tone(110f, 0.12f, Waveform.Square, 0.3f)), 0.001f, 0.04f, 0.3f, 0.06f)));

    /// <summary>Something snapping shut: a short click and thud.</summary>
    public static AudioClip Snap => SnapSound.Value;

    private static float[] Ha(int note) => Synth.Envelope(
        Synth.Mix(Synth.Tone(Synth.NoteFrequency(note), 0.16f, Waveform.Triangle, 0.3f), Synth.Noise(0.16f, 0.08f, seed: note)),
        0.01f, 0.05f, 0.5f, 0.08f);
}
