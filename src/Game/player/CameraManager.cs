using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// The third-person camera rig: keeps the follow target (the pivot the gameplay virtual camera follows and aims
/// along) at a fixed offset from the player, turns it by the look input each physics step, clamps its pitch and can
/// turn it back behind the player. Other code shakes the camera and changes the brain's blend and timing through it.
/// </summary>
public class CameraManager : StartupManager<CameraManager>, IUpdateOptimizer
{

    public CameraBrain? CameraBrain;
    public Transform? FollowTarget;
    public Vector3 FollowTargetOffset;
    public ImpulseSource? DefaultCameraShaker;

    public Camera? camera;
    public GameManager? gameManager;

    /// <summary>The player's input, found at start-up: look input counts only while it has control.</summary>
    public ControllerInputManager? Controller;

    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_LookAngle;
    public float m_TiltAngle;
    public Quaternion m_PivotTargetRot = Quaternion.Identity;
    public bool ResetLerp;
    public float x;
    public float y;

    protected override void OnStart() => StartAlone();

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    public override void Init()
    {
        gameManager = GameManager.Instance;
        camera = CameraBrain?.GetComponent<Camera>();
        Controller = gameManager?.Player?.GetComponent<ControllerInputManager>();
        if (FollowTarget == null) return;
        m_PivotTargetRot = FollowTarget.LocalRotation;
        FollowTargetOffset = FollowTarget.LocalPosition;
        // From here the pivot follows the player only through the camera step.
        FollowTarget.SetParent(null, true);
    }

    // The camera turns once per physics step, so its tick joins the physics-step list.
    public void AddUpdate() => GameManager.Instance?.m_FixedTickUpdate.Add(TickUpdate);

    public void RemoveUpdate() => GameManager.Instance?.m_FixedTickUpdate.Remove(TickUpdate);

    public void TickUpdate() => CameraInputCheck();

    public void CameraInputCheck()
    {
        var pivot = FollowTarget;
        var player = gameManager?.Player;
        if (pivot == null || player == null || player.IsDestroyed) return;
        var t = Time.DeltaTime;

        if (ResetLerp)
        {
            var heading = HeadingToward(player.Transform.Position + player.Transform.Forward, pivot.Position);
            if (heading is { } h) pivot.Rotation = Quaternion.Slerp(pivot.Rotation, h, 1f - MathF.Exp(-2f * t));
        }

        if (CanControl(Controller))
        {
            x = Input.GetAxis("Mouse X");
            y = Input.GetAxis("Mouse Y");
        }
        else
        {
            x = 0f;
            y = 0f;
        }

        pivot.Position = player.Transform.Position + FollowTargetOffset;

        m_LookAngle = x * m_TurnSpeed;
        m_TiltAngle = -y * m_TurnSpeed;
        m_PivotTargetRot = Mathx.Euler(m_TiltAngle, m_LookAngle, 0f);
        var target = pivot.Rotation * m_PivotTargetRot;
        pivot.Rotation = m_TurnSmoothing > 0f ? Quaternion.Slerp(pivot.Rotation, target, Mathx.Clamp01(m_TurnSmoothing * t)) : target;

        var euler = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(ClampPitch(euler.X), euler.Y, 0f);
    }

    /// <summary>Pitch in degrees (0–360) kept between 340 (20° up) and 40 (down); 180 itself is left alone.</summary>
    internal static float ClampPitch(float pitch)
    {
        if (pitch > 180f && pitch < 340f) return 340f;
        if (pitch > 40f && pitch < 180f) return 40f;
        return pitch;
    }

    /// <summary>The rig's shake on an impact; none when the player has turned camera shake off.</summary>
    public void Shake()
    {
        if (PlayerSettings.CameraShake) DefaultCameraShaker?.GenerateImpulse();
    }

    /// <summary>Turns the pivot at once to look along the player's heading, level.</summary>
    public void CameraReset()
    {
        if (gameManager == null || FollowTarget == null) return;
        var player = gameManager.Player;
        if (player == null || player.IsDestroyed) return;
        // Brought to the player first: after a teleport the pivot still stands where the last step left it, and the
        // look from there toward the player's new heading would point anywhere.
        FollowTarget.Position = player.Transform.Position + FollowTargetOffset;
        if (HeadingToward(player.Transform.Position + player.Transform.Forward, FollowTarget.Position) is { } heading)
            FollowTarget.Rotation = heading;
    }

    public void CameraResetLerp(bool value) => ResetLerp = value;

    public void BlendModeChange(CameraBlendDefinition Blend)
    {
        if (CameraBrain != null) CameraBrain.DefaultBlend = Blend;
    }

    public void ChangeCameraUpdateMode(CameraUpdateMethod m_UpdateMethod)
    {
        if (CameraBrain != null) CameraBrain.UpdateMethod = m_UpdateMethod;
    }

    // A scene without the player's input (a camera test, a showcase) goes by the HUD's focus, the switch that takes
    // the player's control away in a level.
    private static bool CanControl(ControllerInputManager? controller) =>
        controller != null ? controller.CanControl : !(UIManager.Instance?.isFocus ?? false);

    // The look rotation toward the point with its pitch and roll parts dropped.
    private static Quaternion? HeadingToward(Vector3 point, Vector3 from)
    {
        var d = point - from;
        if (d.LengthSquared() < 1e-12f) return null;
        var q = Mathx.LookRotation(d);
        var yaw = new Quaternion(0f, q.Y, 0f, q.W);
        return yaw.LengthSquared() < 1e-12f ? null : Quaternion.Normalize(yaw);
    }
}
