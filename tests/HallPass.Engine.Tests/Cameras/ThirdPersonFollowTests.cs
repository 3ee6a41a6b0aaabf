using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Tests.Support;

using World = HallPass.Engine.Physics.Physics;

namespace HallPass.Engine.Tests.Cameras;

public sealed class ThirdPersonFollowTests : CameraTest
{
    private static readonly Vector3 TargetAt = new(0, 1.5f, 0);

    private Transform _target = null!;
    private ThirdPersonFollow _rig = null!;

    // A target at (0, 1.5, 0) facing +Z; the camera's rest pose is right 0.5, up 0.4 and 3 back: (0.5, 1.9, -3).
    private void LoadRig(Action? extra = null, string ignoreTag = "")
    {
        Load(() =>
        {
            var target = new SceneObject("Target");
            target.Transform.Position = TargetAt;
            _target = target.Transform;
            // Zero damping lets a pose be asserted after a single step; the damping test sets its
            // own value on _rig after the load.
            _rig = new ThirdPersonFollow
            {
                ShoulderOffset = new Vector3(0.5f, 0f, 0f),
                VerticalArmLength = 0.4f,
                CameraDistance = 3f,
                Damping = Vector3.Zero,
                CameraRadius = 0.2f,
                IgnoreTag = ignoreTag,
            };
            new SceneObject("Rig").AddComponent<VirtualCamera>(v =>
            {
                v.Follow = _target;
                v.Body = _rig;
                v.Aim = new SameAsFollowTarget();
            });
            extra?.Invoke();
        });
    }

    /// <summary>
    /// The size is the full extent, because it scales the collider: centre z -2 with depth 1 puts
    /// the faces at -2.5 and -1.5.
    /// </summary>
    private static SceneObject Wall(string name, Vector3 position, Vector3 size, string tag = Tags.Untagged)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    [Fact]
    public void In_the_open_the_camera_sits_over_the_shoulder_and_orbits_with_the_target()
    {
        LoadRig();
        Approx.Equal(new Vector3(0.5f, 1.9f, -3f), Output.Position);
        Approx.SameRotation(Quaternion.Identity, Output.Rotation);
        Assert.False(_rig.IsPulledIn);

        // A quarter turn right swings the camera round to the target's left-behind, looking along +X.
        _target.Rotation = Mathx.Euler(0, 90, 0);
        Host.Step(Frame);
        // The yaw turns the rest offset (0.5, 0.4, -3) into (-3, 0.4, -0.5), and adding the
        // target's height of 1.5 gives y 1.9.
        Approx.Equal(new Vector3(-3f, 1.9f, -0.5f), Output.Position);
        Approx.SameRotation(Mathx.Euler(0, 90, 0), Output.Rotation);

        // Looking 30° down raises the camera behind and tilts the arm.
        _target.Rotation = Mathx.Euler(30, 0, 0);
        Host.Step(Frame);
        var down = Mathx.Euler(30, 0, 0);
        // The shoulder offset lies along the pitch axis, so only the arm is rotated. The hand
        // comes to about (0.5, 1.85, 0.2) and the camera to about (0.5, 3.35, -2.4).
        var hand = TargetAt + new Vector3(0.5f, 0, 0) + Vector3.Transform(new Vector3(0, 0.4f, 0), down);
        Approx.Equal(hand - Vector3.Transform(Vector3.UnitZ, down) * 3f, Output.Position);
    }

