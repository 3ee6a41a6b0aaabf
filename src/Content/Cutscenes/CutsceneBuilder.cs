using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Hud;
using HallPass.Engine.Audio;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Builds one numbered cutscene: its timeline, bound on the kit's director, and its set piece, an object under the
/// cutscenes' assets with <see cref="TimelineEvents"/> that an activation track keeps on for the whole length. So the
/// cutscene starts when it plays and ends, through its end list, however it ends: played out, skipped or stopped.
/// </summary>
internal sealed class CutsceneBuilder
{
    /// <summary>When the bars leave before the end, so they are gone as the scene closes.</summary>
    public const double BarsLeaveBeforeEnd = 0.5;

    private readonly CutsceneKit _kit;
    private readonly double _length;
    private SubtitleTrack? _lines;
    private SignalTrack? _signals;
    private AudioTrack? _sounds;
    private TimeDilationTrack? _slow;

    public CutsceneBuilder(CutsceneKit kit, Cutscene which, double length)
    {
        _kit = kit;
        _length = length;
        Which = which;
        Timeline = new TimelineAsset(which.ToString(), length);
        Set = new SceneObject(which.ToString(), kit.Assets.Transform);
        Set.SetActive(false);
        Events = Set.AddComponent<TimelineEvents>(e => e.SkipAble = true);
        var stage = kit.Stage;
        var hud = kit.Hud;
        Events.OnTimelineStart.AddPersistentListener(() =>
        {
            // Straight into the cutscene's shot, and straight out of it at the end.
            CameraManager.Instance?.BlendModeChange(CameraBlendDefinition.Cut);
            stage.Blocker.SetActive(true);
            // Escape skips now, so the pause menu waits; the level's music (on the shared player) holds too.
            SetPauseMenu(false);
            Music()?.Pause();
            stage.Bars.Play(CutsceneStage.BarsInState, 0, 0f);
            if (hud != null) hud.Alpha = 0f;
        });
        Events.OnTimelineEnd.AddPersistentListener(() =>
        {
            SetPauseMenu(true);
            Music()?.UnPause();
            stage.Blocker.SetActive(false);
            stage.Bars.Play(TimelineManager.BarsOutState);
            if (hud != null) hud.Alpha = 1f;
        });
        At(length - BarsLeaveBeforeEnd, () => stage.Bars.Play(TimelineManager.BarsOutState));
    }

    public Cutscene Which { get; }
    public TimelineAsset Timeline { get; }

    /// <summary>The cutscene's own object: its props go under it and show while it plays.</summary>
    public SceneObject Set { get; }

    public TimelineEvents Events { get; }

    private Director Director => _kit.Director;

    /// <summary>
    /// Adds the set piece's own activation track, last, so that when the cutscene stops every other track has put back
    /// what it changed (the time scale above all) before its end list runs: an interstitial that the end's
    /// completion shows would otherwise have its pause undone by the slow motion's restore.
    /// </summary>
    internal void Finish() => Show(Set, 0, _length);

    /// <summary>Keeps <paramref name="target"/> on from <paramref name="at"/> for <paramref name="duration"/> seconds.</summary>
    public CutsceneBuilder Show(SceneObject target, double at, double duration, PostPlaybackState after = PostPlaybackState.Revert)
    {
        var track = Timeline.AddTrack(new ActivationTrack(target.Name) { PostPlaybackState = after });
        track.AddClip(at, duration);
        Director.SetBinding(track, target);
        return this;
    }

    /// <summary>An actor on stage for the whole scene, starting at <paramref name="at"/> facing <paramref name="yaw"/>.</summary>
    public CutsceneBuilder Cast(Humanoid actor, Vector3 at, float yaw)
    {
        Show(actor.Root, 0, _length);
        At(0, () => _kit.Reset(actor, at, yaw));
        return this;
    }

    /// <summary>Moves <paramref name="target"/> through keyed poses from <paramref name="at"/> on.</summary>
    public CutsceneBuilder Move(Transform target, double at, TransformClip keys)
    {
        var last = keys.Keys[^1].Time;
        var track = Timeline.AddTrack(new TransformTrack(target.Name));
        track.AddClip(at, Math.Max(last, 0.01), keys);
        Director.SetBinding(track, target);
        return this;
    }

