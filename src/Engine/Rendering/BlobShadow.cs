using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, the shadow of a character without shadow maps. The ground is
/// found by <see cref="RenderWorld.GroundProbe"/> straight below the object; the disc fades and spreads as the object
/// rises and is gone at <see cref="FadeHeight"/>.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the disc when the object stands on the ground, in metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the middle of the disc when standing on the ground, 0..1.</summary>
    public float Opacity { get; set; } = 0.6f;

    /// <summary>Height above the ground at which the shadow has faded out, in metres.</summary>
    public float FadeHeight { get; set; } = 2.5f;

    /// <summary>How far the object's origin sits above its feet (1 for a 2 m capsule centred on its origin).</summary>
    public float PivotHeight { get; set; }

    /// <summary>How far below the feet the ground is looked for.</summary>
    public float MaxDistance { get; set; } = 20f;

    /// <summary>The disc to draw this frame: centre on the ground, ground normal, radius and alpha; false when none shows.</summary>
    public bool TryGetDisc(IGroundProbe ground, out BlobShadowDisc disc)
    {
        disc = default;
        var origin = Transform.Position;
        if (!ground.TryFindGround(origin, PivotHeight + MaxDistance, out var point, out var normal)) return false;
        var height = MathF.Max(0f, origin.Y - point.Y - PivotHeight);
        var fade = FadeHeight > 0f ? 1f - height / FadeHeight : height > 0f ? 0f : 1f;
        if (fade <= 0f || Opacity <= 0f || Radius <= 0f) return false;
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        // A higher object casts a larger, fainter blob, as a soft light would.
        disc = new BlobShadowDisc(point, n, Radius * (1f + 0.5f * (1f - fade)), Math.Clamp(Opacity, 0f, 1f) * fade);
        return true;
    }

    protected override void OnEnable() => RenderWorld.Require().Add(this);

    protected override void OnDisable() => RenderWorld.Current?.Remove(this);
}

/// <summary>One blob shadow as drawn: a disc lying on the ground.</summary>
public readonly record struct BlobShadowDisc(Vector3 Centre, Vector3 Normal, float Radius, float Alpha);
