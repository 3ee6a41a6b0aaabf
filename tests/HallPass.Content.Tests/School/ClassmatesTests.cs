/*
 * Plays the first level and checks three classmates: Sam asleep at his desk, Mia who turns to a
 * nearby player, and Zoe who picks up and drops her book. Mia and Zoe react to trigger zones,
 * which the tests enter with StepInto and leave with StepOut, letting the game run in between.
 * Results are read from the animator state, the action a character reports, and the transforms.
 * For the book, its parent tells who has it: Zoe's right hand or not.
 */
using System.Numerics;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Tests.School;

public sealed class ClassmatesTests : GameplayPlayer
{
    private static SceneObject Classmate(string name) => SceneManager.Find(name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// Looks at animator layer 0 only.
    /// </summary>
    private static bool InState(string name, string state) =>
        Classmate(name).GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// Summed over all action triggers of the scene, so 1 means a single hold is running anywhere
    /// and 0 means none.
    /// </summary>
    private static int Holding => SceneManager.FindAll<ActionTriggerBase>().Sum(t => t.Registrations);

    [Fact]
    public void Sam_sleeps_at_his_desk_from_the_start_held_on_his_chair_for_a_moment_and_Zoe_waits_by_her_book()
    {
        // Once the scene has started, Sam's seat hold is on the manager's frame list.
        Assert.True(Host.RunUntil(() => Holding == 1, 1f), "the seat hold did not start");
        // Counted while the seat hold is still listed, which is why this comes before the wait for
        // the level; later the list must be exactly one shorter.
        var ticks = GameManager.Instance!.m_TickUpdate.Count;
        WaitForLevel("1. Whoopee Cushion");
        Host.RunFor(1f);

        Assert.True(InState("Sam", "Sleeping"), "Sam is not asleep");
        var sam = Classmate("Sam").GetComponent<HumanoidAIBehaviour>()!;
        Assert.Equal(AIActions.Sleeping, sam.ActionPerforming);
        Assert.Equal("Sam", sam.CharacterName);
        Assert.True(sam.CurrentTrigger!.PositionSet);
        // Exact equality: the hold has put him on the trigger's spot, and nothing has moved him
        // since it ended.
        Assert.Equal(sam.CurrentTrigger.TeleportPosition!.Position, sam.Transform.Position);
        // The hold is over: the trigger has left the manager's frame list.
        Assert.Equal(0, Holding);
        Assert.Equal(ticks - 1, GameManager.Instance.m_TickUpdate.Count);
        Assert.True(InState("Zoe", "idle"), "Zoe is not waiting with her arms folded");
        // His hands lie on the desk: the sleep's hand IK is on, and the hands are at their spots.
        var body = Classmate("Sam").GetComponentInChildren<FullBodyBipedIK>()!;
        Assert.Equal((1f, 1f), (body.LeftHandEffector.PositionWeight, body.RightHandEffector.PositionWeight));
        var hand = Classmate("Sam").GetComponent<Animator>()!.GetBoneTransform(HumanBone.LeftHand)!;
        Assert.True(Vector3.Distance(hand.Position, body.LeftHandEffector.Target!.Position) < 0.05f, "Sam's hand is off the desk");
    }

    [Fact]
    public void Mia_looks_around_and_turns_toward_the_player_while_they_are_near_and_stops_when_they_go()
    {
        WaitForLevel("1. Whoopee Cushion");
        var mia = Classmate("Mia");
        // Taken before the player comes near, as the heading to compare the turn with.
        var before = mia.Transform.Rotation;

        StepInto("MiaNotices");
        Host.RunFor(1.5f);
        Assert.True(InState("Mia", "LooksAround"), "Mia does not look around");
        // Multiplying by (1, 0, 1) drops the height difference, so only the heading counts.
        var toPlayer = Vector3.Normalize((Player.Transform.Position - mia.Transform.Position) * new Vector3(1, 0, 1));
        var facing = Vector3.Transform(Vector3.UnitZ, mia.Transform.Rotation);
        var facingBefore = Vector3.Transform(Vector3.UnitZ, before);
        // The dot product of unit vectors is the cosine of the angle between them and grows as she
        // turns to the player. Starting 60 degrees off (0.5), she would have to come within about
        // 56.6 degrees (0.55).
        Assert.True(Vector3.Dot(facing, toPlayer) > Vector3.Dot(facingBefore, toPlayer) + 0.05f, "Mia did not turn toward the player");

        StepOut();
        // Leaves time for the blend back to locomotion, since the state is checked as well as the
        // flag.
        Host.RunFor(0.6f);
        Assert.False(mia.GetComponent<Animator>()!.GetBool("Action"));
        Assert.True(InState("Mia", "Grounded"), "Mia is still acting");
    }

    [Fact]
    public void Zoe_picks_her_book_up_into_her_hand_and_drops_it_flat_on_the_floor_when_the_player_leaves()
    {
        WaitForLevel("1. Whoopee Cushion");
        var book = SceneManager.Find("Book")!.Transform;
        var lying = book.Position;
        var hand = Classmate("Zoe").GetComponent<Animator>()!.GetBoneTransform(HumanBone.RightHand)!;

        StepInto("ZoeSeesSomeone");
        Assert.True(Host.RunUntil(() => InState("Zoe", "PickUpFromGround"), 1f), "Zoe does not pick up");
        // The bend has begun but her hand has not closed yet, so the book must not have moved. A
        // second later it hangs from the hand bone.
        Assert.Equal(lying, book.Position);
        Host.RunFor(1f);
        Assert.Same(hand, book.Parent);
        // In her fingers, not hanging in the air where it was when her hand closed.
        Assert.True(Vector3.Distance(book.Position, hand.Position) < 0.15f, $"the book is {Vector3.Distance(book.Position, hand.Position):0.00} m from her hand");
        var grip = Classmate("Zoe").GetComponentsInChildren<HandPoser>().Single(p => p.Name == "RightHand");
        Assert.True(grip.Enabled, "her hand does not close round the book");

        StepOut();
        // Through locomotion: the pick-up fades out as the action number changes, the putting down fades in.
        Assert.True(Host.RunUntil(() => InState("Zoe", "Putting"), 1f), "Zoe does not put it down");
        // Putting down works the same way: the book stays in her hand as the motion starts and is
        // let go during the second that follows.
        Assert.Same(hand, book.Parent);
        Host.RunFor(1f);
        Assert.NotSame(hand, book.Parent);
        // Fallen from her hand: flat on the floor below it, by her feet.
        Assert.Equal(lying.Y, book.Position.Y, 3);
        Assert.True(book.Up.Y > 0.999f, $"the book lies tilted: up {book.Up}");
        Assert.True(Vector2.Distance(new Vector2(book.Position.X, book.Position.Z), new Vector2(lying.X, lying.Z)) < 0.5f,
            $"the book fell at {book.Position}, far from {lying}");
        // The book down, she folds her arms again, her hand open.
        Assert.Equal(Actions.idle, Classmate("Zoe").GetComponent<HumanoidBehavior>()!.ActionPerforming);
        Assert.True(Host.RunUntil(() => InState("Zoe", "idle"), 1f), "Zoe did not go back to waiting");
        // The grip is tied to holding the book; left on, her fingers would stay curled round
        // nothing.
        Assert.False(grip.Enabled);
    }

    [Fact]
    public void A_pick_up_cut_short_before_the_grab_leaves_the_book_on_the_floor()
    {
        WaitForLevel("1. Whoopee Cushion");
        var book = SceneManager.Find("Book")!.Transform;
        var lying = book.Position;

        StepInto("ZoeSeesSomeone");
        // Leaving straight after entering ends the action before its grab is due.
        StepOut();
        // In the full pick-up the book is in her hand about a second after the motion starts, so a
        // grab left pending would show within these two.
        Host.RunFor(2f);

        Assert.Equal(lying, book.Position);
        Assert.Equal(Actions.idle, Classmate("Zoe").GetComponent<HumanoidBehavior>()!.ActionPerforming);
    }

    [Fact]
    public void Coming_back_while_Zoe_puts_the_book_down_has_her_pick_it_up_again_not_fold_her_arms()
    {
        WaitForLevel("1. Whoopee Cushion");
        StepInto("ZoeSeesSomeone");
        // Long enough for the book to be in her hand before the player leaves.
        Host.RunFor(1.6f);
        StepOut();
        Host.RunFor(0.3f);

        // Back before the book is down: the drop due for the putting down comes to nothing.
        StepInto("ZoeSeesSomeone");
        // With the 0.3 s before it, this makes 1.5 s since the player left, time for a leftover
        // drop to come due and take the book from her.
        Host.RunFor(1.2f);

        Assert.Equal(Actions.PickUpFromGround, Classmate("Zoe").GetComponent<HumanoidBehavior>()!.ActionPerforming);
        // The parent is checked as well as the action: she could report the pick-up while the book
        // lay on the floor.
        Assert.Same(Classmate("Zoe").GetComponent<Animator>()!.GetBoneTransform(HumanBone.RightHand), SceneManager.Find("Book")!.Transform.Parent);
    }
}