    [Fact]
    public void A_wall_behind_pulls_the_camera_in_front_of_it_and_the_camera_eases_back_when_it_goes()
    {
        SceneObject wall = null!;
        // The wall's near face is at z = -1.5.
        LoadRig(() => wall = Wall("Wall", new Vector3(0, 1.5f, -2f), new Vector3(6, 4, 1)));

        Assert.True(_rig.IsPulledIn);
        Assert.Equal(-1.3f, Output.Position.Z, 2); // one camera radius in front of the face
        // The probe is slightly smaller than the 0.2 camera radius, so a camera resting exactly
        // one radius from the face does not count as touching.
        Assert.False(World.CheckSphere(Output.Position, 0.19f));

        wall.SetActive(false);
        Host.Step(Frame);
        // Damping is zero here, so this gradual return belongs to the recovery from being pulled
        // in, not to the follow damping.
        Assert.InRange(Output.Position.Z, -2.5f, -1.31f); // on its way out, not straight back
        Host.RunFor(4f);
        Assert.False(_rig.IsPulledIn);
        Approx.Equal(new Vector3(0.5f, 1.9f, -3f), Output.Position, 1e-3f);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_shoulder_keeps_the_hand_and_camera_on_the_target_s_side()
    {
        // A thin wall just right of the target, in the way of the shoulder offset.
        LoadRig(() => Wall("Side wall", new Vector3(0.45f, 1.5f, 0f), new Vector3(0.1f, 4, 10)));

        // The near face is at x 0.4; keeping the 0.2 radius clear, less 0.01 of tolerance, leaves
        // 0.21 as the limit.
        Assert.True(Output.Position.X < 0.4f - 0.19f, $"camera at {Output.Position} is in or past the wall");
        Assert.False(World.CheckSphere(Output.Position, 0.19f));
    }

    [Theory]
    [InlineData(-60f)]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_wall_at_the_shoulder_leaves_the_camera_up_at_the_hand_and_out_of_the_wall_at_any_heading(float yaw)
    {
        // A wall just right of the target; turned left, the camera's line back from the hand runs into it too.
        LoadRig(() => Wall("Side wall", new Vector3(0.55f, 1.5f, 0f), new Vector3(0.1f, 4, 10)));
        _target.Rotation = Mathx.Euler(0, yaw, 0);
        Host.Step(Frame);

        Assert.False(World.CheckSphere(Output.Position, 0.19f), $"camera at {Output.Position} is in the wall");
        Assert.True(Output.Position.X < 0.5f - 0.19f, $"camera at {Output.Position} is in or past the wall");
        // Up the arm first: a wall beside the target does not drop the camera to the target's height.
        Assert.Equal(TargetAt.Y + 0.4f, Output.Position.Y, 3);
        Assert.True(_rig.IsPulledIn);
    }

    [Fact]
    public void The_shoulder_comes_in_at_once_when_a_wall_appears_and_eases_back_out_when_it_goes()
    {
        SceneObject wall = null!;
        LoadRig(() => wall = Wall("Side wall", new Vector3(0.45f, 1.5f, 0f), new Vector3(0.1f, 4, 10)));
        Assert.True(Output.Position.X < 0.4f - 0.19f);

        wall.SetActive(false);
        Host.Step(Frame);
        Assert.InRange(Output.Position.X, 0.22f, 0.45f); // on its way out, not straight back
        Host.RunFor(4f);
        Approx.Equal(new Vector3(0.5f, 1.9f, -3f), Output.Position, 1e-3f);

        wall.SetActive(true);
        Host.Step(Frame);
        Assert.True(Output.Position.X < 0.4f - 0.19f, $"camera at {Output.Position} did not come in at once");
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("", true)]
    public void The_targets_own_body_is_looked_through_when_its_tag_is_ignored(string ignoreTag, bool pulledIn)
    {
        // A character capsule around the target, reaching back behind it.
        LoadRig(() =>
        {
            var body = new SceneObject("Player") { Tag = Tags.Player };
            // The capsule is centred on the camera's x and covers z -1.7 to -0.7, so it blocks the
            // line from the hand at z 0 to the camera at z -3.
            body.Transform.Position = TargetAt + new Vector3(0.5f, 0, -1.2f);
            body.AddComponent<CapsuleCollider>(c => c.Radius = 0.5f);
        }, ignoreTag);

        Assert.Equal(pulledIn, _rig.IsPulledIn);
        if (!pulledIn) Approx.Equal(new Vector3(0.5f, 1.9f, -3f), Output.Position);
    }

    [Fact]
    public void Damping_lags_the_target_and_then_catches_up()
    {
        LoadRig();
        _rig.Damping = new Vector3(0f, 0f, 0.5f);
        _target.Position = TargetAt + new Vector3(0, 0, 2);
        Host.Step(Frame);
        // The rest position moves from z -3 to -1 with the target, so a negative lag means the
        // camera is still behind.
        var lag = Output.Position.Z - (-1f);
        Assert.True(lag < -0.5f, $"no lag: camera at {Output.Position}");

        Host.RunFor(0.5f);
        Assert.Equal(-1f, Output.Position.Z, 1); // 99 % of the way after the damping time
        Host.RunFor(1f);
        Assert.Equal(-1f, Output.Position.Z, 3);
    }
}
