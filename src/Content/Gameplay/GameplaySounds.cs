using HallPass.Engine;

namespace HallPass.Content.Gameplay;

/// <summary>The gameplay scene's synthesised sounds, made once per run.</summary>
internal static class GameplaySounds
{
    private static AudioClip? _click, _objective, _land;

    /// <summary>A short soft tick for HUD buttons.</summary>
    public static AudioClip Click => _click ??= Synth.Clip("ButtonClick",
        Synth.Envelope(Synth.Tone(880f, 0.07f, Waveform.Triangle, 0.35f), 0.003f, 0.03f, 0.3f, 0.03f));

    /// <summary>Two rising notes when an objective is done.</summary>
    public static AudioClip Objective => _objective ??= Synth.Clip("ObjectiveComplete", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(76), 0.12f, Waveform.Sine, 0.4f), 0.005f, 0.05f, 0.6f, 0.05f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(83), 0.22f, Waveform.Sine, 0.4f), 0.005f, 0.08f, 0.5f, 0.12f)));

    /// <summary>A soft thud of trainers meeting the floor after a jump.</summary>
    public static AudioClip Land => _land ??= Synth.Clip("Land", Synth.Envelope(Synth.Mix(
        Synth.Sweep(140f, 60f, 0.14f, Waveform.Sine, 0.45f),
        Synth.LowPass(Synth.Noise(0.14f, 0.25f, seed: 3), 900f)), 0.002f, 0.05f, 0.3f, 0.08f));
}
