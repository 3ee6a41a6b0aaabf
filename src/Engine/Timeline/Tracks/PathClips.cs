using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Timeline.Tracks;

/// <summary>
/// Smooth transform clips keyed along a path of timed points, the way a walker follows one: upright, each key facing
/// the way the path goes next on the ground, a stop keeping the last heading.
/// </summary>
public static class PathClips
{
    /// <summary>A key at each point, facing the way the path goes next.</summary>
    public static TransformClip Walk(params ReadOnlySpan<(float Time, Vector3 Position)> path)
    {
        var keyed = new (float Time, Vector3 Position, float Yaw)[path.Length];
        for (var i = 0; i < path.Length; i++) keyed[i] = (path[i].Time, path[i].Position, float.NaN);
        return Walk(keyed);
    }

    /// <summary>A key at each point, facing its yaw (degrees about up), or the way the path goes next where the yaw is NaN.</summary>
    public static TransformClip Walk(params ReadOnlySpan<(float Time, Vector3 Position, float Yaw)> path)
    {
        var clip = new TransformClip { Interpolation = TransformInterpolation.Smooth };
        var heading = Quaternion.Identity;
        for (var i = 0; i < path.Length; i++)
        {
            if (!float.IsNaN(path[i].Yaw))
            {
                heading = Mathx.Euler(0f, path[i].Yaw, 0f);
            }
            else
            {
                var next = i + 1 < path.Length ? path[i + 1].Position : path[i].Position;
                var flat = next - path[i].Position;
                flat.Y = 0;
                if (flat.LengthSquared() > 1e-4f) heading = Mathx.LookRotation(flat);
            }
            clip.Key(path[i].Time, path[i].Position, heading);
        }
        return clip;
    }
}
