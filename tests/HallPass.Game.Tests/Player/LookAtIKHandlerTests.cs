/*
 * Checks when LookAtIKHandler turns the look-at on and how its weight fades. What decides is the
 * angle between the character's facing and the direction to the camera: from half of viewAngle on,
 * look is true and the weight rises to 1, and below that it falls back to 0. Load puts the rig,
 * the LookAtIK, the camera and the handler into one scene; the tests then let time pass and
 * compare the handler's look and w with the solver's IKPositionWeight.
 */
using System.Numerics;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class LookAtIKHandlerTests : IDisposable
{
    private readonly GameHost _game = new();
    private LookAtIKHandler _handler = null!;
    private LookAtIK _lookAt = null!;
    private Camera _camera = null!;

    public void Dispose() => _game.Dispose();

    /// <param name="cameraAngle">Degrees of the camera off the character's facing (+z), 3 m away, or null for the
    /// camera exactly at the character.</param>
    private void Load(float? cameraAngle, float viewAngle = 150f)
    {
        _game.Load(() =>
        {
            new SceneObject("GameManager").AddComponent<GameManager>();
            MoverRig.Floor();
            // The rig stands away from the origin, so taking the camera's world position for its
            // direction from the character would give a wrong angle.
            var rig = MoverRig.Build(new Vector3(2f, 0f, 1f));
            var ik = rig.Transform.Find("IK")!.SceneObject;
            // Starts at zero, so that a rise in weight comes from the handler.
            _lookAt = ik.AddComponent<LookAtIK>(l => l.SetLookAtWeight(0f));
            // With no angle the camera rides on the character itself, wherever the ground test puts it.
            _camera = new SceneObject("Camera", cameraAngle == null ? ik.Transform : null).AddComponent<Camera>();
            if (cameraAngle is { } a)
                _camera.Transform.Position = rig.Transform.Position +
                                             new Vector3(MathF.Sin(a * Mathx.Deg2Rad), 0f, MathF.Cos(a * Mathx.Deg2Rad)) * 3f;
            _handler = ik.AddComponent<LookAtIKHandler>(h =>
            {
                h.camera = _camera;
                h.viewAngle = viewAngle;
            });
        });
    }

    /// <summary>
    /// Half of the default 150 is 75, so 74 to either side leaves the look-at off while 75 itself
    /// turns it on.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(74f, false)]
    [InlineData(-74f, false)]
    [InlineData(75f, true)] // at half the view angle the look-at comes in
    [InlineData(120f, true)]
    [InlineData(180f, true)]
    public void The_look_at_fades_in_over_half_a_second_when_the_camera_is_half_the_view_angle_or_more_off_the_facing(
        float angle, bool looks)
    {
        Load(angle);
        _game.RunFor(0.25f);
        Assert.Equal(looks, _handler.look);
        // A quarter of a second at 2 a second gives 0.5; the range leaves room for whole frames.
        if (looks) Assert.InRange(_lookAt.IKPositionWeight, 0.4f, 0.6f); // 2 a second
        _game.RunFor(0.5f);
        // 0.75 s have passed, more than the 0.5 s of a full fade, so the weight must have stopped
        // exactly at its end value.
        Assert.Equal(looks ? 1f : 0f, _lookAt.IKPositionWeight);
        Assert.Equal(_handler.w, _lookAt.IKPositionWeight);
    }

    [Fact]
    public void The_camera_coming_back_in_front_fades_it_out_again()
    {
        Load(170f);
        _game.RunFor(1f);
        Assert.Equal(1f, _lookAt.IKPositionWeight);
        // This is about 9 degrees to the side, or 28 with the height counted, and both are well
        // under the limit of 75.
        _camera.Transform.Position = _handler.Transform.Position + new Vector3(0.5f, 1.5f, 3f);
        _game.RunFor(0.25f);
        Assert.False(_handler.look);
        Assert.InRange(_lookAt.IKPositionWeight, 0.4f, 0.6f);
        _game.RunFor(0.5f);
        Assert.Equal(0f, _lookAt.IKPositionWeight);
    }

    [Fact]
    public void A_camera_exactly_at_the_character_counts_as_in_front_and_the_weight_fades_to_nothing()
    {
        Load(null);
        // The solver's weight and the handler's w are raised together, so the fade starts from a
        // full look-at on both sides.
        _lookAt.IKPositionWeight = 1f;
        _handler.w = 1f;
        _game.RunFor(0.6f);
        Assert.False(_handler.look);
        Assert.Equal(0f, _lookAt.IKPositionWeight);
    }

    [Fact]
    public void A_narrower_view_angle_turns_the_head_sooner()
    {
        // Half of 90 is 45, so 50 degrees is already outside; with the default view angle the
        // limit would be 75 and nothing would turn.
        Load(50f, viewAngle: 90f);
        _game.RunFor(0.1f);
        Assert.True(_handler.look);
    }
}
