using HallPass.Engine.Animation;
using HallPass.Engine.Core;

#pragma warning disable CS8981 // the scenes know this component by its lower-case name

namespace HallPass.Game;

/// <summary>A background character's idle pose: the animator's "pose", picked at random unless set to 1–12.</summary>
public class poses : Component
{
    private static readonly int PoseId = Animator.StringToHash("pose");

    public int pose;

    protected override void OnStart()
    {
        if (pose <= 0 || pose > 12) pose = Rng.Range(1, 12);
        GetComponent<Animator>()?.SetInteger(PoseId, pose);
    }
}
