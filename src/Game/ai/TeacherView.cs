using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>
/// The teacher's view as it stands this frame, for the route guide: the cone and radius of its sight and the sight
/// line from its eyes to a player's head at a point, as its senses test them, and the far hearing radius round it
/// (a way under the teacher's nose is out of its sight, but not out of its notice).
/// </summary>
public readonly struct TeacherView(Vector3 root, Vector3 eyes, Vector3 forward, float radius, float angle, float hearing,
    LayerMask obstacles, float headHeight)
{
    /// <summary>Whether a player's head over <paramref name="feet"/> would be in the teacher's sight, or they in its hearing.</summary>
    public bool Sees(Vector3 feet)
    {
        var head = feet + new Vector3(0f, headHeight, 0f);
        var dist = Vector3.Distance(root, head);
        var away = Vector3.Distance(root, feet);
        if (away < hearing) return true;
        if (away >= radius) return false;
        var dir = Sight.Direction(eyes, head);
        if (Sight.Angle(dir, forward) >= angle / 2f) return false;
        return !Physics.Raycast(eyes, dir, dist, obstacles);
    }

    /// <summary>Whether any point of the route, every <see cref="UnseenRoute.Spacing"/> metres, is in sight.</summary>
    public bool Sees(ReadOnlySpan<Vector3> route)
    {
        if (route.Length == 0) return false;
        if (Sees(route[0])) return true;
        for (var i = 1; i < route.Length; i++)
        {
            var a = route[i - 1];
            var b = route[i];
            var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / UnseenRoute.Spacing);
            for (var s = 1; s <= steps; s++)
                if (Sees(Vector3.Lerp(a, b, s / (float)steps))) return true;
        }
        return false;
    }
}