    /// <summary>
    /// The actor's path (times from <paramref name="at"/>): each key faces its yaw, or where the path goes next when
    /// the yaw is NaN. It walks, in the walk cycle, for the first <paramref name="walking"/> seconds.
    /// </summary>
    public CutsceneBuilder Walk(Humanoid actor, double at, float walking, params (float Time, Vector3 Position, float Yaw)[] path)
    {
        Move(actor.Root.Transform, at, PathClips.Walk(path));
        At(at, () => actor.Animator.SetFloat("Forward", 0.5f));
        At(at + walking, () => actor.Animator.SetFloat("Forward", 0f));
        return this;
    }

    /// <summary>The actor plays state <paramref name="state"/> at <paramref name="at"/>.</summary>
    public CutsceneBuilder Act(Humanoid actor, double at, string state, float fade = 0.2f)
    {
        At(at, () => actor.Animator.CrossFadeInFixedTime(state, fade, 0));
        return this;
    }

    /// <summary>The cutscene camera's path: still keyed shots, looking from each position at its target.</summary>
    public CutsceneBuilder Shots(params (float Time, Vector3 From, Vector3 LookAt)[] shots) =>
        Shots(TransformInterpolation.Smooth, shots);

    /// <summary>
    /// The same, moving in straight lines between the shots: two shots a frame apart are a cut (a curve through
    /// the keys would swing far past either side of it).
    /// </summary>
    public CutsceneBuilder Shots(TransformInterpolation interpolation, params (float Time, Vector3 From, Vector3 LookAt)[] shots)
    {
        var clip = new TransformClip { Interpolation = interpolation };
        foreach (var (time, from, lookAt) in shots) clip.Key(time, from, Mathx.LookRotation(lookAt - from));
        Show(_kit.Camera.SceneObject, 0, _length);
        var live = Bound(new VirtualCameraTrack("Cutscene camera"), _kit.Camera.SceneObject.GetComponent<VirtualCamera>()!);
        live.AddClip(0, _length, CutsceneKit.CameraPriority);
        return Move(_kit.Camera, 0, clip);
    }

    /// <summary>A spoken line (with its speaker) or a sound written out, fading in and out over a fifth of a second.</summary>
    public CutsceneBuilder Say(double at, double duration, string? speaker, string words, Voice voice)
    {
        _lines ??= Bound(new SubtitleTrack(), _kit.Stage.Subtitle);
        var (colour, size) = voice switch
        {
            Voice.Teacher => (new Color(1f, 0.88f, 0.5f), 28),
            Voice.Classmates => (new Color(0.62f, 0.86f, 1f), 28),
            Voice.Sound => (new Color(1f, 0.5f, 0.72f), 40),
            _ => (Color.White, 28),
        };
        _lines.AddLine(at, duration, new SubtitleBehaviour
        {
            text = speaker == null ? words : speaker + ": " + words,
            color = colour,
            fontSize = size,
            Background = HudSprites.Plate,
        }).Ease(0.2, 0.2);
        return this;
    }

    /// <summary>Slow motion at <paramref name="scale"/>, easing in and out.</summary>
    public CutsceneBuilder Slow(double at, double duration, float scale, double ease = 0.25)
    {
        _slow ??= Timeline.AddTrack(new TimeDilationTrack());
        _slow.AddScale(at, duration, scale).Ease(ease, ease, BlendCurve.EaseInOut);
        return this;
    }

    public CutsceneBuilder Sound(double at, AudioClip clip)
    {
        _sounds ??= Bound(new AudioTrack("Sounds"), _kit.Sound);
        _sounds.AddClip(at, clip);
        return this;
    }

    /// <summary>Runs <paramref name="reaction"/> when the time reaches <paramref name="at"/> (also when a skip jumps over it).</summary>
    public CutsceneBuilder At(double at, Action reaction)
    {
        _signals ??= Bound(new SignalTrack("Signals"), _kit.Receiver);
        var signal = new SignalAsset($"{Which} at {at:0.##}");
        _signals.AddSignal(at, signal);
        _kit.Receiver.Reaction(signal).AddPersistentListener(reaction);
        return this;
    }

    private void SetPauseMenu(bool on)
    {
        if (_kit.Pause.IsAlive()) _kit.Pause!.Enabled = on;
    }

    private static AudioSource? Music() => AudioManager.Instance?.GetComponent<AudioSource>();

    private T Bound<T>(T track, object target) where T : TrackAsset
    {
        Timeline.AddTrack(track);
        Director.SetBinding(track, target);
        return track;
    }
}

/// <summary>Who speaks a subtitle line, which sets its colour and size.</summary>
internal enum Voice
{
    Teacher,
    Classmates,
    Player,
    Sound,
}
