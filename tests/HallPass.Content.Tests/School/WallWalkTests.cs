using System.Numerics;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Teacher;
using HallPass.Game;

namespace HallPass.Content.Tests.School;

/// <summary>
/// A player who walks the corridor brushing each wall: down the classroom doors, along the end wall past the board
/// and its door, back up the lockers past the bin, and along the back wall by Zoe, going round the people and
/// furniture that stand against a wall as a player would, close enough to brush them. Door frames, leaves and the
/// board stand proud of the walls and furniture has corners; none of them may hold the player walking on the spot
/// (slower than a slow shuffle for over half a second while the stick is held).
/// </summary>
public sealed class WallWalkTests : GameplayPlayer
{
    /// <summary>Centre of the body from a wall's face: the capsule's 0.28 m and two centimetres.</summary>
    private const float Hug = 0.30f;

    /// <summary>Slower than this while the stick is held counts as standing still.</summary>
    private const float StillSpeed = 0.15f;

    private const float MaxStill = 0.5f;

    // One stretch of the walk: along a face from a point to a point, Into pointing into the face: either pushing
    // into it at the walk's angle, or kept to the line Hug from it (steered back when something pushes the body off);
    // or, with no face, a plain walk to the point round an obstacle.
    private sealed record Leg(string Name, Vector2 From, Vector2 To, Vector2 Into);

    private static Leg Along(string name, float x0, float z0, float x1, float z1, float intoX, float intoZ) =>
        new(name, new(x0, z0), new(x1, z1), new(intoX, intoZ));

    private static Leg Round(string name, float x, float z) => new(name, new(x, z), new(x, z), Vector2.Zero);

    private const float Right = 3.2f - Hug, Left = -3.2f + Hug, Lockers = -2.6f + Hug, End = 35.85f - Hug, Back = -4f + Hug;

    // Sam's desk: its front (toward the start) and its inner side (toward the middle of the corridor), a body's width off.
    private const float DeskFront = 5.975f - Hug, DeskInner = 1.875f - Hug;

    /// <summary>
    /// Level one with every door shut, the stick held 45° into each wall (as a player steering along it does); and
    /// level four, whose classroom door stands open, keeping to a line along each wall (pushing into the wall there
    /// would walk into the classroom).
    /// </summary>
    public static TheoryData<int, float> Walks() => new() { { 0, 45f }, { 3, 0f } };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Walking_along_every_wall_of_the_corridor_never_leaves_the_player_walking_on_the_spot(int level, float intoWall)
    {
        StartLevel(level);
        // The walk passes where the patrol goes; a catch would end it, and the teacher is not what this is about.
        TeacherStill.StandStill();
        GameManager.Instance!.Teacher!.Transform.Position = new Vector3(0f, 0f, 12.5f);
        GameManager.Instance!.Teacher!.GetComponent<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
        Leg[] walk =
        [
            // The classroom doors down the right wall; round Sam asleep at his desk, brushing its corner.
            Along("right wall to Sam's desk", Right, Back, Right, 5.35f, 1, 0),
            Round("by Sam's desk", DeskInner + 0.02f, DeskFront + 0.05f), Round("past Sam", DeskInner - 0.05f, 7.6f),
            Round("back to the wall", Right, 7.9f),
            Along("right wall, doors two and three", Right, 7.9f, Right, End, 1, 0),
            // The end wall: the notice board and the door beside it.
            Along("end wall", Right, End, Left, End, 0, 1),
            // Up the left wall behind the bin, back round its front, brushing it; round the end of the lockers.
            Along("left wall behind the bin", Left, End, Left, 31.8f, -1, 0),
            Round("back to the bin", -1.62f, 32.2f), Round("round the bin", -1.62f, 33.8f), Round("back to the wall", Left, 34.2f),
            Along("left wall past the bin", Left, 34.2f, Left, 28.75f, -1, 0),
            Round("round the lockers", Lockers, 28.7f),
            Along("lockers to the classmates", Lockers, 28.7f, Lockers, 19.4f, -1, 0),
            Round("round the classmates", -0.95f, 19.2f), Round("past them", -0.95f, 16.6f), Round("back to the lockers", Lockers, 16.3f),
            Along("lockers to Mia", Lockers, 16.3f, Lockers, 7.2f, -1, 0),
            Round("round Mia", -1.35f, 7.0f), Round("past Mia", -1.35f, 5.3f), Round("back to the lockers", Lockers, 5.1f),
            Along("lockers to the back", Lockers, 5.1f, Lockers, Back, -1, 0),
            // The back wall, behind Zoe.
            Along("back wall", Left, Back, Right - 0.1f, Back, 0, -1),
        ];

        Teleport(walk[0].From);
        foreach (var leg in walk) Walk(leg, MathF.Tan(intoWall * MathF.PI / 180f));
    }

    private void Teleport(Vector2 at)
    {
        Player.Transform.Position = new Vector3(at.X, 0f, at.Y);
        Player.GetComponent<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
        Host.RunFor(0.3f);
    }

    private void Walk(Leg leg, float push)
    {
        var alongWall = leg.Into != Vector2.Zero;
        var along = alongWall ? Vector2.Normalize(leg.To - leg.From) : Vector2.Zero;
        var still = 0f;
        var last = Flat();
        var worst = (Time: 0f, At: Vector2.Zero);
        var arrived = Host.RunUntil(() =>
        {
            var at = Flat();
            var speed = Vector2.Distance(at, last) / Engine.Hosting.HeadlessHost.DefaultFrame;
            last = at;
            still = speed < StillSpeed ? still + Engine.Hosting.HeadlessHost.DefaultFrame : 0f;
            if (still > worst.Time) worst = (still, at);
            if (still > MaxStill) return true;
            Vector2 stick;
            if (alongWall)
            {
                if (Vector2.Dot(leg.To - at, along) <= 0.05f) return true;
                // Back onto the line when pushed off it, as a player keeps to a wall.
                var line = leg.From + along * Vector2.Dot(at - leg.From, along);
                stick = push > 0f ? along + push * leg.Into : along + (line - at) * 4f;
            }
            else
            {
                stick = leg.To - at;
                if (stick.Length() <= 0.2f) return true;
            }
            Steer(stick);
            return false;
        }, 40f);
        Steer(Vector2.Zero);
        Assert.True(arrived, $"{leg.Name}: did not get through; stopped at {Flat()}");
        Assert.True(still <= MaxStill, $"{leg.Name}: walked on the spot for {still:0.00} s at ({worst.At.X:0.00}, {worst.At.Y:0.00})");
    }

    private static Vector2 Flat() => new(Player.Transform.Position.X, Player.Transform.Position.Z);
}
