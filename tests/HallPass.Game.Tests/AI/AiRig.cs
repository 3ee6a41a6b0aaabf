using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// Stick characters for the AI's tests: a root at the feet with an animator whose controller has the teacher's
/// state and parameter names, and a head bone at head height.
/// </summary>
internal static class AiRig
{
    public const float HeadHeight = 1.5f;

    /// <summary>One-shot states that go back to "Grounded" after their length.</summary>
    public static readonly (string Name, float Length)[] OneShots =
        [("Detect", 1f), ("DetectFromBack", 1f), ("TargetLost", 1.5f), ("Shocked", 1f), ("Catch", 1f)];

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("AiTest")
            .Float("Forward").Float("Turn")
            .Bool("Reaction").Bool("LookingAround");
        var sm = c.BaseLayer.StateMachine;
        var grounded = sm.AddState("Grounded", new AnimationClip("Idle", 1f, loop: true));
        foreach (var (name, length) in OneShots)
            sm.AddState(name, new AnimationClip(name, length)).AddTransition(grounded).After(1f, 0.1f);
        return c;
    }

    public static Animator Character(string name, Vector3 at, float yaw = 0f, AnimatorController? controller = null)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, HeadHeight, 0f);
        return root.AddComponent<Animator>(a =>
        {
            a.Avatar = new Avatar().Map(HumanBone.Head, "Head");
            a.RuntimeAnimatorController = controller ?? Controller();
        });
    }

    /// <summary>The gameplay root that the AI's parts look for, pointing at the player and its detection volume, and the analytics door.</summary>
    public static GameManager Manager(Animator player, Transform detectionBox)
    {
        var managers = new SceneObject("GameManager");
        managers.AddComponent<DIZUderaveva>();
        return managers.AddComponent<GameManager>(g =>
        {
            g.Player = player;
            g.PlayerDetectionBox = detectionBox;
        });
    }

    /// <summary>Where to stand to be <paramref name="distance"/> from <paramref name="from"/> at <paramref name="degrees"/> off its forward.</summary>
    public static Vector3 Around(Transform from, float distance, float degrees)
    {
        var a = (from.EulerAngles.Y + degrees) * Mathx.Deg2Rad;
        return from.Position + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
    }
}
