using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;

namespace HallPass.Content.School;

/// <summary>
/// Colliders shaped so that a walking capsule slides past instead of catching. The character's body may not move up
/// or down while it walks (its height is held), so a contact has to turn it sideways: a square end standing proud of a
/// wall stops a body pushed diagonally along the wall dead, and a thin slab met edge-on can push it vertically, which
/// comes to nothing. So lips get ramped ends, furniture gets cut corners and a collider deep enough to be met side-on,
/// and round things get a round collider.
/// </summary>
internal static class SlideColliders
{
    /// <summary>
    /// The angle of a lip's ramped ends off the wall: a body pushed along the wall at up to about 60° into it still
    /// slides over a ramp this shallow.
    /// </summary>
    public const float RampDegrees = 20f;

    /// <summary>
    /// The collider of a lip along a wall (a door frame, a door leaf, a board): a box at <paramref name="centre"/> of
    /// <paramref name="size"/> in <paramref name="parent"/>'s space, its two ends ramped from the surface behind it
    /// (<paramref name="proud"/> back from its front face) to the front face. <paramref name="towardRoom"/> is the
    /// horizontal unit direction its front face looks.
    /// </summary>
    public static SceneObject Lip(string name, Transform parent, Vector3 centre, Vector3 size, Vector3 towardRoom, float proud)
    {
        var o = new SceneObject(name + "Collider", parent);
        var v = Vector3.Normalize(towardRoom with { Y = 0f });
        var u = new Vector3(v.Z, 0f, -v.X);
        var length = MathF.Abs(Vector3.Dot(size, u));
        var thickness = MathF.Abs(Vector3.Dot(size, v));
        var ramp = MathF.Min(proud / MathF.Tan(RampDegrees * Mathx.Deg2Rad), length / 2f);
        Box(o, centre, u * (length - 2f * ramp) + v * thickness + new Vector3(0f, size.Y, 0f), Quaternion.Identity);
        var front = centre + v * (thickness / 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            // From the end, on the surface behind, up to the front face a ramp's length in.
            var a = front + u * (side * length / 2f) - v * proud;
            var b = front + u * (side * (length / 2f - ramp));
            var along = b - a;
            var normal = Vector3.Normalize(v * ramp + u * (side * proud));
            var depth = thickness + proud;
            Box(o, (a + b) / 2f - normal * (depth / 2f), new Vector3(along.Length(), size.Y, depth), Mathx.LookRotation(normal));
        }
        return o;
    }

    /// <summary>
    /// Furniture's collider: a box at <paramref name="centre"/> of <paramref name="size"/>, its four upright corners cut
    /// off <paramref name="corner"/> along each side.
    /// </summary>
    public static SceneObject CutCorners(string name, Transform parent, Vector3 centre, Vector3 size, float corner)
    {
        var o = new SceneObject(name + "Collider", parent);
        Box(o, centre, size with { X = size.X - 2f * corner }, Quaternion.Identity);
        Box(o, centre, size with { Z = size.Z - 2f * corner }, Quaternion.Identity);
        var inner = new Vector2(size.X / 2f - corner, size.Z / 2f - corner);
        var side = corner * MathF.Sqrt(2f);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // A square turned 45° on the corner's inner point, reaching the two outer faces: its outer edge is the cut.
            Box(o, centre + new Vector3(sx * inner.X, 0f, sz * inner.Y), new Vector3(side, size.Y, side), Mathx.Euler(0f, 45f, 0f));
        }
        return o;
    }

    /// <summary>An upright round collider from the floor: a capsule whose cap rises above <paramref name="height"/>.</summary>
    public static SceneObject Round(string name, Transform parent, Vector3 foot, float radius, float height)
    {
        var o = new SceneObject(name + "Collider", parent);
        o.Transform.LocalPosition = foot;
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height + radius;
            c.Center = new Vector3(0f, (height + radius) / 2f, 0f);
        });
        return o;
    }

    // Each piece is named as what it belongs to, which is what a ray that hits it has met.
    private static void Box(SceneObject owner, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var piece = new SceneObject(owner.Name[..^"Collider".Length], owner.Transform);
        piece.Transform.LocalPosition = centre;
        piece.Transform.LocalRotation = rotation;
        piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(MathF.Abs(size.X), size.Y, MathF.Abs(size.Z)));
    }
}
