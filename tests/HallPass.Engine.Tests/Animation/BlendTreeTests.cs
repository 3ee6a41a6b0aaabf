/*
 * Checks how blend trees turn parameters into child weights, for one-dimensional, freeform and
 * directional trees, and how a playing state uses them. Most tests call ComputeWeights directly
 * through Weights, without an animator; the one on length builds a rig and steps it. Weights are
 * matched to children by index, so the order of the children matters throughout.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class BlendTreeTests : EngineTest
{
    private static AnimationClip Clip(string name) => TestRig.Swing(name, 1f, loop: true);

    private static float[] Weights(BlendTree tree, float x, float y = 0f)
    {
        // The caller supplies the buffer, with one slot per child in the order of tree.Children.
        var w = new float[tree.Children.Count];
        tree.ComputeWeights(x, y, w);
        return w;
    }

    /// <summary>
    /// Between two thresholds the share is linear: 0.8 is 0.6 of the way from 0.5 to 1, giving Run
    /// 0.6 and Walk 0.4. Outside the range the nearest end child plays alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.8f, 0f, 0.4f, 0.6f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void A_1D_tree_blends_the_two_children_around_the_value(float x, float idle, float walk, float run)
    {
        // Added out of order: the tree keeps its thresholds ascending.
        var tree = new BlendTree("Locomotion", BlendTreeType.Simple1D, "Forward")
            .AddChild(Clip("Walk"), 0.5f).AddChild(Clip("Idle"), 0f).AddChild(Clip("Run"), 1f);
        var w = Weights(tree, x);
        Assert.Equal(["Idle", "Walk", "Run"], tree.Children.Select(c => c.Motion.Name));
        Assert.Equal(idle, w[0], 4);
        Assert.Equal(walk, w[1], 4);
        Assert.Equal(run, w[2], 4);
    }

    /// <summary>
    /// The order of adding gives the indices used by the tests: Idle 0, Walk 1, Run 2, TurnLeft 3,
    /// TurnRight 4.
    /// </summary>
    private static BlendTree Freeform() =>
        new BlendTree("Grounded", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(Clip("Idle"), 0f, 0f)
            .AddChild(Clip("Walk"), 0f, 0.5f)
            .AddChild(Clip("Run"), 0f, 1f)
            .AddChild(Clip("TurnLeft"), -0.5f, 0f)
            .AddChild(Clip("TurnRight"), 0.5f, 0f);

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 0.5f, 1)]
    [InlineData(0f, 1f, 2)]
    [InlineData(-0.5f, 0f, 3)]
    [InlineData(0.5f, 0f, 4)]
    public void A_freeform_tree_plays_a_child_alone_at_its_position(float x, float y, int only)
    {
        var w = Weights(Freeform(), x, y);
        for (var i = 0; i < w.Length; i++) Assert.Equal(i == only ? 1f : 0f, w[i], 4);
    }

    /// <summary>
    /// The last case lies far outside the children's positions, where the weights must still be
    /// shared out in full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.2f, 0.9f)]
    [InlineData(2f, -3f)]
    public void Freeform_weights_are_never_negative_and_sum_to_one(float x, float y)
    {
        var w = Weights(Freeform(), x, y);
        Assert.All(w, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(1f, w.Sum(), 4);
    }

    [Fact]
    public void Half_way_between_walk_and_run_on_the_axis_shares_them_evenly()
    {
        var w = Weights(Freeform(), 0f, 0.75f);
        Assert.Equal(0.5f, w[1], 3);
        Assert.Equal(0.5f, w[2], 3);
    }

    private static BlendTree Directional() =>
        new BlendTree("Strafe", BlendTreeType.SimpleDirectional2D, "X", "Y")
            .AddChild(Clip("Idle"), 0f, 0f)
            .AddChild(Clip("Forward"), 0f, 1f)
            .AddChild(Clip("Right"), 1f, 0f)
            .AddChild(Clip("Back"), 0f, -1f)
            .AddChild(Clip("Left"), -1f, 0f);

    /// <summary>
    /// At (0.25, 0.25) Forward and Right take 0.25 each and Idle gets the remaining 0.5. At (0.5,
    /// 0.5) the two directions already add up to one, so nothing is left for the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { 1f, 0f, 0f, 0f, 0f })]
    [InlineData(0f, 1f, new[] { 0f, 1f, 0f, 0f, 0f })]
    [InlineData(0f, 0.5f, new[] { 0.5f, 0.5f, 0f, 0f, 0f })]
    [InlineData(0.5f, 0.5f, new[] { 0f, 0.5f, 0.5f, 0f, 0f })]
    [InlineData(0.25f, 0.25f, new[] { 0.5f, 0.25f, 0.25f, 0f, 0f })]
    [InlineData(-1f, -1f, new[] { 0f, 0f, 0f, 0.5f, 0.5f })]
    public void A_directional_tree_shares_between_the_neighbouring_directions_and_the_centre(float x, float y, float[] expected)
    {
        var w = Weights(Directional(), x, y);
        for (var i = 0; i < w.Length; i++) Assert.Equal(expected[i], w[i], 4);
    }

    /// <summary>
    /// With equal weights the state lasts 0.5 × 1 + 0.5 × 0.5 = 0.75 s. One step of 0.02 s
    /// therefore advances the shared normalized time by 0.02 / 0.75, about 0.027, whatever each
    /// clip's own length.
    /// </summary>
    [Fact]
    public void Children_play_in_step_and_the_state_length_follows_the_weights()
    {
        var walk = new AnimationClip("Walk", 1f, true);
        var run = new AnimationClip("Run", 0.5f, true);
        walk.Rotate("Spine", 0, 0, 0, 0).Rotate("Spine", 1f, 0, 0, 0);
        run.Rotate("Spine", 0, 0, 0, 0).Rotate("Spine", 0.5f, 0, 0, 0);
        var c = new AnimatorController("Sync").Float("Forward", 0.5f);
        c.BaseLayer.StateMachine.AddState("Move",
            new BlendTree("Move", BlendTreeType.Simple1D, "Forward").AddChild(walk, 0f).AddChild(run, 1f));
        var animator = TestRig.Build(c);
        Host.Step(0.02f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.75f, info.Length, 4);
        Assert.Equal(0.02f / 0.75f, info.NormalizedTime, 4);
    }

    /// <summary>
    /// The loop is indirect: inner already holds outer, so adding inner to outer would close it. It
    /// must be refused when the child is added, as walking such a tree would never end.
    /// </summary>
    [Fact]
    public void A_tree_cannot_hold_itself()
    {
        var outer = new BlendTree("Outer", BlendTreeType.Simple1D, "A");
        var inner = new BlendTree("Inner", BlendTreeType.Simple1D, "B").AddChild(outer, 0f);
        Assert.Throws<ArgumentException>(() => outer.AddChild(inner, 1f));
    }
}
