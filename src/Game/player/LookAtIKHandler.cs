using System.Numerics;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// Fades a character's head look-at in while the camera is well off its facing (behind or beside it) and out while
/// the camera is in front, so the head turns only when the player cannot see the face.
/// </summary>
public class LookAtIKHandler : Component, IUpdateOptimizer
{
    public Camera? camera;

    /// <summary>Full angle in degrees; the look-at fades in from half of it off the facing.</summary>
    public float viewAngle = 150f;
    public LookAtIK? LIK;
    public bool look;
    public float w;

    protected override void OnStart() => LIK = GetComponent<LookAtIK>();

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    // While the scene is torn down the GameManager may already be gone.
    public void RemoveUpdate() => GameManager.Instance?.m_TickUpdate.Remove(TickUpdate);

    public void TickUpdate() => Handler();

    public void Handler()
    {
        if (camera == null) return;
        var to = camera.Transform.Position - Transform.Position;
        var dir = to.Length() > 1e-5f ? Vector3.Normalize(to) : Vector3.Zero;
        var angle = Angle(dir, Transform.Forward);
        look = angle >= viewAngle / 2f;
        w = Mathx.MoveTowards(w, BoolToFloat(look, 1f, 0f), 2f * Time.DeltaTime);
        if (LIK != null) LIK.IKPositionWeight = w;
    }

    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;

    // Degrees between two directions; 0 when either is nothing.
    private static float Angle(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Mathx.Rad2Deg;
    }
}
