/*
 * Checks when TeacherLookAtHandler turns the teacher's head to the player and how fast the
 * LookAtIK weight follows. Build puts the teacher at the origin and the player at a distance and
 * angle from its facing; the tests then run game time and compare the handler's look flag with the
 * weight.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.TeacherAi;

public sealed class TeacherLookAtHandlerTests : IDisposable
{
    private readonly GameHost _game = new();
    private Animator _player = null!;
    private SceneObject _box = null!;
    private TeacherLookAtHandler _handler = null!;
    private LookAtIK _lookAt = null!;

    public void Dispose() => _game.Dispose();

    private void Build(float distance, float degrees, float viewAngle = 90f) => _game.Load(() =>
    {
        var teacher = AiRig.Character("Teacher", Vector3.Zero);
        _lookAt = new SceneObject("IK", teacher.Transform).AddComponent<LookAtIK>();
        _handler = teacher.SceneObject.AddComponent<TeacherLookAtHandler>(h => h.viewAngle = viewAngle);
        _player = AiRig.Character("Player", AiRig.Around(teacher.Transform, distance, degrees));
        _box = new SceneObject("PlayerDetectionBox", _player.Transform);
        AiRig.Manager(_player, _box.Transform);
    });

    /// <summary>
    /// viewAngle is the whole cone, so 90 allows 45 degrees to either side: 44.9 is inside, 45.1
    /// and -60 are outside.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 90f, true)] // the radius counts
    [InlineData(3.01f, 0f, 90f, false)]
    [InlineData(2f, 44.9f, 90f, true)]
    [InlineData(2f, 45.1f, 90f, false)]
    [InlineData(2f, -60f, 90f, false)]
    [InlineData(1f, 180f, 90f, false)]
    [InlineData(2f, 90f, 180f, false)] // exactly on the cone's edge (square to the facing): not inside
    [InlineData(2f, 89.9f, 180f, true)]
    public void The_teacher_looks_at_a_player_within_its_radius_and_strictly_inside_its_cone(float distance, float degrees,
        float viewAngle, bool looks)
    {
        Build(distance, degrees, viewAngle);

        // Longer than the half-second blend, so the weight has reached 0 or 1 exactly.
        _game.RunFor(0.6f);

        // The target is the player's head even in the cases where the teacher does not look; only
        // the weight differs.
        Assert.Same(_player.GetBoneTransform(HumanBone.Head), _lookAt.Target);
        Assert.Equal(looks, _handler.look);
        Assert.Equal(looks ? 1f : 0f, _lookAt.IKPositionWeight);
    }

    [Fact]
    public void The_head_turns_in_over_half_a_second_and_away_from_a_ghost_over_another()
    {
        Build(2f, 0f);
        _game.RunFor(0.25f);
        // 0.25 s of a 0.5 s blend is about 0.5; the range leaves room for whole frames.
        Assert.InRange(_lookAt.IKPositionWeight, 0.4f, 0.6f);
        _game.RunFor(0.3f);
        Assert.Equal(1f, _lookAt.IKPositionWeight);

        _box.SetActive(false);
        _game.RunFor(0.25f);
        Assert.False(_handler.look);
        Assert.InRange(_lookAt.IKPositionWeight, 0.4f, 0.6f);
        _game.RunFor(0.3f);
        Assert.Equal(0f, _lookAt.IKPositionWeight);
    }

    [Fact]
    public void With_the_game_paused_the_weight_holds()
    {
        Build(2f, 0f);
        _game.RunFor(0.25f);
        // Taken about halfway through the blend, so a drift up or down would show.
        var held = _lookAt.IKPositionWeight;

        Time.TimeScale = 0f;
        _game.RunFor(1f);

        Assert.Equal(held, _lookAt.IKPositionWeight);
    }
}
