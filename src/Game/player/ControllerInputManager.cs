using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;

namespace HallPass.Game;

/// <summary>
/// The player's input: reads the stick or keys once a frame into a camera-relative move vector, latches jump
/// presses and toggles running (or holds it, by the settings), and hands all of it to the <see cref="CharacterController"/> once a physics step.
/// </summary>
public class ControllerInputManager : Component
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string JumpButton = "Jump";
    public const string RunButton = "Run";

    /// <summary>Keep facing the camera's heading and never halve the move vector.</summary>
    public bool StrafMovement;

    /// <summary>The camera that makes the input camera-relative (the camera rig's brain when the scene sets none); world axes without one.</summary>
    public Transform? m_Cam;

    private bool m_CanControl = true;
    public CharacterController? m_Character;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public bool m_Run;

    /// <summary>Input is read only while true; off, the character is handed a zero move every frame and step.</summary>
    public bool CanControl
    {
        get => m_CanControl;
        set => m_CanControl = value;
    }

    protected override void OnStart() => Init();

    protected override void OnUpdate() => InputHandler();

    protected override void OnFixedUpdate() => PhysicsHandler();

    public void Init()
    {
        if (m_Cam == null) m_Cam = CameraManager.Instance?.CameraBrain?.Transform;
        m_Character = GetComponent<CharacterController>();
    }

    public void InputHandler()
    {
        if (!m_CanControl)
        {
            m_Character?.Move(Vector3.Zero, false, StrafMovement);
            return;
        }
        var h = Input.GetAxisRaw(HorizontalAxis);
        var v = Input.GetAxisRaw(VerticalAxis);
        // A press stays latched until a physics step hands it on.
        if (!m_Jump) m_Jump = Input.GetButtonDown(JumpButton);

        if (m_Cam != null)
        {
            var forward = m_Cam.Forward;
            forward.Y = 0f;
            m_CamForward = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }

        // A press toggles running, or, where the player chose so, running lasts while the key is held.
        if (PlayerSettings.RunHold) m_Run = Input.GetButton(RunButton);
        else if (Input.GetButtonDown(RunButton)) m_Run = !m_Run;
        // Walking uses half the stick, so the mover's 0.75 threshold picks walk or run.
        if (!StrafMovement && !m_Run) m_Move *= 0.5f;
    }

    public void PhysicsHandler()
    {
        if (!m_CanControl)
        {
            m_Character?.Move(Vector3.Zero, false, StrafMovement);
            return;
        }
        m_Character?.Move(m_Move, m_Jump, StrafMovement);
        m_Jump = false;
    }

    /// <summary>Starts running, for an on-screen control.</summary>
    public void RunState() => m_Run = true;
}
