/*
 * Each late update aims the two arrows through ASMethods.LookAt and eases the teacher arrow's Z
 * scale up or down with the teacher's distance.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game;

/// <summary>HUD arrows that point at the current objective and at the teacher.</summary>
public class ObjectiveIndicator : Manager<ObjectiveIndicator>
{
    private const float NearTeacher = 8f;

    public Transform? Target;
    public Transform? Indicator;
    public Transform? TeacherTarget;
    public Transform? TeacterIndicator;
    public Vector3 TeacherIndicatorscale = Vector3.One;
    public float teacherIndicatorz = 1f;

    protected override void OnLateUpdate()
    {
        // Without a teacher the whole indicator rests, objective arrow included.
        if (TeacherTarget == null) return;

        var teacher = TeacherTarget.Position;
        if (TeacterIndicator != null)
        {
            ASMethods.LookAt(teacher, TeacterIndicator);
            // Measured from this component's own transform, not the arrow's; at exactly 8 the goal
            // is already 1.
            teacherIndicatorz = Vector3.Distance(Transform.Position, teacher) < NearTeacher ? 1.5f : 1f;
            // Moves one unit per second, so growing from 1 to 1.5 takes half a second; X and Y
            // stay as set.
            TeacherIndicatorscale.Z = Mathx.MoveTowards(TeacherIndicatorscale.Z, teacherIndicatorz, Time.DeltaTime);
            TeacterIndicator.LocalScale = TeacherIndicatorscale;
        }

        // Without a target the arrow is not hidden, only no longer turned.
        if (Target != null && Indicator != null) ASMethods.LookAt(Target.Position, Indicator);
    }
}
