using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// A 30 × 30 m yard with a navmesh, a teacher with an <see cref="AIController"/> (its agent on a child, its eyes at
/// 1.6 m), a player whose detection volume is the only thing on layer 9, the gameplay root and a HUD with the
/// detection eye and bar. The teacher faces +z from the origin. <see cref="Walker"/> stands in for the teacher's mover:
/// it walks the body by the agent's velocity, so the AI's own rules are what the tests see.
/// </summary>
public abstract class TeacherFixture : IDisposable
{
    public const int DetectionLayer = 9;
    public const float Frame = 0.02f;
    protected static readonly LayerMask Obstacles = LayerMask.Of(Layers.Default);
    protected static readonly LayerMask Detection = LayerMask.Of(DetectionLayer);

    protected TeacherFixture() => Game = new GameHost();

    protected GameHost Game { get; }

    protected HeadlessHost Host => Game.Host;

    protected AIController Ai { get; private set; } = null!;

    protected Animator Teacher { get; private set; } = null!;

    protected Animator Player { get; private set; } = null!;

    protected SceneObject DetectionBox { get; private set; } = null!;

    protected UIManager Ui { get; private set; } = null!;

    protected SceneObject Level { get; private set; } = null!;

    public virtual void Dispose() => Game.Dispose();

    /// <summary>
    /// Builds the yard with the player at <paramref name="playerAt"/>, lets <paramref name="extra"/> add to it, and runs
    /// until the teacher has found the player. The state the teacher starts in is <paramref name="start"/>.
    /// </summary>
    protected void Build(Vector3 playerAt, AIState start, AIState remain, Action? extra = null, bool walker = true)
    {
        Game.Load(() =>
        {
            Level = new SceneObject("Level");
            Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30));

            Teacher = AiRig.Character("Teacher", Vector3.Zero);
            new SceneObject("NavAgent", Teacher.Transform).AddComponent<NavAgent>();
            var eyes = new SceneObject("Eyes", Teacher.Transform);
            eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0.1f);
            Ai = Teacher.SceneObject.AddComponent<AIController>(c =>
            {
                c.CurrentState = start;
                c.RemainInState = remain;
                c.Eyes = eyes.Transform;
            });
            if (walker) Teacher.SceneObject.AddComponent<Walker>();

            Player = AiRig.Character("Player", playerAt);
            DetectionBox = new SceneObject("PlayerDetectionBox", Player.Transform) { Tag = AIController.PlayerDetectionTag, Layer = DetectionLayer };
            DetectionBox.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            DetectionBox.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(0.6f, 1.8f, 0.6f);
            });
            AiRig.Manager(Player, DetectionBox.Transform);

            var canvas = Canvas.Create("HUD");
            Ui = canvas.SceneObject.AddComponent<UIManager>(u =>
            {
                u.DetectionEye = new SceneObject("DetectionEye", canvas.Transform).AddComponent<Image>();
                u.DetectionBar = new SceneObject("DetectionBar", canvas.Transform).AddComponent<Image>();
            });
            extra?.Invoke();
            Level.AddComponent<NavMeshSurface>();
        });
        Assert.True(Host.RunUntil(() => Ai.agent!.Enabled, 1f), "the teacher never found the player");
    }

    /// <summary>A static box that is drawn, collides and (under the level) is baked into the navmesh.</summary>
    protected SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, Level.Transform);
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>Puts the player at <paramref name="at"/>, facing +z, and lets physics see it there.</summary>
    protected void MovePlayer(Vector3 at)
    {
        Player.Transform.Position = at;
        Physics.SyncTransforms();
    }

    /// <summary>A point <paramref name="distance"/> from the teacher, <paramref name="degrees"/> off its facing.</summary>
    protected Vector3 FromTeacher(float distance, float degrees) => AiRig.Around(Teacher.Transform, distance, degrees);

    protected string TeacherAnimation => Teacher.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>The state the teacher's animator is in or fading to.</summary>
    protected string TeacherAnimationAhead =>
        Teacher.IsInTransition(0) ? Teacher.GetNextAnimatorStateInfo(0).Name : TeacherAnimation;

    protected static WayPointGenerator Path(string name, params (Vector3 At, float Wait)[] points)
    {
        var path = new SceneObject(name).AddComponent<WayPointGenerator>();
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"{name}{i}");
            point.Transform.Position = points[i].At;
            var wait = points[i].Wait;
            point.AddComponent<WaypointPatrolTimer>(t => t.waitTimer = wait);
            path.waypoints.Add(point.Transform);
        }
        return path;
    }
}

/// <summary>Walks its object by the agent's velocity and turns it to face where it goes: a mover for the AI's tests.</summary>
public sealed class Walker : Component
{
    protected override void OnUpdate()
    {
        var agent = GetComponentInChildren<NavAgent>();
        if (agent == null || !agent.Enabled) return;
        var v = agent.Velocity;
        Transform.Position += v * Time.DeltaTime;
        if (v.LengthSquared() > 1e-4f) Transform.Rotation = Mathx.LookRotation(new Vector3(v.X, 0, v.Z));
    }
}
