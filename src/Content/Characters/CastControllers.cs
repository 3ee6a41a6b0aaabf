using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>The controllers of the hall monitor and of the classmates that take AI actions.</summary>
internal static class CastControllers
{
    /// <summary>The classmates' AI actions by "ActionID" (the AI family's numbering).</summary>
    public static readonly string[] ClassmateActions = ["", "LooksAround", "Sleeping", "SleepingOnBed"];

    /// <summary>
    /// The guard's contract: "AnimState" 0 idle, 1 walk, 2 run, and "Aim" while it points the blaster. Its agent moves
    /// it, so the clips' root motion is not used; the guard's gait matches playback to its speed.
    /// </summary>
    public static AnimatorController Guard(CharacterClips clips)
    {
        var c = new AnimatorController("GuardController").Int("AnimState").Bool("Aim");
        var sm = c.BaseLayer.StateMachine;
        AnimatorState[] moves = [sm.AddState("Idle", clips.Idle), sm.AddState("Walk", clips.Walk), sm.AddState("Run", clips.Run)];
        var aim = sm.AddState("Aim", clips["Aim"]);
        for (var from = 0; from < moves.Length; from++)
        {
            // Aiming wins over a change of pace in the same frame (a stop order and the aim come together).
            moves[from].AddTransition(aim).When("Aim", AnimatorConditionMode.If).Over(0.08f);
            for (var to = 0; to < moves.Length; to++)
            {
                if (to == from) continue;
                moves[from].AddTransition(moves[to]).When("AnimState", AnimatorConditionMode.Equals, to).Over(0.2f);
            }
            aim.AddTransition(moves[from]).When("Aim", AnimatorConditionMode.IfNot).When("AnimState", AnimatorConditionMode.Equals, from).Over(0.25f);
        }
        return c;
    }

    /// <summary>A student's locomotion with the AI family's actions, and "Sitting" played by name.</summary>
    public static AnimatorController Classmate(CharacterClips clips)
    {
        var c = HumanoidControllers.Locomotion("ClassmateController", clips);
        HumanoidControllers.AddActions(c, clips, ClassmateActions);
        c.BaseLayer.StateMachine.AddState("Sitting", clips["Sitting"]);
        return c;
    }
}
