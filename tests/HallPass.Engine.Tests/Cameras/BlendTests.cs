/*
 * Checks how the camera brain moves from one virtual camera's shot to another's. LoadPair sets up
 * A, which is live first, and B with a lower priority. Raising a priority and stepping starts a
 * blend, and Output shows the mixed picture. The step that starts a blend shows it at weight 0, so
 * the frame counts are one more than the blend time suggests.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Cameras;

public sealed class BlendTests : CameraTest
{
    private VirtualCamera _a = null!, _b = null!;

    /// <summary>
    /// A sits at x = 0 and B at x = 10, so the output's x divided by 10 is the weight of B. Field
    /// of view and rotation differ too, to show that they are blended as well.
    /// </summary>
    private void LoadPair(CameraBlendDefinition blend) => Load(() =>
    {
        _a = Still("A", Vector3.Zero, 10, fieldOfView: 40f);
        _b = Still("B", new Vector3(10, 0, 0), 5, fieldOfView: 80f, rotation: Mathx.Euler(0, 90, 0));
    }, blend: blend);

    // Weight of the incoming camera at 1/4, 1/2 and 3/4 of the blend.
    public static TheoryData<CameraBlendStyle, float, float, float> Curves => new()
    {
        { CameraBlendStyle.Linear, 0.25f, 0.5f, 0.75f },
        { CameraBlendStyle.EaseInOut, 0.15625f, 0.5f, 0.84375f },
        { CameraBlendStyle.EaseIn, 0.29688f, 0.625f, 0.89062f },
        { CameraBlendStyle.EaseOut, 0.10938f, 0.375f, 0.70312f },
        { CameraBlendStyle.HardIn, 0.08262f, 0.30365f, 0.62286f },
        { CameraBlendStyle.HardOut, 0.37714f, 0.69635f, 0.91738f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_blend_takes_its_duration_and_follows_its_curve(CameraBlendStyle style, float quarter, float half, float threeQuarters)
    {
        LoadPair(new CameraBlendDefinition(style, 2f));
        _b.Priority = 20;
        Host.Step(Frame); // the blend begins on the outgoing shot
        Assert.True(Brain.IsBlending);
        Approx.Equal(Vector3.Zero, Output.Position);

        foreach (var expected in new[] { quarter, half, threeQuarters })
        {
            // Five frames of 0.1 s are a quarter of the 2 s blend.
            Frames(5);
            Assert.Equal(expected, Output.Position.X / 10f, 3);
            // The field of view goes from 40 to 80 with the same weight: at 0.25 it is 40 + 40 ×
            // 0.25 = 50.
            Assert.Equal(40f + 40f * expected, Brain.OutputCamera!.FieldOfView, 2);
        }
        // The loop ended at 1.5 s, so this reaches 1.9 s, and the next step lands on 2 s and ends
        // the blend.
        Frames(4);
        Assert.True(Brain.IsBlending, "ended before its 2 s");
        Host.Step(Frame);
        Assert.False(Brain.IsBlending);
        Approx.Equal(new Vector3(10, 0, 0), Output.Position);
        Approx.SameRotation(Mathx.Euler(0, 90, 0), Output.Rotation);
    }

    [Fact]
    public void The_blend_rotates_the_short_way_and_shows_the_midpoint_at_half_weight()
    {
        LoadPair(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        _b.Priority = 20;
        // One frame to start and five of 0.1 s reach half of the 1 s blend, so the turn of 90
        // degrees is at 45.
        Frames(6);
        Approx.SameRotation(Mathx.Euler(0, 45, 0), Output.Rotation);
    }

    [Fact]
    public void A_custom_curve_drives_the_weight_and_a_cut_switches_at_once()
    {
        // Two keys at 0.5 make a sudden step from 0 to 1. The fifth frame is at 0.4 and still
        // shows A, and the sixth reaches 0.5 and shows B.
        var steps = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        LoadPair(new CameraBlendDefinition(CameraBlendStyle.Custom, 1f, steps));
        _b.Priority = 20;
        Frames(5);
        Assert.Equal(0f, Output.Position.X, 3);
        Frames(1);
        Assert.Equal(10f, Output.Position.X, 3);

        Brain.DefaultBlend = CameraBlendDefinition.Cut;
        _a.Priority = 30;
        Host.Step(Frame);
        Assert.False(Brain.IsBlending);
        Approx.Equal(Vector3.Zero, Output.Position);
    }

    [Fact]
    public void Changing_camera_mid_blend_blends_on_from_the_picture_as_it_stands()
    {
        VirtualCamera c = null!;
        LoadPair(new CameraBlendDefinition(CameraBlendStyle.Linear, 2f));
        Host.Step(Frame);
        // C joins at priority 1, below both others, so it does not become live until it is raised.
        c = Still("C", new Vector3(0, 10, 0), 1);
        _b.Priority = 20;
        Frames(11); // halfway to B: x = 5
        Approx.Equal(new Vector3(5, 0, 0), Output.Position);

        c.Priority = 30;
        Host.Step(Frame);
        var blend = Brain.ActiveBlend!;
        // The outgoing side is the unfinished blend itself, not camera A or B, so it keeps running
        // while C fades in.
        Assert.IsType<CameraBlend>(blend.From);
        // At weight 0 the picture is that of the old blend, which has moved one more frame to
        // about x = 5.5.
        Assert.Same(c, blend.To);
        // No jump: the new blend starts where the old one was, which went on moving underneath.
        Assert.InRange(Output.Position.X, 5f, 5.6f);
        Assert.Equal(0f, Output.Position.Y, 3);

        Frames(10);
        var inner = Output.Position;
        // Ten frames are half of the new 2 s blend, so y is about half of C's 10.
        Assert.True(inner.Y is > 4f and < 6f, $"{inner}");
        Frames(10);
        Assert.False(Brain.IsBlending);
        Approx.Equal(new Vector3(0, 10, 0), Output.Position);
    }

    [Fact]
    public void Going_back_mid_blend_takes_only_as_long_as_the_blend_had_run()
    {
        LoadPair(new CameraBlendDefinition(CameraBlendStyle.Linear, 2f));
        _b.Priority = 20;
        Frames(6); // 0.5 s of 2 s: x = 2.5
        Approx.Equal(new Vector3(2.5f, 0, 0), Output.Position);

        // Dropping B below A's 10 turns the blend round. Only 0.5 s had run, so the way back also
        // takes 0.5 s.
        _b.Priority = 5;
        Host.Step(Frame);
        Assert.Equal(0.5f, Brain.ActiveBlend!.Duration, 3);
        Frames(5);
        Assert.False(Brain.IsBlending);
        Approx.Equal(Vector3.Zero, Output.Position);
    }

    [Fact]
    public void Blends_run_on_game_time_unless_the_brain_ignores_the_time_scale()
    {
        LoadPair(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        Time.TimeScale = 0f;
        _b.Priority = 20;
        Frames(5);
        Approx.Equal(Vector3.Zero, Output.Position);

        Brain.IgnoreTimeScale = true;
        // The blend had already begun at weight 0 during the frozen frames, so no starting frame
        // is needed and five frames give 0.5 s.
        Frames(5);
        Approx.Equal(new Vector3(5, 0, 0), Output.Position);
    }

    [Fact]
    public void Switching_off_every_camera_then_on_again_blends_from_the_last_picture()
    {
        LoadPair(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        _a.Enabled = false;
        _b.Enabled = false;
        Host.Step(Frame);
        Assert.Null(Brain.ActiveVirtualCamera);
        // With no camera left, the output holds the last shot, which then serves as the starting
        // point when B returns.
        Approx.Equal(Vector3.Zero, Output.Position);

        _b.Enabled = true;
        Frames(6);
        Approx.Equal(new Vector3(5, 0, 0), Output.Position);
    }
}
