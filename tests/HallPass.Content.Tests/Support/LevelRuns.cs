using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// Both levels won against the patrolling teacher, the way a careful player does it: talk to Zoe behind the start
/// (out of the patrol's sight), watch the teacher, run up behind it as it walks away along the lockers, and do the
/// mission's step at the far end while it waits there facing the wall. Every step only steers, presses and waits on
/// what the teacher is seen doing; the asserts say where a run went wrong.
/// </summary>
public static class LevelRuns
{
    // Five metres back and a little toward the middle, out of its hearing.
    private const float FollowBehind = 5f;
    private const float FollowX = -1.8f;

    // Round the teacher's back, two metres off (it hears a player within 1.6 m from behind), out of its view cone
    // while it faces the wall, round the bin, the desk and the chair.
    private static readonly (float, float)[] BehindToTheBoard =
        [(-2.0f, 30.8f), (-1.1f, 30.6f), (-0.1f, 30.8f), (0.55f, 31.55f), (0.85f, 32.3f), (1.0f, 33.65f)];

    private static AIController Ai => TeacherWatch.Ai;

    private static Vector3 TeacherForward => PlayerBot.Teacher.Forward;

    /// <summary>Walking away up the lockers' side, from its wait at the near end to the far one.</summary>
    public static bool WalkingAway() => Ai.CurrentWaypoint == 1 && !Ai.Stay && TeacherForward.Z > 0.9f;

    /// <summary>Waiting at the far end, by the board, facing the wall.</summary>
    public static bool WaitingAtTheFarEnd() => Ai.CurrentWaypoint == 2 && Ai.Stay;

    /// <summary>On its way back down to the near end, where it will wait and then set off up the corridor.</summary>
    public static bool ComingDownToTheNearEnd() => Ai.CurrentWaypoint == 0 && !Ai.Stay && TeacherForward.Z < -0.9f;

    public static Vector3 TalkSpot => StoryBot.Volume("TalkTrigger").Transform.Position;

    /// <summary>Walks to the middle of Zoe's volume, behind the start, until the Talk button shows.</summary>
    public static void WalkToZoe(PlayerBot bot)
    {
        var spot = TalkSpot;
        Assert.True(bot.WalkTo(spot.X, spot.Z, within: 0.5f, timeout: 10f), $"did not reach Zoe; at {PlayerBot.Feet}");
        Assert.True(bot.Wait(() => ActionButton.SceneObject.ActiveInHierarchy, 1f), "no Talk button by Zoe");
    }

    /// <summary>
    /// Waits by Zoe until the teacher comes back down to the near end, then hears her plan out: the teacher sets off
    /// up the corridor soon after the talk, so a level's clock (which starts with it) has the whole lap to spare.
    /// </summary>
    public static void TalkAsTheTeacherComesBack(PlayerBot bot)
    {
        Assert.True(bot.Wait(ComingDownToTheNearEnd, 45f), $"the teacher never came back down: {bot.Watch}");
        StoryBot.Talk(bot.Host, bot.Press);
    }

    /// <summary>
    /// Waits out of sight until the teacher sets off up the corridor, runs to catch up and follows five metres behind
    /// along the lockers until it waits at the far end, facing the wall; runs on afterwards.
    /// </summary>
    public static void FollowUpTheCorridor(PlayerBot bot)
    {
        Assert.True(bot.Wait(WalkingAway, 45f), $"the patrol never set off up the corridor: {bot.Watch}");
        bot.Press(Key.LeftShift);
        Assert.True(bot.Follow(() => new Vector2(FollowX, PlayerBot.Teacher.Position.Z - FollowBehind), until: WaitingAtTheFarEnd),
            $"the teacher never reached the far end: {bot.Watch}");
    }

    /// <summary>While the teacher waits at the far end: a dash into the desk's volume behind its back.</summary>
    public static void DashToTheChair(PlayerBot bot)
    {
        Assert.True(bot.WalkTo(1.6f, 29.0f, within: 0.3f, timeout: 4f, until: () => Caption() == "Plant"),
            $"did not reach the desk; at {PlayerBot.Feet}, the teacher went {bot.Watch}");
        Assert.True(bot.Wait(() => ActionButton.SceneObject.ActiveInHierarchy, 0.5f), "the desk did not hand over the action button");
    }

    /// <summary>
    /// While the teacher waits at the far end: into the bin's volume behind its back, the fake chalk grabbed, round
    /// its back out of its view to the board. The bar is the caller's to tap.
    /// </summary>
    public static void GrabAndGoRoundToTheBoard(PlayerBot bot)
    {
        Assert.True(bot.WalkTo(-2.8f, 32.0f, within: 0.3f, timeout: 4f, until: () => Caption() == "Grab"),
            $"did not reach the bin; at {PlayerBot.Feet}, the teacher went {bot.Watch}");
        Assert.Equal("Grab", Caption());
        bot.Press(Key.E);
        // The board's volume opens with the grab: its "Tap!" shows the chalk was taken.
        foreach (var (x, z) in BehindToTheBoard)
            Assert.True(bot.WalkTo(x, z, within: 0.3f, timeout: 3f, until: () => Caption() == "Tap!"),
                $"did not get round to the board; at {PlayerBot.Feet}, the teacher went {bot.Watch}");
        Assert.True(Caption() == "Tap!", $"the board did not hand over the tap button; at {PlayerBot.Feet}");
    }

    /// <summary>The HUD's shared action button, shown or not.</summary>
    public static Button ActionButton =>
        SceneManager.FindAll<Button>(includeInactive: true).Single(b => b.Name == "ActionButton");

    /// <summary>The action button's caption while it shows; empty while it does not.</summary>
    public static string Caption() =>
        ActionButton.SceneObject.ActiveInHierarchy ? ActionButton.SceneObject.GetComponentInChildren<Text>()!.Content : "";
}
