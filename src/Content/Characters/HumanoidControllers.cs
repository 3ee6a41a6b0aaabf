using HallPass.Engine.Animation;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.Characters;

/// <summary>
/// The animation controllers of the player and the teacher. Both have the locomotion the movers drive — "Grounded"
/// (a blend on "Turn" and "Forward"), "Jump", "Airborne", "Land" — and every parameter the game's movers and action
/// triggers read or write, so none of their calls hits a missing name.
/// </summary>
internal static class HumanoidControllers
{
    /// <summary>The player's idle actions, by the "ActionID" the dialogue's action triggers send.</summary>
    public static readonly string[] PlayerActions =
        ["", "TalkStand_1", "TalkStand_2", "TalkStand_3", "TalkStand_4", "PickUp", "Putting", "PickUpFromGround", "Sitting", "Working", "Standing", "Closing", "idle", "Worry"];

    /// <summary>The teacher's idle actions, by the "ActionID" its AI action triggers send.</summary>
    public static readonly string[] TeacherActions = ["", "LooksAround", "Sleeping", "SleepingOnBed"];

    /// <summary>One-shot states that play through and return to locomotion.</summary>
    public static readonly string[] PlayerOneShots = ["VanishGreet", "VanishBack", "Wave", "Cheer", "Dance"];

    /// <summary>Held states a cutscene ends on.</summary>
    public static readonly string[] PlayerEndings = ["Laughing", "ThumbsUp"];

    /// <summary>The teacher's reactions, the states its AI's reaction action plays.</summary>
    public static readonly string[] TeacherReactions = ["Shocked", "Angry", "Laugh", "Catch"];

    public static readonly string[] TeacherOneShots = ["Detect", "DetectFromBack", "TargetLost", "Shocked", "Angry", "Laugh", "Catch"];

    public static AnimatorController Player(CharacterClips clips)
    {
        var c = Locomotion("PlayerController", clips);
        AddActions(c, clips, PlayerActions);
        AddOneShots(c, clips, PlayerOneShots);
        // Held until something else is asked for: a cutscene or the save-me panel decides what comes next.
        c.BaseLayer.StateMachine.AddState("Caught", clips["Caught"]);
        // A cutscene's last pose, held likewise: a prank's scene ends on one rather than back at rest.
        foreach (var name in PlayerEndings) c.BaseLayer.StateMachine.AddState(name, clips[name]);
        return c;
    }

    /// <summary>
    /// The idle poses of a classmate, by the "pose" a background character's pose picker sets: 1 to 11 standing ones
    /// (the random picks), 12 sitting (set on purpose, where there is a seat).
    /// </summary>
    public static readonly string[] ClassmatePoses =
        ["", "TalkStand_1", "TalkStand_2", "TalkStand_3", "TalkStand_4", "idle", "Worry", "Dance", "Idle", "Cheer", "Wave", "TalkStand_2", "Sitting"];

    /// <summary>Locomotion for its mover, and from it the idle pose the animator's "pose" names, held or played over.</summary>
    public static AnimatorController Classmate(CharacterClips clips)
    {
        var c = Locomotion("ClassmateController", clips);
        var sm = c.BaseLayer.StateMachine;
        var grounded = sm.FindState("Grounded")!;
        for (var pose = 1; pose < ClassmatePoses.Length; pose++)
        {
            var clip = clips[ClassmatePoses[pose]];
            var state = sm.AddState("Pose" + pose, clip);
            state.Tag = "Pose";
            grounded.AddTransition(state).When("pose", AnimatorConditionMode.Equals, pose).Over(0.4f);
            state.AddTransition(grounded).When("pose", AnimatorConditionMode.NotEqual, pose).Over(0.4f);
            // A one-shot (a cheer, a wave) starts over when it ends.
            if (!clip.IsLooping) state.AddTransition(state).After(1f, 0.2f);
        }
        return c;
    }

    public static AnimatorController Teacher(CharacterClips clips)
    {
        var c = Locomotion("TeacherController", clips);
        AddActions(c, clips, TeacherActions);
        AddOneShots(c, clips, TeacherOneShots);
        // Sitting is played by name (a scene event seats the teacher); it holds until another state is asked for. So do
        // marking at a desk and sipping from a cup.
        foreach (var held in (string[])["Sitting", "Marking", "Sip"]) c.BaseLayer.StateMachine.AddState(held, clips[held]);
        c.BaseLayer.StateMachine.AddState("Fuming", clips["Fuming"]);
        TeacherSenses(c, clips);
        return c;
    }

