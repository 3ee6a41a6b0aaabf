using System.Collections;
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game;

/// <summary>
/// Turns the teacher's head toward the player while the player is close and in front; purely for show, with its own
/// shorter range and wider cone than the teacher's senses. A ghost player is never looked at.
/// </summary>
public class TeacherLookAtHandler : Component
{
    public HumanBone playerLookAtTarget = HumanBone.Head;
    public float viewAngle = 90f;
    public float viewRadius = 3f;

    public LookAtIK? LIK;
    public Transform? player;
    public bool look;
    public float w;
    public GameManager? m_GameManager;

    protected override void OnStart()
    {
        LIK = GetComponentInChildren<LookAtIK>(includeInactive: true);
        StartRoutine(GetPlayer());
    }

    protected override void OnUpdate() => Handler();

    private IEnumerator GetPlayer()
    {
        while (GameManager.Instance == null) yield return null;
        m_GameManager = GameManager.Instance;
        var character = m_GameManager.Player;
        if (character == null) yield break;
        player = character.Transform;
        if (LIK != null) LIK.Target = character.GetBoneTransform(playerLookAtTarget);
    }

    public void Handler()
    {
        if (player == null || LIK?.Target == null) return;

        var teacher = Transform.Position;
        var d = Vector3.Distance(teacher, player.Position);
        look = false;
        // Inclusive at the radius, strict at the cone's edge.
        if (d <= viewRadius)
        {
            var dir = Sight.Direction(teacher, player.Position);
            look = Sight.Angle(dir, Transform.Forward) < viewAngle / 2f;
        }

        float target;
        var box = m_GameManager?.PlayerDetectionBox;
        if (box != null && box.SceneObject.ActiveInHierarchy)
        {
            target = look ? 1f : 0f;
        }
        else
        {
            look = false;
            target = 0f;
        }

        w = Mathx.MoveTowards(w, target, 2f * Time.DeltaTime);
        LIK.SetLookAtWeight(w);
    }

    public float BoolToFloat(bool value, float p, float n) => ASMethods.BoolToFloat(value, p, n);
}
