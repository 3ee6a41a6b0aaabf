/*
 * Records what a timeline does while it plays, so that tests can check it afterwards. The track
 * hands its own `Calls` list to each clip it adds and itself to each mixer it creates, so clip
 * hooks and mixer hooks land in one list in the order they happen. The mixer also adds a
 * `MixerFrame` to `Frames` on each `ProcessFrame`. Both lists belong to the track, so two
 * directors playing the same asset write into the same ones.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Tests.Timeline;

/// <summary>One frame as a recording track's mixer saw it.</summary>
public sealed record MixerFrame(double Time, float[] Weights, double[] LocalTimes, object? Binding, RecordingBehaviour?[] Inputs);

/// <summary>
/// A track of the game's kind, bound to a scene object: its mixer writes down every frame (time, input weights,
/// binding) and every call, and its clips' behaviours write down theirs, into the track's lists.
/// </summary>
public sealed class RecordingTrack(string name = "Recording") : TrackAsset<RecordingClip>(name)
{
    public List<MixerFrame> Frames { get; } = [];

    /// <summary>"label.hook" for clips, "mixer.hook" for the mixer, in call order.</summary>
    public List<string> Calls { get; } = [];

    public List<RecordingMixer> Mixers { get; } = [];

    public override Type? BindingType => typeof(SceneObject);

    /// <summary>
    /// Both caps are on by default, so overlapping clips can blend; pass others to test a clip
    /// without them.
    /// </summary>
    public TimelineClip Add(string label, double start, double duration, ClipCaps caps = ClipCaps.Blending | ClipCaps.Extrapolation) =>
        AddClip(start, duration, new RecordingClip(label, caps, Calls));

    /// <summary>
    /// Throws when no frame has been processed yet, so step the host after `Play` before reading
    /// it.
    /// </summary>
    public MixerFrame Last => Frames[^1];

    protected override PlayableBehaviour? CreateMixer(Director director, object? binding)
    {
        var mixer = new RecordingMixer(this);
        Mixers.Add(mixer);
        return mixer;
    }
}

public sealed class RecordingClip(string label, ClipCaps caps, List<string> calls) : BehaviourClip
{
    public RecordingBehaviour template = new() { Label = label, Calls = calls };

    public override PlayableBehaviour Template => template;

    public override ClipCaps Caps => caps;
}

public sealed class RecordingBehaviour : PlayableBehaviour
{
    public string Label = "";
    public List<string> Calls = [];
    /// <summary>
    /// Counted per instance, which lets a test tell a played copy from the untouched template.
    /// </summary>
    public int Plays;

    public override void OnPlayableCreate(Playable playable) => Calls.Add($"{Label}.create");
    public override void OnGraphStart(Playable playable) => Calls.Add($"{Label}.start");
    public override void OnGraphStop(Playable playable) => Calls.Add($"{Label}.stop");
    public override void OnPlayableDestroy(Playable playable) => Calls.Add($"{Label}.destroy");

    public override void OnBehaviourPlay(Playable playable, FrameInfo info)
    {
        Plays++;
        Calls.Add($"{Label}.play");
    }

    /// <summary>
    /// The state is part of the entry, so an expected call reads "A.pause:" followed by the state's
    /// name.
    /// </summary>
    public override void OnBehaviourPause(Playable playable, FrameInfo info) => Calls.Add($"{Label}.pause:{info.State}");
}

public sealed class RecordingMixer(RecordingTrack track) : PlayableBehaviour
{
    public override void OnPlayableCreate(Playable playable) => track.Calls.Add("mixer.create");
    public override void OnGraphStart(Playable playable) => track.Calls.Add("mixer.start");
    public override void OnGraphStop(Playable playable) => track.Calls.Add("mixer.stop");
    public override void OnPlayableDestroy(Playable playable) => track.Calls.Add("mixer.destroy");

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        // New arrays for each frame: a `MixerFrame` keeps the references, so reused buffers would
        // overwrite the frames already recorded.
        var weights = new float[playable.InputCount];
        var locals = new double[playable.InputCount];
        var inputs = new RecordingBehaviour?[playable.InputCount];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = playable.GetInputWeight(i);
            locals[i] = playable.GetInput(i).Time;
            inputs[i] = playable.GetInputBehaviour<RecordingBehaviour>(i);
        }
        track.Frames.Add(new MixerFrame(playable.Time, weights, locals, playerData, inputs));
    }
}