    // Noticing swings the teacher round to face the player (from behind, after the start); suspicion (the AI's
    // "LookingAround") stops it to look about until the suspicion passes.
    private static void TeacherSenses(AnimatorController c, CharacterClips clips)
    {
        var sm = c.BaseLayer.StateMachine;
        sm.FindState("Detect")!.AddBehaviour<AnimatorRotateToTarget>(r => r.Curve = AnimationCurve.Linear(0f, 1f, 1f, 0.4f));
        sm.FindState("DetectFromBack")!.AddBehaviour<AnimatorRotateToTarget>(r =>
            r.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0f), new Keyframe(0.2f, 1f), new Keyframe(1f, 1f)));
        // Reactions hold "Reaction" on while they play: the AI reads it as a reaction under way, which halts its agent.
        foreach (var name in TeacherReactions)
            sm.FindState(name)!.AddBehaviour<m_AnimatorSetBool>(b =>
            {
                b.BoolString = "Reaction";
                b.BoolEnterValue = true;
                b.BoolUpdate = true;
                b.BoolExitValue = false;
            });
        var grounded = sm.FindState("Grounded")!;
        var suspicious = sm.AddState("Suspicious", clips["LooksAround"]);
        grounded.AddTransition(suspicious).When("LookingAround", AnimatorConditionMode.If).Over(0.3f);
        suspicious.AddTransition(grounded).When("LookingAround", AnimatorConditionMode.IfNot).Over(0.3f);
    }

    internal static AnimatorController Locomotion(string name, CharacterClips clips)
    {
        var c = new AnimatorController(name)
            .Float("Forward").Float("Turn")
            .Bool("OnGround", true).Bool("Straf").Bool("CanMove", true)
            .Bool("FreezeRotation").Bool("Reaction").Bool("GroundIKOff").Bool("ActionPerforming").Bool("LookingAround")
            .Int("ActionID").Bool("Action").Int("pose");
        var sm = c.BaseLayer.StateMachine;

        // Turning on the spot at the sides; walking and running keep their pace while turning.
        var tree = new BlendTree("Grounded", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(clips.Idle, 0f, 0f)
            .AddChild(clips.Walk, 0f, 0.5f)
            .AddChild(clips.Run, 0f, 1f)
            .AddChild(clips.TurnLeft, -0.5f, 0f)
            .AddChild(clips.TurnRight, 0.5f, 0f)
            .AddChild(clips.Walk, -0.5f, 0.5f)
            .AddChild(clips.Walk, 0.5f, 0.5f)
            .AddChild(clips.Run, -1f, 1f)
            .AddChild(clips.Run, 1f, 1f);
        var grounded = sm.AddState("Grounded", tree);
        var jump = sm.AddState("Jump", clips.Jump);
        var airborne = sm.AddState("Airborne", clips.Fall);
        var land = sm.AddState("Land", clips.Land);

        grounded.AddTransition(airborne).When("OnGround", AnimatorConditionMode.IfNot).Over(0.2f);
        jump.AddTransition(airborne).After(0.85f, 0.15f);
        jump.AddTransition(land).When("OnGround", AnimatorConditionMode.If).After(0.6f, 0.08f);
        airborne.AddTransition(land).When("OnGround", AnimatorConditionMode.If).Over(0.06f);
        land.AddTransition(grounded).After(0.7f, 0.2f);
        land.AddTransition(airborne).When("OnGround", AnimatorConditionMode.IfNot).Over(0.1f);
        return c;
    }

    // Each action plays while "Action" is on and "ActionID" names it, then fades back to locomotion.
    internal static void AddActions(AnimatorController c, CharacterClips clips, string[] actions)
    {
        var sm = c.BaseLayer.StateMachine;
        var grounded = sm.FindState("Grounded")!;
        for (var id = 1; id < actions.Length; id++)
        {
            var state = sm.AddState(actions[id], clips[actions[id]]);
            state.Tag = "Action";
            // The movers read it: no turning or walking off while an action plays.
            state.AddBehaviour<m_AnimatorSetBool>(b =>
            {
                b.BoolEnterValue = true;
                b.BoolUpdate = true;
                b.BoolExitValue = false;
            });
            grounded.AddTransition(state).When("Action", AnimatorConditionMode.If).When("ActionID", AnimatorConditionMode.Equals, id).Over(0.3f);
            state.AddTransition(grounded).When("Action", AnimatorConditionMode.IfNot).Over(0.3f);
            state.AddTransition(grounded).When("ActionID", AnimatorConditionMode.NotEqual, id).Over(0.25f);
        }
    }

    private static void AddOneShots(AnimatorController c, CharacterClips clips, string[] names)
    {
        var sm = c.BaseLayer.StateMachine;
        var grounded = sm.FindState("Grounded")!;
        foreach (var name in names)
        {
            var clip = clips[name];
            var state = sm.AddState(name, clip);
            // Looping ones (a dance) play twice round before going back.
            state.AddTransition(grounded).After(clip.IsLooping ? 2f : 0.9f, 0.25f);
        }
    }
}
