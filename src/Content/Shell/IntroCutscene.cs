using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Shell;

/// <summary>What the intro moves and shows.</summary>
internal sealed record IntroActors(Transform Camera, Animator Player, Animator Teacher, SceneObject Title, Text Subtitle,
    AudioSource Speaker, AudioSource Steps);

/// <summary>
/// The intro: the bell, the teacher on patrol down the corridor, the player slipping out of a classroom behind his
/// back, and the title. Its last signal hands over to the next scene.
/// </summary>
internal static class IntroCutscene
{
    public const float Length = 16f;
    public const float TitleAt = 12.4f;

    // The teacher's idle action that looks up and down the corridor.
    private const int LooksAround = 1;

    public static TimelineAsset Build(Director director, IntroActors a, SignalReceiver receiver, Action onEnd)
    {
        var timeline = new TimelineAsset("Intro", Length);

        var camera = timeline.AddTrack(new TransformTrack("Camera"));
        camera.AddClip(0, Length, new TransformClip { Interpolation = TransformInterpolation.Smooth }
            .Shot(0, (new Vector3(0.8f, 2.7f, -3.4f), new Vector3(0, 1.3f, 14)))
            .Shot(4.5f, (new Vector3(0.2f, 2.3f, -2.6f), new Vector3(0, 1.2f, 10)))
            .Shot(7.5f, (new Vector3(-2.2f, 1.9f, -1.6f), new Vector3(2.2f, 1.1f, 5)))
            .Shot(10f, (new Vector3(-1.4f, 2.2f, -0.8f), new Vector3(1.2f, 1.1f, 9)))
            .Shot(Length, (new Vector3(0.3f, 2.8f, 2.5f), new Vector3(0.3f, 1.3f, 18))));
        director.SetBinding(camera, a.Camera);

        // The teacher walks toward the camera, stops by the first classroom, then turns back up the corridor.
        var teacher = timeline.AddTrack(new TransformTrack("Teacher"));
        teacher.AddClip(0, Length, PathClips.Walk(
            (0f, new Vector3(-0.4f, 0f, 17f)),
            (5.5f, new Vector3(-0.4f, 0f, 7.8f)),
            (7.8f, new Vector3(-0.4f, 0f, 7.6f)),
            (8.3f, new Vector3(-0.35f, 0f, 7.9f)),
            (Length, new Vector3(-0.2f, 0f, 19f))));
        director.SetBinding(teacher, a.Teacher.Transform);

        // The player peeks out of the classroom door once the teacher has passed, and tiptoes after him.
        var player = timeline.AddTrack(new TransformTrack("Player"));
        player.AddClip(0, Length, PathClips.Walk(
            (0f, new Vector3(3.9f, 0f, 4f)),
            (8.4f, new Vector3(3.9f, 0f, 4f)),
            (9.3f, new Vector3(2.2f, 0f, 4.1f)),
            (10f, new Vector3(2.1f, 0f, 4.4f)),
            (Length, new Vector3(0.9f, 0f, 11f))));
        director.SetBinding(player, a.Player.Transform);

        var title = timeline.AddTrack(new ActivationTrack("Title"));
        title.AddClip(TitleAt, Length - TitleAt);
        director.SetBinding(title, a.Title);

        var sounds = timeline.AddTrack(new AudioTrack("Sounds"));
        sounds.AddClip(0.2, ShellSounds.Bell);
        sounds.AddClip(TitleAt, ShellSounds.Sting);
        director.SetBinding(sounds, a.Speaker);
        var steps = timeline.AddTrack(new AudioTrack("Footsteps"));
        steps.AddClip(1.5, 4.2, new AudioTrackClip(ShellSounds.Footsteps) { Loop = true });
        director.SetBinding(steps, a.Steps);

        var subtitles = timeline.AddTrack(new SignalTrack("Subtitles"));
        Say(subtitles, receiver, a.Subtitle, 0.3, "Monday morning. The bell has rung and the halls are empty...");
        Say(subtitles, receiver, a.Subtitle, 3.6, "...except for the teacher. Nothing gets past him.");
        Say(subtitles, receiver, a.Subtitle, 8.8, "Nothing, except you.");
        Say(subtitles, receiver, a.Subtitle, 10.4, "Sneak behind him. Pull off the pranks. Don't get caught.");
        Say(subtitles, receiver, a.Subtitle, TitleAt, "");
        // The teacher stops to look round the corridor, and the player cheers at the title.
        Act(subtitles, receiver, 5.6, () =>
        {
            a.Teacher.SetInteger("ActionID", LooksAround);
            a.Teacher.SetBool("Action", true);
        });
        Act(subtitles, receiver, 7.9, () => a.Teacher.SetBool("Action", false));
        Act(subtitles, receiver, TitleAt, () => a.Player.CrossFadeInFixedTime("Cheer", 0.2f));
        var end = new SignalAsset("Intro end");
        subtitles.AddSignal(Length, end);
        receiver.Reaction(end).AddPersistentListener(onEnd);
        director.SetBinding(subtitles, receiver);
        return timeline;
    }

    /// <summary>A camera key standing at one point and looking at another.</summary>
    private static TransformClip Shot(this TransformClip clip, float time, (Vector3 From, Vector3 At) shot) =>
        clip.Key(time, shot.From, Mathx.LookRotation(shot.At - shot.From));

    private static void Act(SignalTrack track, SignalReceiver receiver, double time, Action act)
    {
        var signal = new SignalAsset("Act " + time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        track.AddSignal(time, signal);
        receiver.Reaction(signal).AddPersistentListener(act);
    }

    private static void Say(SignalTrack track, SignalReceiver receiver, Text subtitle, double time, string text)
    {
        var signal = new SignalAsset("Subtitle " + time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        track.AddSignal(time, signal, retroactive: true);
        receiver.Reaction(signal).AddPersistentListener(() =>
        {
            subtitle.Content = text;
            subtitle.Transform.Parent?.SceneObject.SetActive(text.Length > 0);
        });
    }
}
