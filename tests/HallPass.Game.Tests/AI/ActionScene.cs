using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game.Tests.Npc;

/// <summary>
/// A GameManager, one character with an animation controller that knows "ActionID" and "Action", and triggers of
/// either family aimed at it. Both families behave alike; the scene hides which one a test runs.
/// </summary>
public sealed class ActionScene
{
    public GameManager Manager = null!;
    public SceneObject Character = null!;
    public Animator Animator = null!;
    public ActionPerformer Behaviour = null!;
    public FullBodyBipedIK Body = null!;
    public bool AiFamily;

    public int ActionId => Animator.GetInteger("ActionID");

    public bool ActionFlag => Animator.GetBool("Action");

    public int Ticks => Manager.m_TickUpdate.Count;

    public static ActionScene Build(bool aiFamily, bool withDefault = false)
    {
        var s = new ActionScene { AiFamily = aiFamily };
        s.Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        s.Character = new SceneObject("Classmate");
        // The animator sits on a child, as on a rig whose controller is below the root.
        var model = new SceneObject("Model", s.Character.Transform);
        var controller = new AnimatorController("Actions").Int("ActionID").Bool("Action");
        controller.BaseLayer.StateMachine.AddState("Idle", new AnimationClip("Idle", 1f, true));
        s.Animator = model.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);
        s.Body = new SceneObject("IK", s.Character.Transform).AddComponent<FullBodyBipedIK>();
        if (aiFamily) s.Behaviour = s.Character.AddComponent<HumanoidAIBehaviour>(b => b.CharacterName = "Sam");
        else s.Behaviour = s.Character.AddComponent<HumanoidBehavior>(b => b.CharacterName = "Sam");
        if (withDefault)
        {
            var trigger = s.Trigger("Default", 2);
            if (aiFamily) ((HumanoidAIBehaviour)s.Behaviour).DefaultAction = (AIActionTrigger)trigger;
            else ((HumanoidBehavior)s.Behaviour).DefaultAction = (ActionTrigger)trigger;
        }
        return s;
    }

    /// <summary>A hand pose for a trigger: the right hand reaches for <paramref name="target"/>.</summary>
    public StateIK Reach(Transform target) =>
        new SceneObject("Reach " + target.Name, Character.Transform).AddComponent<StateIK>(ik =>
        {
            ik.Body = Body;
            ik.RightHand = target;
        });

    /// <summary>A trigger for action number <paramref name="action"/> of the scene's family, optionally with a spot.</summary>
    public ActionTriggerBase Trigger(string name, int action, Transform? spot = null)
    {
        var o = new SceneObject(name);
        if (AiFamily)
            return o.AddComponent<AIActionTrigger>(t =>
            {
                t.ActionToPerform = (AIActions)action;
                t.Behavior = (HumanoidAIBehaviour)Behaviour;
                t.TeleportPosition = spot;
            });
        return o.AddComponent<ActionTrigger>(t =>
        {
            t.ActionToPerform = (Actions)action;
            t.Behavior = (HumanoidBehavior)Behaviour;
            t.TeleportPosition = spot;
        });
    }

    public static Transform Spot(Vector3 at, float yaw)
    {
        var spot = new SceneObject("Spot").Transform;
        spot.Position = at;
        spot.Rotation = Mathx.Euler(0f, yaw, 0f);
        return spot;
    }

    public int Performing => Behaviour is HumanoidAIBehaviour ai ? (int)ai.ActionPerforming : (int)((HumanoidBehavior)Behaviour).ActionPerforming;

    public ActionTriggerBase? Current => Behaviour is HumanoidAIBehaviour ai ? ai.CurrentTrigger : ((HumanoidBehavior)Behaviour).CurrentTrigger;
}
