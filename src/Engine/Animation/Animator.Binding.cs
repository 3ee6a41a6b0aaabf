/*
 * Ties an animator to its controller and to the transforms below its object. BindController turns
 * the controller's layers and states into runtime objects and gathers the clips they can play.
 * BindBones then resolves bone names to slots, the indices shared by the rest pose, layer masks,
 * clip bindings and pose buffers. It reads the clips and layers BindController leaves, so it has
 * to run second; BindController clears _bonesBound to call for that, and BindingOf does the same
 * when a clip has changed.
 */
using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorController? _boundController;
    private bool _controllerDirty = true;
    private int _boundVersion;
    private bool _bonesBound;
    private LayerRuntime[] _layers = [];
    private readonly List<AnimationClip> _clips = [];

    // Bones: every transform a clip of the controller animates, and the humanoid bones, parents first.
    private Transform[] _bones = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restPosition = [];
    /// <summary>
    /// Indexed by HumanBone; an entry is null when there is no avatar, the avatar gives no name for
    /// it, or no transform below has that name.
    /// </summary>
    private readonly Transform?[] _humanBones = new Transform?[(int)HumanBone.LastBone];
    private readonly Dictionary<AnimationClip, ClipBinding> _clipBindings = [];

    // The rest pose of every transform this animator ever bound, so a new controller starts from the true rest pose.
    private readonly Dictionary<Transform, (Quaternion Rotation, Vector3 Position)> _restPose = [];

    /// <summary>
    /// The slot each curve of a clip drives, in curve order, with the clip version the slots were
    /// resolved for.
    /// </summary>
    private sealed class ClipBinding(int[] slots, int version)
    {
        public readonly int[] Slots = slots;
        public readonly int Version = version;
    }

    private void BindController()
    {
        _controllerDirty = false;
        _boundController = _controller;
        _boundVersion = _controller?.Version ?? 0;
        _bonesBound = false;
        _clips.Clear();
        _calls.Clear();
        if (_controller == null)
        {
            _layers = [];
            BindParameters(null);
            return;
        }

        BindParameters(_controller);
        var clips = new HashSet<AnimationClip>();
        var layers = new LayerRuntime[_controller.Layers.Count];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = _controller.Layers[l];
            var states = layer.StateMachine.States;
            var runtime = new RuntimeState[states.Count];
            for (var s = 0; s < states.Count; s++)
            {
                var state = states[s];
                state.Motion?.AllClips(clips);
                var factories = state.BehaviourFactories;
                var behaviours = new StateMachineBehaviour[factories.Count];
                // The factories run on each bind, so a rebind replaces the behaviours along with
                // their layers.
                for (var b = 0; b < factories.Count; b++) behaviours[b] = factories[b]();
                // The hash covers layer and state name together: state Run on layer Base is hashed
                // as "Base.Run".
                runtime[s] = new RuntimeState(state, l, StringToHash(layer.Name + "." + state.Name), behaviours);
                CheckConditions(state.Transitions);
            }
            CheckConditions(layer.StateMachine.AnyStateTransitions);
            layers[l] = new LayerRuntime(layer, l, runtime);
        }
        _clips.AddRange(clips);
        _layers = layers;

        // Each layer starts in its default state, which hears its enter on the first update.
        foreach (var layer in _layers)
        {
            var start = layer.Layer.StateMachine.DefaultState;
            if (start == null) continue;
            var rs = layer.Find(start.NameHash);
            if (rs != null) StartPlayback(ref layer.Current, rs, 0f, queueEnter: true);
        }
    }

    private void CheckConditions(IReadOnlyList<AnimatorStateTransition> transitions)
    {
        foreach (var t in transitions)
        foreach (var c in t.Conditions)
            if (!_parameterIndex.ContainsKey(c.ParameterHash))
                Warn(c.Parameter, $"parameter used by a transition to {t.DestinationState.Name},");
    }

    private void BindBones()
    {
        _bonesBound = true;
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var order = new List<Transform>();
        // Starts at the children, so no curve can bind to the animator's own transform.
        foreach (var child in Transform.Children) Collect(child, byName, order);

        var wanted = new HashSet<Transform>();
        foreach (var clip in _clips)
        foreach (var curve in clip.Curves)
            if (byName.TryGetValue(curve.Bone, out var t)) wanted.Add(t);
        // Humanoid bones get slots even when no clip animates them, so WritePose puts those back
        // to rest.
        for (var b = 0; b < _humanBones.Length; b++)
        {
            _humanBones[b] = null;
            var name = _avatar?.GetTransformName((HumanBone)b);
            if (name != null && byName.TryGetValue(name, out var t))
            {
                _humanBones[b] = t;
                wanted.Add(t);
            }
        }

        var bones = new List<Transform>();
        // Filtering the depth-first order keeps parents first: with Head below Spine below Hips
        // and clips on Head and Hips, slot 0 is Hips and slot 1 is Head.
        foreach (var t in order)
            if (wanted.Contains(t)) bones.Add(t);
        _bones = bones.ToArray();
        var slotOf = new Dictionary<string, int>(StringComparer.Ordinal);
        _restRotation = new Quaternion[_bones.Length];
        _restPosition = new Vector3[_bones.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            var t = _bones[i];
            // On a rebind the transform may hold an animated pose, so its local values are read
            // the first time only.
            if (!_restPose.TryGetValue(t, out var rest))
            {
                rest = (t.LocalRotation, t.LocalPosition);
                _restPose[t] = rest;
            }
            _restRotation[i] = rest.Rotation;
            _restPosition[i] = rest.Position;
            slotOf.TryAdd(t.Name, i);
        }

        _clipBindings.Clear();
        foreach (var clip in _clips)
        {
            var slots = new int[clip.Curves.Count];
            // -1 marks a curve whose bone this rig lacks; Accumulate skips it.
            for (var c = 0; c < slots.Length; c++) slots[c] = slotOf.GetValueOrDefault(clip.Curves[c].Bone, -1);
            _clipBindings[clip] = new ClipBinding(slots, clip.Version);
        }

        foreach (var layer in _layers)
        {
            var mask = layer.Layer.Mask;
            // A null array lets the layer act on every bone in full.
            layer.Mask = null;
            if (mask == null) continue;
            layer.Mask = new float[_bones.Length];
            for (var i = 0; i < _bones.Length; i++) layer.Mask[i] = mask.Contains(_bones[i].Name) ? 1f : 0f;
        }
        AllocatePose(_bones.Length);
    }

    /// <summary>
    /// Of several transforms with one name, the first met depth first is the one clips and the
    /// avatar can reach.
    /// </summary>
    private static void Collect(Transform t, Dictionary<string, Transform> byName, List<Transform> order)
    {
        byName.TryAdd(t.Name, t);
        order.Add(t);
        foreach (var child in t.Children) Collect(child, byName, order);
    }

    /// <summary>
    /// Null for a clip that was not bound. A stale binding is still returned: clips only append
    /// curves, so the old slots match by index, and curves added since wait for the rebind.
    /// </summary>
    private ClipBinding? BindingOf(AnimationClip clip)
    {
        if (!_clipBindings.TryGetValue(clip, out var b)) return null;
        if (b.Version != clip.Version) _bonesBound = false; // the clip changed: bind again next update
        return b;
    }
}
