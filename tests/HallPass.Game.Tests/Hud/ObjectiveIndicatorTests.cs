/*
 * Checks the two arrows that point to the objective and to the teacher, and the stretch of the
 * teacher's arrow when the teacher is close. Build places both targets and wires an
 * ObjectiveIndicator inside the HUD scene, leaving the indicator's holder at the origin. The tests
 * then run the host and read rotations and scales, so a target's position is also its offset from
 * the arrows.
 */
using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Hud;

public sealed class ObjectiveIndicatorTests : HudFixture
{
    private ObjectiveIndicator _indicator = null!;
    private SceneObject _teacher = null!;
    private SceneObject _objective = null!;

    /// <summary>
    /// The fields are assigned while the scene loads, so they can be used once Build returns.
    /// Without a teacher, the teacher object still exists but the indicator gets no reference to
    /// it.
    /// </summary>
    private void Build(Vector3 teacherAt, Vector3 objectiveAt, bool withTeacher = true) => LoadHud(_ =>
    {
        _teacher = new SceneObject("Teacher");
        _teacher.Transform.Position = teacherAt;
        _objective = new SceneObject("Objective");
        _objective.Transform.Position = objectiveAt;
        var holder = new SceneObject("Indicators");
        var arrow = new SceneObject("ObjectiveArrow", holder.Transform);
        var teacherArrow = new SceneObject("TeacherArrow", holder.Transform);
        _indicator = holder.AddComponent<ObjectiveIndicator>(i =>
        {
            i.Indicator = arrow.Transform;
            i.TeacterIndicator = teacherArrow.Transform;
            i.Target = _objective.Transform;
            i.TeacherTarget = withTeacher ? _teacher.Transform : null;
        });
    });

    [Fact]
    public void Without_a_teacher_neither_arrow_turns()
    {
        Build(new Vector3(5, 0, 0), new Vector3(-4, 0, 3), withTeacher: false);

        // The objective is set and off to the side, so an unturned objective arrow shows that a
        // missing teacher stops both arrows.
        Host.RunFor(0.5f);

        Assert.Equal(Quaternion.Identity, _indicator.Indicator!.Rotation);
        Assert.Equal(Quaternion.Identity, _indicator.TeacterIndicator!.Rotation);
        Assert.Equal(Vector3.One, _indicator.TeacterIndicator.LocalScale);
    }

    [Theory]
    [InlineData(4f, 0f, 1f)]
    [InlineData(-3f, 5f, -1f)]
    [InlineData(0f, -2f, 6f)]
    public void The_arrows_turn_about_the_vertical_only_toward_their_targets(float x, float y, float z)
    {
        var target = new Vector3(x, y, z);
        // Opposite targets make the expected directions exact negatives, so swapped arrows would
        // fail.
        Build(target, -target);

        Host.Step();

        // Dropping the height leaves the heading: a target at (-3, 5, -1) must be faced along (-3,
        // 0, -1), with the arrow still upright.
        var flat = Vector3.Normalize(target with { Y = 0 });
        AssertNear(flat, _indicator.TeacterIndicator!.Forward);
        AssertNear(-flat, _indicator.Indicator!.Forward);
        AssertNear(Vector3.UnitY, _indicator.TeacterIndicator.Up);
    }

    [Theory]
    [InlineData(5f, 0.25f, 1.25f)]
    [InlineData(5f, 2f, 1.5f)]
    [InlineData(7.9f, 0.1f, 1.1f)]
    [InlineData(8f, 2f, 1f)]
    [InlineData(12f, 2f, 1f)]
    public void The_teacher_arrow_stretches_near_the_teacher_by_at_most_the_frame_time(float distance, float seconds, float z)
    {
        Build(new Vector3(0, 0, distance), new Vector3(1, 0, 0));

        Host.RunFor(seconds);

        // Z grows by one per second up to 1.5 while the teacher is nearer than 8: 0.25 s gives
        // 1.25 and 2 s stops at 1.5. At exactly 8 it stays 1. The tolerance covers the frame
        // already run by LoadHud.
        Assert.InRange(_indicator.TeacterIndicator!.LocalScale.Z, z - 2 * Frame, z + 2 * Frame);
        Assert.Equal(_indicator.TeacherIndicatorscale, _indicator.TeacterIndicator.LocalScale);
    }

    [Fact]
    public void Moving_away_from_the_teacher_shrinks_the_arrow_back()
    {
        Build(new Vector3(0, 0, 3), new Vector3(1, 0, 0));
        // One second is more than the half second needed to reach 1.5, so the shrink starts from a
        // known value: 0.2 s later it's 1.3, and after another second it rests at 1.
        Host.RunFor(1f);

        _teacher.Transform.Position = new Vector3(0, 0, 20);
        Host.RunFor(0.2f);
        Assert.InRange(_indicator.TeacherIndicatorscale.Z, 1.3f - 2 * Frame, 1.3f + 2 * Frame);
        Host.RunFor(1f);
        Assert.Equal(1f, _indicator.TeacherIndicatorscale.Z);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
