/*
 * Checks which virtual camera the brain picks and when it moves the real camera. Load places the
 * cameras and brings the first shot live, after which tests change priorities or switch cameras
 * off and step again. The highest priority among active cameras wins, and a tie goes to the one
 * activated last. The later tests cover a scene without virtual cameras, a manually updated brain
 * and a brain that has no camera to move.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Cameras;

public sealed class BrainTests : CameraTest
{
    private VirtualCamera _a = null!, _b = null!, _c = null!;

    /// <summary>
    /// The cameras are activated in the order A, B, C, which decides ties. Each has its own
    /// position and field of view, so a wrong pick shows in the output, and cuts make the pick
    /// visible in one frame.
    /// </summary>
    private void LoadThree(int a, int b, int c) => Load(() =>
    {
        _a = Still("A", new Vector3(1, 0, 0), a, fieldOfView: 40f);
        _b = Still("B", new Vector3(2, 0, 0), b, fieldOfView: 50f);
        _c = Still("C", new Vector3(3, 0, 0), c, fieldOfView: 70f);
    }, blend: CameraBlendDefinition.Cut);

    [Theory]
    [InlineData(10, 20, 15, "B")]
    [InlineData(30, 20, 15, "A")]
    [InlineData(10, 10, 5, "B")] // a tie goes to the camera activated last
    [InlineData(7, 7, 7, "C")]
    public void The_brain_shows_the_active_camera_of_highest_priority(int a, int b, int c, string shown)
    {
        LoadThree(a, b, c);

        Assert.Equal(shown, Brain.ActiveVirtualCamera!.Name);
        var live = Brain.ActiveVirtualCamera!;
        Approx.Equal(live.Transform.Position, Output.Position);
        Assert.Equal(live.FieldOfView, Brain.OutputCamera!.FieldOfView);
        Assert.True(live.IsLive);
    }

    [Fact]
    public void Switching_off_priority_changes_and_reactivation_pick_the_camera_again()
    {
        LoadThree(10, 20, 15);

        _b.SceneObject.SetActive(false);
        Host.Step(Frame);
        // With B's object switched off, C at 15 beats A at 10.
        Assert.Same(_c, Brain.ActiveVirtualCamera);
        Assert.False(_b.IsLive);

        _a.Priority = 16;
        Host.Step(Frame);
        Assert.Same(_a, Brain.ActiveVirtualCamera);

        // Back at 20 it wins again; re-enabled at a priority equal to A's it wins the tie as the latest activated.
        _b.Priority = 16;
        _b.SceneObject.SetActive(true);
        Host.Step(Frame);
        Assert.Same(_b, Brain.ActiveVirtualCamera);
        Approx.Equal(new Vector3(2, 0, 0), Output.Position);

        // Disabling the component takes a camera out of the choice just as deactivating its object
        // does, which leaves only A.
        _c.Enabled = false;
        _b.Enabled = false;
        Host.Step(Frame);
        Assert.Same(_a, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void With_no_virtual_camera_the_camera_stays_where_the_scene_put_it()
    {
        Load(() => { });
        // Set after loading, so that a brain which wrote a default shot on the next step would
        // overwrite it.
        Output.Position = new Vector3(4, 5, 6);
        Host.Step(Frame);

        Assert.Null(Brain.ActiveVirtualCamera);
        Approx.Equal(new Vector3(4, 5, 6), Output.Position);
    }

    [Fact]
    public void The_first_shot_is_a_cut_even_with_a_blend_set()
    {
        Load(() => Still("A", new Vector3(0, 3, -5)));

        // There is no earlier shot to blend from, so the output stands at A's position straight
        // after loading.
        Assert.False(Brain.IsBlending);
        Approx.Equal(new Vector3(0, 3, -5), Output.Position);
    }

    [Fact]
    public void A_manual_brain_moves_the_camera_only_when_asked()
    {
        VirtualCamera a = null!;
        Load(() => a = Still("A", new Vector3(1, 2, 3)), CameraUpdateMethod.ManualUpdate);
        // Moves the output away from A's position, so that an unasked update during the next
        // frames would be seen.
        Output.Position = Vector3.Zero;
        Frames(3);
        Assert.Null(Brain.ActiveVirtualCamera);
        Approx.Equal(Vector3.Zero, Output.Position);

        // One call both picks the camera and writes the output, without a step.
        Brain.ManualUpdate();
        Assert.Same(a, Brain.ActiveVirtualCamera);
        Approx.Equal(new Vector3(1, 2, 3), Output.Position);
    }

    [Fact]
    public void A_brain_without_a_camera_warns_and_still_tracks_its_shots()
    {
        // Opened before the scene loads so that a warning raised while the brain starts up is
        // caught too.
        using var log = Log.Capture();
        CameraBrain bare = null!;
        LoadScene("Bare", () =>
        {
            bare = new SceneObject("Bare").AddComponent<CameraBrain>(b => b.UpdateMethod = CameraUpdateMethod.LateUpdate);
            Still("A", Vector3.One);
        });
        Host.Step(Frame);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no Camera"));
        Assert.Equal("A", bare.ActiveVirtualCamera!.Name);
        // There is no Camera to read a position from, so the shot is checked through the brain's
        // own state.
        Approx.Equal(Vector3.One, bare.CurrentState.Position);
    }
}
