using System.Numerics;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Teacher;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Tests.Cameras;

/// <summary>The chatting classmates fade while they stand between the camera and the player, and only then.</summary>
public sealed class CharacterFadeTests : GameplayPlayer
{
    // Just past the chatting pair, camera looking down the corridor: they stand in the line to the player.
    private static readonly Vector3 PastTheChat = new(-1.8f, 0f, 19.4f);

    private static List<MeshRenderer> Parts(string name) =>
        SceneManager.FindAll<Animator>().Single(a => a.Name == name).SceneObject.GetComponentsInChildren<MeshRenderer>();

    private void PlaceAndWait(Vector3 at)
    {
        Player.Transform.Position = at;
        Player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        Host.RunFor(1f);
    }

    [Fact]
    public void The_chatting_classmates_fade_while_they_hide_the_player_and_come_back_when_they_do_not()
    {
        WaitForLevel("1. Whoopee Cushion");
        var brain = SceneManager.FindFirst<CameraBrain>()!;
        Assert.True(Host.RunUntil(() => brain.ActiveVirtualCamera?.Name == "GameplayCamera" && !brain.IsBlending, 10f));
        // The test is about the picture: a catch would hand the screen to the busted cutscene.
        TeacherStill.StandStill();
        var own = Parts("ClassmateB").Select(r => r.Material).ToList();

        PlaceAndWait(PastTheChat);
        Assert.All(Parts("ClassmateB"), r => Assert.InRange(r.Material.Color.A, 0.2f, 0.5f));
        Assert.All(Parts("Player"), r => Assert.False(r.Material.IsTransparent, $"the player's {r.Name} faded"));
        foreach (var other in new[] { "Zoe", "Sam", "Mia", "Teacher" })
            Assert.All(Parts(other), r => Assert.False(r.Material.IsTransparent, $"{other}'s {r.Name} faded"));

        // Out in the open on the far side of the corridor, nobody is in the way: everyone wears their own again.
        PlaceAndWait(new Vector3(1.5f, 0f, 21f));
        Assert.Equal(own, Parts("ClassmateB").Select(r => r.Material).ToList());
    }
}
