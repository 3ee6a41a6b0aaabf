using System.Numerics;
using HallPass.Content.Tests.Support;
using HallPass.Content.Tests.Teacher;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Tests.School;

public sealed class SchoolPhysicsTests : IDisposable
{
    private readonly LogCapture _log = Log.Capture();
    private readonly TestGame _game = new(seed: 7, settings: TestGame.QuietAds);

    private HeadlessHost _host => _game.Host;

    public void Dispose()
    {
        _game.Dispose();
        _log.Dispose();
    }

    private static SceneObject Player => GameManager.Instance!.Player!.SceneObject;

    private static SceneObject Teacher => GameManager.Instance!.Teacher!.SceneObject;

    [Fact]
    public void The_characters_stand_on_the_corridor_floor_and_a_locker_row_blocks_the_line_to_the_teacher()
    {
        Assert.True(_host.RunUntil(() => GameManager.Instance?.Player != null, 2f), "the gameplay scene did not load");
        _host.Step();
        // Standing is the point here: the teacher's patrol is stopped.
        TeacherStill.StandStill();
        _host.RunFor(3f);

        foreach (var character in new[] { Player, Teacher })
        {
            var body = character.GetComponent<RigidBody>()!;
            Assert.InRange(character.Transform.Position.Y, -0.02f, 0.005f); // roots stand at the feet, on the floor at y = 0
            Assert.True(body.Velocity.Length() < 0.01f, $"{character.Name} still moves at {body.Velocity}");
            Assert.Equal(0f, Vector3.Cross(character.Transform.Up, Vector3.UnitY).Length(), 3); // upright
        }

        // Down the open corridor, at chest height, the ray reaches the teacher's capsule (it starts inside the player's own).
        var chest = new Vector3(0f, 1f, 0f);
        Assert.True(Physics.Raycast(Player.Transform.Position + chest, Teacher.Transform.Position - Player.Transform.Position, out var hit));
        Assert.Equal("Teacher", hit.Collider.Name);
        Assert.Same(Teacher.GetComponent<RigidBody>(), hit.RigidBody);

        // Beside the lockers at the start of their row, the first locker stands in the way.
        Player.GetComponent<RigidBody>()!.Position = new Vector3(-2.65f, 0f, 0f);
        _host.RunFor(0.5f);
        Assert.True(Physics.Raycast(Player.Transform.Position + chest, Teacher.Transform.Position - Player.Transform.Position, out hit));
        Assert.Equal("Locker", hit.Collider.Name);
        Assert.True(hit.Distance < 1f, $"hit at {hit.Distance}");
        Assert.InRange(Player.Transform.Position.X, -2.72f, -2.6f); // held off the wall by its radius

        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }
}
