using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Content.Teacher;

/// <summary>The teacher's sounds: the chase's sting and music, the caught jingle, the door bell and the
/// awareness cues, made once per engine.</summary>
internal static class TeacherSounds
{
    private static readonly EngineLazy<AudioClip> DangerSound = new(() => Synth.Clip("ChaseSting", Synth.Envelope(
        Synth.Mix(Synth.Sweep(1200f, 300f, 0.45f, Waveform.Square, 0.22f), Synth.Tone(150f, 0.45f, Waveform.Saw, 0.2f)),
        0.005f, 0.08f, 0.6f, 0.2f)));

    /// <summary>A sharp falling stab when a chase starts.</summary>
    public static AudioClip Danger => DangerSound.Value;

    private static readonly EngineLazy<AudioClip> ChaseSound = new(() => Synth.Clip("ChaseMusic", Synth.Concat(
        Note(40, 0.18f), Note(40, 0.18f), Note(43, 0.18f), Note(40, 0.18f),
        Note(46, 0.18f), Note(45, 0.18f), Note(43, 0.18f), Note(38, 0.18f))));

    /// <summary>A driving bass figure that loops while the teacher chases.</summary>
    public static AudioClip Chase => ChaseSound.Value;

    private static readonly EngineLazy<AudioClip> BustedSound = new(() => Synth.Clip("Busted", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(62), 0.35f, Waveform.Triangle, 0.4f), 0.01f, 0.1f, 0.7f, 0.1f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(61), 0.35f, Waveform.Triangle, 0.4f), 0.01f, 0.1f, 0.7f, 0.1f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(60), 0.35f, Waveform.Triangle, 0.4f), 0.01f, 0.1f, 0.7f, 0.1f),
        Synth.Envelope(Synth.Sweep(Synth.NoteFrequency(59), Synth.NoteFrequency(57), 0.9f, Waveform.Triangle, 0.4f), 0.01f, 0.2f, 0.7f, 0.4f))));

    /// <summary>A descending "wah-wah" for the caught cutscene.</summary>
    public static AudioClip Busted => BustedSound.Value;

    private static readonly EngineLazy<AudioClip> BellSound = new(() => Synth.Clip("DoorBell", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(76), 0.45f, Waveform.Sine, 0.45f), 0.005f, 0.1f, 0.5f, 0.3f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(72), 0.7f, Waveform.Sine, 0.45f), 0.005f, 0.1f, 0.5f, 0.5f))));

    /// <summary>Ding-dong.</summary>
    public static AudioClip Bell => BellSound.Value;

    private static readonly EngineLazy<AudioClip> SuspiciousSound = new(() => Synth.Clip("SuspiciousCue", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(67), 0.09f, Waveform.Triangle, 0.35f), 0.005f, 0.03f, 0.6f, 0.03f),
        Synth.Envelope(Synth.Sweep(Synth.NoteFrequency(67), Synth.NoteFrequency(74), 0.22f, Waveform.Triangle, 0.35f), 0.01f, 0.06f, 0.6f, 0.1f))));

    /// <summary>A questioning "hm?" rising at its end, when the teacher turns suspicious.</summary>
    public static AudioClip Suspicious => SuspiciousSound.Value;

    private static readonly EngineLazy<AudioClip> SeenSound = new(() => Synth.Clip("SeenCue", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(88), 0.06f, Waveform.Square, 0.25f), 0.002f, 0.02f, 0.6f, 0.02f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(93), 0.12f, Waveform.Square, 0.25f), 0.002f, 0.03f, 0.6f, 0.06f))));

    /// <summary>A sharp high double blip, "!", the moment the teacher sees the player.</summary>
    public static AudioClip Seen => SeenSound.Value;

    private static float[] Note(int midi, float seconds) =>
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(midi), seconds, Waveform.Saw, 0.25f), 0.005f, 0.04f, 0.6f, 0.05f);
}
