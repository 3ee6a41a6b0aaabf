using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>
/// Ground-test data shared by the characters that use it: rays straight down from a few points around the feet
/// decide whether a character stands, and pull its height toward the ground they find.
/// </summary>
public sealed class Grounder
{
    public bool HandleRotation;
    public float PositionSpeed = 10f;
    public float RotationSpeed = 3f;
    public float m_GroundCheckDistance = 0.5f;
    public float m_GroundCheckDistanceOffset = 0.5f;
    public LayerMask GroundMask = LayerMask.Nothing;

    /// <summary>Ray start offsets in the character's rotated frame, one ray each.</summary>
    public Vector3[] GroundCheckOffset = [];

    /// <summary>The ground test: corrects the height (and tilt, with <see cref="HandleRotation"/>) when any ray hits.</summary>
    public bool Grounded(Transform t)
    {
        var p = t.Position;
        var rotation = t.Rotation;
        var sum = p.Y;
        var normals = Vector3.Zero;
        var hitAny = false;
        var length = m_GroundCheckDistance + m_GroundCheckDistanceOffset;
        var offsets = GroundCheckOffset;
        for (var i = 0; i < offsets.Length; i++)
        {
            var origin = p + new Vector3(0f, m_GroundCheckDistance, 0f) + Vector3.Transform(offsets[i], rotation);
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, length, GroundMask, QueryTriggerInteraction.Ignore))
            {
                sum += hit.Point.Y;
                normals += hit.Normal;
                hitAny = true;
            }
            else
            {
                // A ray that finds nothing votes for the height the character already has.
                sum += p.Y;
            }
        }
        if (!hitAny) return false;

        var target = sum / (offsets.Length + 1);
        t.Position = new Vector3(p.X, Mathx.LerpUnclamped(p.Y, target, Mathx.Clamp01(Time.DeltaTime * PositionSpeed)), p.Z);
        if (HandleRotation)
        {
            var normal = normals / offsets.Length;
            var tilt = Mathx.FromToRotation(t.Up, normal) * t.Rotation;
            t.Rotation = Quaternion.Slerp(t.Rotation, tilt, Mathx.Clamp01(Time.DeltaTime * RotationSpeed));
        }
        return true;
    }
}
