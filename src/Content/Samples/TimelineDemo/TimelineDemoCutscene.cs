/*
 * Puts together a 12-second timeline track by track and, through the director it is given, binds
 * each track to the scene object or component it drives. Build makes the tracks, CameraAt supplies
 * the camera poses, and Caption ties a text to a signal and a listener. Nothing in code links the
 * tracks' timing: the cushion swap, the second sound, a caption and the teacher's path meet around
 * 9.2 seconds only because their numbers agree, so move them together.
 */
using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Samples.TimelineDemo;

/// <summary>The demo's timeline and its bindings: two camera shots, two characters, two props, two sounds and five captions.</summary>
internal static class TimelineDemoCutscene
{
    public const double Length = 12;

    /// <summary>
    /// Each dolly key aims here. The scene turns the dolly to the same point, (0, 1, 1.5), before
    /// playback, so change both together.
    /// </summary>
    private static readonly Vector3 LookTarget = new(0f, 1f, 1.5f);

    /// <summary>
    /// Bindings go onto the director while the tracks are made, before the caller has the timeline
    /// back, so the director, the actors and the receiver must exist first.
    /// </summary>
    public static TimelineAsset Build(Director director, TimelineDemoActors actors, SignalReceiver receiver, AudioSource speaker,
        Text caption)
    {
        var timeline = new TimelineAsset("Cushion prank", Length);

        var camera = timeline.AddTrack(new TransformTrack("Camera"));
        camera.AddClip(0, Length, new TransformClip { Interpolation = TransformInterpolation.Smooth }
            .Key(0, CameraAt(new Vector3(-6f, 4.2f, -7.5f)).Position, CameraAt(new Vector3(-6f, 4.2f, -7.5f)).Rotation)
            .Key(6, CameraAt(new Vector3(0f, 3.6f, -7f)).Position, CameraAt(new Vector3(0f, 3.6f, -7f)).Rotation)
            .Key(12, CameraAt(new Vector3(5f, 4.2f, -7.5f)).Position, CameraAt(new Vector3(5f, 4.2f, -7.5f)).Rotation));
        director.SetBinding(camera, actors.Camera);

        // The teacher sits down in close-up; the brain blends in and back out.
        var closeUp = timeline.AddTrack(new VirtualCameraTrack("Close-up"));
        // Runs from 8.4 to 10.8. With the brain's 0.8-second default blend the close-up is fully
        // in at 9.2, as the cushion goes flat.
        closeUp.AddClip(8.4, 2.4, priority: 20);
        director.SetBinding(closeUp, actors.CloseUp);

        var player = timeline.AddTrack(new TransformTrack("Player"));
        // Equal positions at 2.8 and 3.4 hold the player beside the chair while the cushion
        // appears at 3.2. The last key's direction, (-4.4, 0, 2.9), is the chair at x 0, z 2.3
        // minus the stopping place at x 4.4, z -0.6; if either moves, work it out again.
        player.AddClip(0, Length, PathClips.Walk(
            (0f, new Vector3(-5f, 1f, -1f)),
            (1.5f, new Vector3(-2.5f, 1f, 0.8f)),
            (2.8f, new Vector3(-0.9f, 1f, 1.9f)),
            (3.4f, new Vector3(-0.9f, 1f, 1.9f)),
            (4.2f, new Vector3(1.5f, 1f, 0.3f)),
            (5.6f, new Vector3(4.4f, 1f, -0.6f)))
            .Key(6.2f, new Vector3(4.4f, 1f, -0.6f), Mathx.LookRotation(new Vector3(-4.4f, 0f, 2.9f)))); // turns to watch
        director.SetBinding(player, actors.Player);

        var teacherShown = timeline.AddTrack(new ActivationTrack("Teacher shown"));
        teacherShown.AddClip(6, 6);
        director.SetBinding(teacherShown, actors.Teacher.SceneObject);
        var teacher = timeline.AddTrack(new TransformTrack("Teacher"));
        // Key times count from the clip's start at 6: key 3 is 9 s on the timeline, with the
        // teacher down on the seat, 3.25 is the leap at 9.25, just after the burst, and 3.7 the
        // landing at 9.7.
        teacher.AddClip(6, 6, PathClips.Walk(
            (0f, new Vector3(6.5f, 1.15f, 5.2f)),
            (1.2f, new Vector3(4f, 1.15f, 3.5f)),
            (2.4f, new Vector3(0.9f, 1.15f, 2f)),
            (3f, new Vector3(0f, 0.95f, 2.3f)),
            (3.25f, new Vector3(0f, 2f, 2.2f)),
            (3.7f, new Vector3(0f, 1.15f, 1.7f))));
        director.SetBinding(teacher, actors.Teacher);

        var cushion = timeline.AddTrack(new ActivationTrack("Cushion"));
        // Ends at 3.2 + 6 = 9.2, where the flat cushion's clip takes over until 12. A gap between
        // the two would show neither, an overlap both.
        cushion.AddClip(3.2, 6);
        director.SetBinding(cushion, actors.Cushion);
        var flat = timeline.AddTrack(new ActivationTrack("Flat cushion"));
        flat.AddClip(9.2, 2.8);
        director.SetBinding(flat, actors.FlatCushion);

        var sounds = timeline.AddTrack(new AudioTrack("Sounds"));
        sounds.AddClip(0, Bell);
        sounds.AddClip(9.2, Raspberry);
        director.SetBinding(sounds, speaker);

        var captions = timeline.AddTrack(new SignalTrack("Captions"));
        Caption(captions, receiver, caption, 0, "After the bell, the classroom is empty...");
        Caption(captions, receiver, caption, 3, "A cushion on the teacher's chair.");
        Caption(captions, receiver, caption, 6, "The teacher is back!");
        Caption(captions, receiver, caption, 9.2, "PFFFFRRT!");
        Caption(captions, receiver, caption, 10.8, "Prank complete.");
        director.SetBinding(captions, receiver);

        return timeline;
    }

