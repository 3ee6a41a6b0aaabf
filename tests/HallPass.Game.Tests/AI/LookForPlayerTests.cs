/*
 * Checks one condition, LookForPlayerCondition, by placing the player at a distance and angle from
 * the teacher and evaluating it directly. The result, the eye and bar colours, TargetFound and the
 * LookingAround flag can be read straight after the call, while animation and the suspicion marker
 * are read after a frame is stepped. The distances are picked around the view radius of 10 m and
 * the hearing radii of 4 m and 2 m.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>The teacher stands at the origin facing +z and is asked, once, whether it notices the player.</summary>
public sealed class LookForPlayerTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");

    /// <summary>
    /// The view angle is the full width of the cone, so 90 means 45° to each side, which the cases
    /// at 44° and 46° bracket.
    /// </summary>
    private readonly LookForPlayerCondition _look = new()
    {
        viewRadius = 10f,
        viewAngle = 90f,
        hearFarRadius = 4f,
        hearCloseRadius = 2f,
        ObstacleLayer = Obstacles,
        PlayerDetectionLayer = Detection,
    };

    /// <summary>
    /// The player starts 25 m away, beyond every radius, so nothing is noticed until a test moves
    /// it.
    /// </summary>
    private void Build(Action? extra = null) => Build(new Vector3(0, 0, 25), new AIState("Idle"), _remain, extra, walker: false);

    private bool LookAt(float distance, float degrees)
    {
        MovePlayer(FromTeacher(distance, degrees));
        return _look.Condition(Ai);
    }

    private bool LookingAround => Teacher.GetBool("LookingAround");

    [Theory]
    [InlineData(9.99f, 0f, true)]
    [InlineData(10f, 0f, false)] // the view radius itself is out
    [InlineData(6f, 44f, true)]
    [InlineData(6f, -44f, true)]
    [InlineData(6f, 46f, false)] // just outside the cone, and too far to be heard
    [InlineData(6f, 120f, false)]
    public void In_front_the_teacher_sees_within_its_radius_and_inside_its_cone(float distance, float degrees, bool seen)
    {
        Build();

        Assert.Equal(seen, LookAt(distance, degrees));

        Assert.Equal(seen ? DetectionColors.Seen : DetectionColors.Safe, Ui.DetectionEye!.Color);
        Assert.Equal(Ui.DetectionEye.Color, Ui.DetectionBar!.Color);
        Assert.Equal(seen, _look.TargetFound);
        Host.Step(Frame);
        Assert.Equal(seen ? "Detect" : "Grounded", TeacherAnimationAhead);
    }

    [Theory]
    [InlineData(3f)] // beyond hearing: safe
    [InlineData(8f)] // still yellow: within hearing, but the wall hides the player
    public void A_wall_in_between_hides_a_player_in_the_cone(float distance)
    {
        // At 3 m the player is inside the 4 m hearing radius, so the eye turns Suspicious although
        // the wall blocks the view; at 8 m it is out of hearing and the eye shows Safe.
        var hearable = distance < 4f;
        Build(() => Box("Wall", new Vector3(0, 1, 1.5f), new Vector3(3, 2, 0.2f)));

        Assert.False(LookAt(distance, 0f));

        Assert.False(_look.TargetFound);
        Assert.Equal(hearable ? DetectionColors.Suspicious : DetectionColors.Safe, Ui.DetectionEye!.Color);
    }

    [Fact]
    public void Behind_the_teacher_hearing_makes_it_suspicious_then_detect_from_behind_and_leaving_calms_it()
    {
        Build();

        Assert.False(LookAt(3f, 180f));
        Assert.True(LookingAround);
        Assert.Equal(DetectionColors.Suspicious, Ui.DetectionEye!.Color);

        // Inside the close radius of 2 m hearing alone is enough to detect, and looking around
        // ends; at 3 m it only raised suspicion.
        Assert.True(LookAt(1.9f, 170f));
        Assert.False(LookingAround);
        Host.Step(Frame);
        Assert.Equal("DetectFromBack", TeacherAnimationAhead);

        Assert.False(LookAt(3f, 180f));
        Assert.True(LookingAround);
        Assert.False(LookAt(4f, 180f)); // the hearing radius itself is out
        Assert.False(LookingAround);
        Assert.Equal(DetectionColors.Safe, Ui.DetectionEye.Color);
    }

    [Fact]
    public void The_suspicion_marker_shows_exactly_while_the_teacher_looks_around()
    {
        SceneObject marker = null!;
        Build(() =>
        {
            marker = new SceneObject("SuspicionMarker", Teacher.Transform);
            marker.SetActive(false);
            Ai.DetectionParticle = marker;
        });

        LookAt(3f, 180f);
        Host.Step(Frame);
        Assert.True(Ai.LookingAround);
        Assert.True(marker.ActiveSelf);

        // At 6 m the player is out of hearing but within the view radius, so the evaluation
        // switches looking around off; beyond 10 m the flag would stay on.
        LookAt(6f, 180f);
        Host.Step(Frame);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void Beyond_the_view_radius_the_looking_around_flag_is_left_as_it_was()
    {
        Build();
        Assert.False(LookAt(3f, 180f));
        Assert.True(LookingAround);

        Assert.False(LookAt(12f, 180f));

        Assert.True(LookingAround);
        Assert.Equal(DetectionColors.Safe, Ui.DetectionEye!.Color);
    }

    [Fact]
    public void A_ghost_is_never_seen_nor_heard_from_behind()
    {
        Build();
        // With its detection box off the player cannot be found on the detection layer, though its
        // position still counts for distance.
        DetectionBox.SetActive(false);

        Assert.False(LookAt(5f, 0f));
        Assert.False(LookAt(1.5f, 180f));

        Assert.False(LookingAround);
        // The colour turns Suspicious because 1.5 m is within hearing, even though looking around
        // stays off.
        Assert.Equal(DetectionColors.Suspicious, Ui.DetectionEye!.Color);
    }

    [Fact]
    public void Every_evaluation_clears_the_tutorial_offer_flag()
    {
        Build();
        Ai.GhostTutorialCall = true;

        // At 20 m the player is out of every radius, so the flag is cleared even when nothing is
        // noticed.
        LookAt(20f, 0f);

        Assert.False(Ai.GhostTutorialCall);
    }
}
