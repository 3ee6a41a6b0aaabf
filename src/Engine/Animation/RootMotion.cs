using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation;

/// <summary>
/// An animator's root motion of one update: the first layer's planar root curves (x, z, yaw), weighted like the pose,
/// turned into world space by the animator object's rotation and scaled by the avatar's stride.
/// </summary>
internal sealed class RootMotion
{
    private float _yaw;

    public Vector3 DeltaPosition { get; private set; }

    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    public Vector3 Velocity { get; private set; }

    public Vector3 AngularVelocity { get; private set; }

    /// <summary>No motion (an update that plays nothing).</summary>
    public void Clear()
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        _yaw = 0f;
    }

    /// <summary>The motion of the update just stepped, for an object turned by <paramref name="rotation"/>.</summary>
    public void Measure(StateMachineRunner runner, float scale, Quaternion rotation, float dt)
    {
        var local = Vector2.Zero;
        var yaw = 0f;
        var layers = runner.Layers;
        if (layers.Length > 0)
        {
            var layer = layers[0];
            var t = layer.TransitionWeight;
            Add(runner.Leaves, layer.Current, 1f - t, ref local, ref yaw);
            if (layer.InTransition) Add(runner.Leaves, layer.Next, t, ref local, ref yaw);
        }
        DeltaPosition = Vector3.Transform(new Vector3(local.X, 0f, local.Y) * scale, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        DeltaRotation = yaw == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(up, yaw * Mathx.Deg2Rad);
        if (dt > 0f)
        {
            Velocity = DeltaPosition / dt;
            AngularVelocity = up * (yaw * Mathx.Deg2Rad / dt);
        }
        _yaw = yaw;
    }

    /// <summary>Moves <paramref name="transform"/> by the measured motion.</summary>
    public void Apply(Transform transform)
    {
        transform.Position += DeltaPosition;
        if (_yaw != 0f) transform.Rotation = Quaternion.Normalize(DeltaRotation * transform.Rotation);
    }

    private static void Add(List<MotionLeaf> leaves, in Playback p, float weight, ref Vector2 position, ref float yaw)
    {
        if (weight <= 0f || p.State == null) return;
        for (var l = p.LeafStart; l < p.LeafStart + p.LeafCount; l++)
        {
            var leaf = leaves[l];
            var curve = leaf.Clip.RootMotion;
            if (curve == null) continue;
            var len = leaf.Clip.Length;
            var (d, dy) = curve.Delta(p.PrevTime * len, p.Time * len, len, leaf.Clip.IsLooping);
            var w = leaf.Weight * weight;
            position += d * w;
            yaw += dy * w;
        }
    }
}
