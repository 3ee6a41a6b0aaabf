/*
 * Checks how the classmates act in the first level: Sam and Leo held on their seats at the start,
 * and Mia, Leo and Zoe reacting when the player comes near and leaves. The reaction tests share a
 * pattern: wait for the level, step into a named trigger, run the host for a moment, read the
 * animator state, then step out and see the reaction undone. The run times are chosen to fall
 * inside or after particular animation phases, so a change to clip lengths or fades can break
 * them.
 */
using System.Numerics;
using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

public sealed class ClassmatesTests : GameplayPlayer
{
    private static SceneObject Classmate(string name) => SceneManager.Find(name) ?? throw new InvalidOperationException($"no {name}");

    private static bool InState(string name, string state) =>
        Classmate(name).GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// Adds up the registrations of the triggers in the scene, so it reads 2 while both seat holds
    /// run and 0 once they are over.
    /// </summary>
    private static int Holding => SceneManager.FindAll<ActionTriggerBase>().Sum(t => t.Registrations);

    [Fact]
    public void Sam_sleeps_at_his_desk_and_Leo_sits_on_the_bench_from_the_start_held_on_their_seats_for_a_moment()
    {
        // Once the scene has started, both seat holds are on the manager's frame list.
        Assert.True(Host.RunUntil(() => Holding == 2, 1f), "the seat holds did not start");
        // Counted while both holds are registered, which is why the list must later be exactly two
        // shorter: a count of 5 here would have to become 3.
        var ticks = GameManager.Instance!.m_TickUpdate.Count;
        WaitForLevel("1. Whoopee Cushion");
        Host.RunFor(1f);

        Assert.True(InState("Sam", "Sleeping"), "Sam is not asleep");
        Assert.True(InState("Leo", "Sitting"), "Leo is not sitting");
        var sam = Classmate("Sam").GetComponent<HumanoidAIBehaviour>()!;
        Assert.Equal(AIActions.Sleeping, sam.ActionPerforming);
        Assert.True(sam.CurrentTrigger!.PositionSet);
        // Exact equality: the hold puts Sam on the trigger's teleport position itself, not merely
        // near it.
        Assert.Equal(sam.CurrentTrigger.TeleportPosition!.Position, sam.Transform.Position);
        var leo = Classmate("Leo").GetComponent<HumanoidBehavior>()!;
        Assert.Equal(Actions.Sitting, leo.ActionPerforming);
        Assert.Equal("Leo", leo.CharacterName);
        // The holds are over: the triggers have left the manager's frame list.
        Assert.Equal(0, Holding);
        Assert.Equal(ticks - 2, GameManager.Instance.m_TickUpdate.Count);
    }

    [Fact]
    public void Mia_looks_around_and_turns_toward_the_player_while_they_are_near_and_stops_when_they_go()
    {
        WaitForLevel("1. Whoopee Cushion");
        var mia = Classmate("Mia");
        // The starting rotation is kept because the test measures how far Mia has turned, not
        // whether she ends up facing the player squarely.
        var before = mia.Transform.Rotation;

        StepInto("MiaNotices");
        Host.RunFor(1.5f);
        Assert.True(InState("Mia", "LooksAround"), "Mia does not look around");
        // Multiplying by (1, 0, 1) drops the height difference, leaving the direction across the
        // floor to compare with her forward Z axis.
        var toPlayer = Vector3.Normalize((Player.Transform.Position - mia.Transform.Position) * new Vector3(1, 0, 1));
        var facing = Vector3.Transform(Vector3.UnitZ, mia.Transform.Rotation);
        var facingBefore = Vector3.Transform(Vector3.UnitZ, before);
        // The dot product grows toward 1 as she faces the player. Starting from 0.20, it must pass
        // 0.25, so a tiny drift does not count as turning.
        Assert.True(Vector3.Dot(facing, toPlayer) > Vector3.Dot(facingBefore, toPlayer) + 0.05f, "Mia did not turn toward the player");

        StepOut();
        Host.RunFor(0.6f);
        Assert.False(mia.GetComponent<Animator>()!.GetBool("Action"));
        Assert.True(InState("Mia", "Grounded"), "Mia is still acting");
    }

    [Fact]
    public void Leo_gets_busy_writing_as_the_player_passes_and_sits_back_once_they_have_gone()
    {
        WaitForLevel("1. Whoopee Cushion");

        StepInto("LeoSeesSomeone");
        // Long enough for the blend into writing to finish, so the current state is the new one.
        Host.RunFor(0.6f);
        Assert.True(InState("Leo", "Working"), "Leo is not writing");

        StepOut();
        Host.RunFor(0.6f);
        Assert.True(InState("Leo", "Sitting"), "Leo did not sit back");
        Assert.Equal(Actions.Sitting, Classmate("Leo").GetComponent<HumanoidBehavior>()!.ActionPerforming);
    }

    [Fact]
    public void Zoe_picks_her_book_up_into_her_hand_and_drops_it_back_on_the_floor_when_the_player_leaves()
    {
        WaitForLevel("1. Whoopee Cushion");
        var book = SceneManager.Find("Book")!.Transform;
        // The resting place before anything happens; the book must come back to exactly this
        // point.
        var lying = book.Position;
        var hand = Classmate("Zoe").GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.RightHand)!;

        StepInto("ZoeSeesSomeone");
        Host.RunFor(0.3f);
        Assert.True(InState("Zoe", "PickUpFromGround"), "Zoe does not pick up");
        // At 0.3 s the clip is already playing but the hand has not reached the book, so it must
        // still lie untouched. By 1 s in total it hangs from the hand bone.
        Assert.Equal(lying, book.Position);
        Host.RunFor(0.7f);
        Assert.Same(hand, book.Parent);

        StepOut();
        // Through locomotion: the pick-up fades out as the action number changes, the putting down fades in.
        Assert.True(Host.RunUntil(() => InState("Zoe", "Putting"), 0.8f), "Zoe does not put it down");
        Host.RunFor(0.6f);
        // Being back in place is not enough: a book still parented to the hand would move with
        // Zoe.
        Assert.NotSame(hand, book.Parent);
        Assert.Equal(lying, book.Position);
    }

    [Fact]
    public void A_pick_up_cut_short_before_the_grab_leaves_the_book_on_the_floor()
    {
        WaitForLevel("1. Whoopee Cushion");
        var book = SceneManager.Find("Book")!.Transform;
        var lying = book.Position;

        StepInto("ZoeSeesSomeone");
        // Leaves at once, before the grab that comes later in the clip.
        StepOut();
        // Longer than the one second after which an uninterrupted pick-up has the book in hand, so
        // a grab that still went through would have had time to happen.
        Host.RunFor(1.5f);

        Assert.Equal(lying, book.Position);
        // Zoe's action moves on to putting down even though she never held the book.
        Assert.Equal(Actions.Putting, Classmate("Zoe").GetComponent<HumanoidBehavior>()!.ActionPerforming);
    }
}
