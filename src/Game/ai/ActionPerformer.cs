using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game;

/// <summary>
/// What both humanoid behaviours share: the character's name, its animation controller and the two parameters an
/// action is handed over by ("ActionID" and "Action"), and the turn toward something a scene event asks for.
/// </summary>
public abstract class ActionPerformer : Component
{
    private static readonly int ActionIdHash = Animator.StringToHash("ActionID");
    private static readonly int ActionHash = Animator.StringToHash("Action");

    public string CharacterName = "";

    public Animator? m_Animator;

    protected override void OnStart() => Init();

    public void Init()
    {
        m_Animator = GetComponentInChildren<Animator>();
        SetDefaultState();
    }

    public abstract void SetDefaultState();

    /// <summary>Ends the current action in the animation controller; the trigger's side is left as it is.</summary>
    public void StopAction() => Controller?.SetBool(ActionHash, false);

    /// <summary>Turns a little toward <paramref name="t"/> about the vertical axis; scene events call it every frame.</summary>
    public void LookAt(Transform? t, float timer)
    {
        if (t == null) return;
        var look = Mathx.LookRotation(t.Position - Transform.Position);
        var yaw = new Quaternion(0f, look.Y, 0f, look.W);
        // Straight above or below leaves no heading to turn to.
        if (yaw.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.Normalize(yaw), Math.Clamp(Time.DeltaTime * timer, 0f, 1f));
    }

    protected void Perform(int actionId)
    {
        var animator = Controller;
        if (animator == null) return;
        animator.SetInteger(ActionIdHash, actionId);
        animator.SetBool(ActionHash, true);
    }

    // A trigger may start an action before this behaviour's first run (a scene event on enable): find it then.
    private Animator? Controller => m_Animator ??= GetComponentInChildren<Animator>();
}
