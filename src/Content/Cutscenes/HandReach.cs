using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Eases a cutscene actor's hand onto a prop and off it again: the effector follows the prop, and its weight moves
/// toward <see cref="Goal"/> at <see cref="Rate"/> a second, so the arm lifts into the reach rather than snapping.
/// Off (and the hand given back to its animation) when the cutscene's set goes.
/// </summary>
internal sealed class HandReach : Component
{
    public const float Rate = 3f;

    public IKEffector? Effector;
    public Transform? Prop;

    /// <summary>1 to hold the prop, 0 to let the animation have the hand.</summary>
    public float Goal;

    protected override void OnEnable()
    {
        if (Effector == null) return;
        Effector.Target = Prop;
        Effector.PositionWeight = 0f;
    }

    protected override void OnUpdate()
    {
        if (Effector == null) return;
        Effector.PositionWeight = Mathx.MoveTowards(Effector.PositionWeight, Goal, Rate * Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        if (Effector == null) return;
        Effector.PositionWeight = 0f;
        Effector.Target = null;
        Goal = 0f;
    }
}
