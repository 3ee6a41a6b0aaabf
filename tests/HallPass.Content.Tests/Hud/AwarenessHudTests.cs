/*
 * Checks the teacher's awareness as the player sees it in the running level: the HUD eye, the
 * noise ring on the floor and the watcher the route guide plans against. The tests place the
 * player at set distances from the teacher, let the host run, then compare the HUD and the ring
 * with the state of the teacher's AwarenessMeter. Prefs and the palette setting are written before
 * the level loads.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Teacher;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>What the corridor shows of the teacher's awareness: the eye's shapes and palette, and the noise ring.</summary>
public sealed class AwarenessHudTests : GameplayPlayer
{
    public AwarenessHudTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private static AwarenessMeter Meter => GameManager.Instance!.Teacher!.GetComponent<AwarenessMeter>()!;

    private static SceneObject NoiseRing => GameManager.Instance!.Teacher!.GetComponent<NoiseRing>()!.Ring!;

    /// <summary>
    /// Steps back along the teacher's facing and 5 cm up: for a teacher at (0, 0, 10) facing +Z, a
    /// distance of 2.8 gives (0, 0.05, 7.2). Speed is zeroed so that earlier movement does not
    /// carry the player off the spot.
    /// </summary>
    private void PutBehindTheTeacher(float distance)
    {
        var teacher = GameManager.Instance!.Teacher!.Transform;
        Player.Transform.Position = teacher.Position - teacher.Forward * distance + new Vector3(0f, 0.05f, 0f);
        Player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_eye_takes_each_state_s_shape_in_the_chosen_palette(bool colourBlind)
    {
        PlayerSettings.SetColourBlindEye(colourBlind);
        WaitForLevel("1. Whoopee Cushion");
        var eye = Ui.DetectionEye!;
        Assert.Equal(Awareness.Calm, Meter.State);
        Assert.Same(AwarenessSprites.For(Awareness.Calm), eye.Sprite);
        Assert.Equal(DetectionColors.For(Awareness.Calm, colourBlind), eye.Color);

        var teacher = GameManager.Instance!.Teacher!.Transform;
        // Four units straight ahead of the teacher, where it can see the player.
        Player.Transform.Position = teacher.Position + teacher.Forward * 4f + new Vector3(0f, 0.05f, 0f);
        Player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        // Waits for the meter, the shape and the tint to agree, since the HUD need not follow the
        // meter in the same frame. The shape is compared by reference, so AwarenessSprites.For has
        // to hand out one shared sprite per state.
        Assert.True(Host.RunUntil(() => Meter.State == Awareness.Seen && ReferenceEquals(eye.Sprite, AwarenessSprites.For(Awareness.Seen)) &&
            eye.Color == DetectionColors.For(Awareness.Seen, colourBlind), 2f), $"the eye never showed seen; it shows {Meter.State}");
        Assert.Equal(1f, Ui.DetectionBar!.FillAmount);
    }

    [Fact]
    public void Running_within_the_teacher_s_hearing_rings_the_floor_and_walking_does_not()
    {
        WaitForLevel("1. Whoopee Cushion");
        // The ring's test places the player at measured distances behind the teacher; a walking teacher would leave.
        TeacherStill.StandStill();
        var input = Player.GetComponent<ControllerInputManager>()!;

        PutBehindTheTeacher(2.8f);
        // Walking along the teacher's right keeps the player behind its back while the distance
        // grows: 2.1 to the side of 2.8 behind is 3.5 away.
        var away = GameManager.Instance!.Teacher!.Transform.Right;
        Steer(new Vector2(away.X, away.Z));
        Host.RunFor(0.15f);
        Assert.False(input.m_Run);
        Assert.False(NoiseRing.ActiveSelf, "a walk rings the floor");

        // The stick stays held as before, so running is what differs between the silent check and
        // the ringing one.
        Press(Key.LeftShift);
        Host.RunFor(0.1f);
        Assert.True(input.m_Run);
        Assert.True(NoiseRing.ActiveSelf, "no ring running within hearing");
        Assert.True(Vector3.Distance(NoiseRing.Transform.Position, Player.Transform.Position) < 0.1f, "the ring is not at the player's feet");

        // Running on, out of hearing: no ring.
        Host.RunFor(1.5f);
        // Confirms the distance first, so that a missing ring means out of hearing and not a
        // player who got stuck nearby.
        Assert.True(Vector3.Distance(Player.Transform.Position, GameManager.Instance.Teacher.Transform.Position) > 3.5f);
        Assert.False(NoiseRing.ActiveSelf, "a ring out of the teacher's hearing");
        Steer(Vector2.Zero);
    }

    [Fact]
    public void The_route_guide_plans_against_the_corridor_teacher_s_view()
    {
        WaitForLevel("1. Whoopee Cushion");
        var guide = PathManager.Instance!;
        Assert.Null(guide.Watcher); // a hidden line plans nothing

        guide.ShowPathToggle(true);
        Host.Step();

        // It must be the very meter on this teacher, not merely some watcher.
        Assert.Same(Meter, guide.Watcher);
        Assert.True(guide.corners.Count >= 2, "no route drawn");
    }
}
