using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// Gives the corridor's teacher its mind: the navigation agent, the state machine with its brain and patrol, the
/// eyes its sight starts from, the head that turns to the player, the suspicion marker, the chase overlay and the
/// caught cutscene; and the door bell a player can ring to send it to the door. Its round is the level's.
/// </summary>
internal static class GameplayTeacher
{
    /// <summary>How close the agent stops to where it is sent (the catch radius is wider, so a chase can end in one).</summary>
    public const float StoppingDistance = 0.8f;

    public sealed record Parts(AIController Ai, TeacherBrain Brain, TeacherPatrol.Route Route, BustedCutscene.Parts Busted);

    public static Parts Build(GameplayCharacters.Cast cast, ActionButton action, TeacherRoute round)
    {
        var teacher = cast.Teacher.Root;
        if (round.Start is { } start) teacher.Transform.SetPositionAndRotation(start, Mathx.Euler(0f, round.StartYaw, 0f));
        var animator = cast.Teacher.Animator;
        var brain = new TeacherBrain();
        var route = TeacherPatrol.Build(round);
        var lines = ChaseOverlay.Build();
        var busted = BustedCutscene.Build(cast.Teacher, cast.Player, lines);

        var ai = teacher.AddComponent<AIController>(c =>
        {
            c.CurrentState = brain.Patrol;
            c.RemainInState = brain.Remain;
            c.Waypoints = route.Patrol;
            c.DoorBellPosition = route.DoorBell;
            c.Eyes = Eyes(animator);
            c.StoppingDistance = StoppingDistance;
            c.DetectionParticle = SuspicionMarker.Build(teacher.Transform);
            c.Timeline = busted.Controller;
            c.timelineAsset = busted.Director;
            c.DetectionLines = lines;
        });
        teacher.AddComponent<TeacherLookAtHandler>();
        if (round.Faces.Length > 0)
            teacher.AddComponent<StayFacing>(f => (f.Ai, f.Faces, f.Head) = (ai, round.Faces, animator.GetBoneTransform(HumanBone.Head)));
        if (Array.Exists(round.Faces, f => f.LookUp > 0f)) teacher.AddComponent<CatchFromBelow>(c => c.Ai = ai);
        Awareness(teacher, brain);
        TeacherPatrol.DoorBell(route, round.BellPush, ai, brain, action);
        round.Habits?.Invoke(ai, brain);
        return new Parts(ai, brain, route, busted);
    }

    /// <summary>A level's end parks the teacher where it stands: no more chasing, and the chase's music and overlay go.</summary>
    public static void Park(Parts teacher)
    {
        var ai = teacher.Ai;
        if (!teacher.Brain.Chasing.playsound) teacher.Brain.Chasing.LostTarget(ai);
        ai.TransitionToState(teacher.Brain.Stand);
        ai.SetTarget(ai.Transform);
    }

    // What the player is shown of the teacher's senses: the HUD's eye and bar with their cues, the noise ring and
    // the last-known marker. They read the senses after they have run; they never decide anything.
    private static void Awareness(SceneObject teacher, TeacherBrain brain)
    {
        teacher.AddComponent<AwarenessMeter>(m =>
        {
            m.Look = brain.Look;
            m.Chase = brain.Chasing;
            m.Shapes = AwarenessSprites.Shapes;
            m.SuspiciousCue = TeacherSounds.Suspicious;
            m.SeenCue = TeacherSounds.Seen;
        });
        teacher.AddComponent<NoiseRing>(n =>
        {
            n.Look = brain.Look;
            n.Ring = AwarenessMarks.NoiseRing();
        });
        teacher.AddComponent<LastKnownMarker>(l =>
        {
            l.Chase = brain.Chasing;
            l.Search = brain.LookForPlayer;
            l.Marker = AwarenessMarks.LastKnown();
        });
    }

    // Between the eye bones, on the head, so the sight line turns and bobs with it.
    private static Transform Eyes(Animator animator)
    {
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        var left = animator.GetBoneTransform(HumanBone.LeftEye);
        var right = animator.GetBoneTransform(HumanBone.RightEye);
        var eyes = new SceneObject("Eyes", head);
        eyes.Transform.Position = left != null && right != null ? (left.Position + right.Position) / 2f : head.Position + new Vector3(0f, 0.08f, 0.1f);
        return eyes.Transform;
    }
}
