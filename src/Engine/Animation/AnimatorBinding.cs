using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation;

/// <summary>
/// An animator's hold on its rig: every transform a clip of the controller animates and every humanoid bone,
/// parents first, with their rest pose; each clip's curves as slots into those bones; each masked layer's weight per
/// bone. Bound again when the controller, the avatar or a clip changes.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Dictionary<AnimationClip, ClipBinding> _clipBindings = [];

    // The rest pose of every transform this animator ever bound, so a new controller starts from the true rest pose.
    private readonly Dictionary<Transform, (Quaternion Rotation, Vector3 Position)> _restPose = [];

    private sealed class ClipBinding(int[] slots, int version)
    {
        public readonly int[] Slots = slots;
        public readonly int Version = version;
    }

    public bool IsBound { get; private set; }

    public Transform[] Bones { get; private set; } = [];

    public Quaternion[] RestRotation { get; private set; } = [];

    public Vector3[] RestPosition { get; private set; } = [];

    /// <summary>The bound transform of each <see cref="HumanBone"/>, or null.</summary>
    public Transform?[] HumanBones { get; } = new Transform?[(int)HumanBone.LastBone];

    /// <summary>Binds again on the next look.</summary>
    public void Invalidate() => IsBound = false;

    /// <summary>Binds the rig below <paramref name="root"/> to the clips, the avatar and the layers' masks.</summary>
    public void Bind(Transform root, List<AnimationClip> clips, Avatar? avatar, LayerRuntime[] layers)
    {
        IsBound = true;
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var order = new List<Transform>();
        foreach (var child in root.Children) Collect(child, byName, order);

        var wanted = new HashSet<Transform>();
        foreach (var clip in clips)
        foreach (var curve in clip.Curves)
            if (byName.TryGetValue(curve.Bone, out var t)) wanted.Add(t);
        for (var b = 0; b < HumanBones.Length; b++)
        {
            HumanBones[b] = null;
            var name = avatar?.GetTransformName((HumanBone)b);
            if (name != null && byName.TryGetValue(name, out var t))
            {
                HumanBones[b] = t;
                wanted.Add(t);
            }
        }

        var bones = new List<Transform>();
        foreach (var t in order)
            if (wanted.Contains(t)) bones.Add(t);
        Bones = bones.ToArray();
        var slotOf = new Dictionary<string, int>(StringComparer.Ordinal);
        RestRotation = new Quaternion[Bones.Length];
        RestPosition = new Vector3[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var t = Bones[i];
            if (!_restPose.TryGetValue(t, out var rest))
            {
                rest = (t.LocalRotation, t.LocalPosition);
                _restPose[t] = rest;
            }
            RestRotation[i] = rest.Rotation;
            RestPosition[i] = rest.Position;
            slotOf.TryAdd(t.Name, i);
        }

        _clipBindings.Clear();
        foreach (var clip in clips)
        {
            var slots = new int[clip.Curves.Count];
            for (var c = 0; c < slots.Length; c++) slots[c] = slotOf.GetValueOrDefault(clip.Curves[c].Bone, -1);
            _clipBindings[clip] = new ClipBinding(slots, clip.Version);
        }

        foreach (var layer in layers)
        {
            var mask = layer.Layer.Mask;
            layer.Mask = null;
            if (mask == null) continue;
            layer.Mask = new float[Bones.Length];
            for (var i = 0; i < Bones.Length; i++) layer.Mask[i] = mask.Contains(Bones[i].Name) ? 1f : 0f;
        }
    }

    /// <summary>The bone slot of each of the clip's curves (-1: not in the rig), or null for a clip not bound.</summary>
    public int[]? SlotsOf(AnimationClip clip)
    {
        if (!_clipBindings.TryGetValue(clip, out var b)) return null;
        if (b.Version != clip.Version) IsBound = false; // the clip changed: bind again next update
        return b.Slots;
    }

    private static void Collect(Transform t, Dictionary<string, Transform> byName, List<Transform> order)
    {
        byName.TryAdd(t.Name, t);
        order.Add(t);
        foreach (var child in t.Children) Collect(child, byName, order);
    }
}
