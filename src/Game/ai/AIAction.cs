namespace HallPass.Game;

/// <summary>
/// Something the teacher does every frame while a state lists it. An asset: several controllers may share one, so
/// per-teacher memory belongs on the <see cref="AIController"/>.
/// </summary>
public abstract class AIAction
{
    public abstract void Act(AIController controller);

    /// <summary>Editor drawing; nothing at run time.</summary>
    public virtual void DrawGizmos(AIController controller) { }
}
