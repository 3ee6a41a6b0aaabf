namespace HallPass.Game;

/// <summary>
/// A question the teacher's state machine asks every frame. An asset: memory kept in its fields is shared by every
/// controller that uses it. Conditions may have side effects (animations, music, HUD colours).
/// </summary>
public abstract class AICondition
{
    public abstract bool Condition(AIController controller);

    /// <summary>Editor drawing; nothing at run time.</summary>
    public virtual void DrawGizmos(AIController controller) { }
}