    /// <summary>
    /// The direction is target minus position: from (0, 3.6, -7) it is (0, -2.6, 8.5), forward and
    /// down. A position equal to the target would leave no direction to look in.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) CameraAt(Vector3 position) =>
        (position, Mathx.LookRotation(LookTarget - position));

    private static void Caption(SignalTrack track, SignalReceiver receiver, Text caption, double time, string text)
    {
        // A signal of its own gives each caption its own reaction on the receiver, so its time
        // sets only its own text.
        var signal = new SignalAsset(text);
        track.AddSignal(time, signal, retroactive: true);
        receiver.Reaction(signal).AddPersistentListener(() => caption.Content = text);
    }

    /// <summary>
    /// Two notes, the second lower, joined end to end: 0.35 + 0.5 = 0.85 s. Synthesised when Value
    /// is first read.
    /// </summary>
    private static readonly EngineLazy<AudioClip> BellSound = new(() => Synth.Clip("School bell", Synth.Concat(
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(79), 0.35f, Waveform.Triangle, 0.35f), 0.01f, 0.1f, 0.6f, 0.15f),
        Synth.Envelope(Synth.Tone(Synth.NoteFrequency(74), 0.5f, Waveform.Triangle, 0.35f), 0.01f, 0.1f, 0.6f, 0.3f))));

    private static AudioClip Bell => BellSound.Value;

    /// <summary>
    /// A falling buzz mixed with muffled noise, both 0.8 s long so that they end together. The
    /// fixed seed keeps the noise the same on each run.
    /// </summary>
    private static readonly EngineLazy<AudioClip> RaspberrySound = new(() => Synth.Clip("Raspberry", Synth.Envelope(
        Synth.Mix(Synth.Sweep(140f, 70f, 0.8f, Waveform.Square, 0.25f), Synth.LowPass(Synth.Noise(0.8f, 0.3f, seed: 7), 900f)),
        0.02f, 0.2f, 0.7f, 0.3f)));

    private static AudioClip Raspberry => RaspberrySound.Value;
}
