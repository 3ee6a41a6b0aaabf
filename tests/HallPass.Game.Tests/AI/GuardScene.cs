/*
 * Builds in code the small world that guard tests run in: floor, walls, player, GameManager,
 * mission objects, music, a guard, and optionally a route and a view cone. Build reads an Options
 * record and returns a GuardScene whose fields hold what it made, so a test can move the player,
 * step the engine and read results such as AnimState. Order matters inside Build: whatever the AI
 * refers to is created before the AI component, and the navmesh surface is added once floor and
 * walls stand under the level. GuardTest.Load calls Build inside the game host's load callback.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Game.Tests.Npc;

/// <summary>
/// A 30 × 30 m yard with a navmesh, a GameManager whose player is a 1.5 m capsule standing at its feet (with ground
/// mechanics carrying it and a lean marker at the right shoulder), and one
/// guard facing +z at the origin: a capsule with an agent, an animator that knows "AnimState" and "Aim", the
/// mission-failed and chasing objects (hidden), a muzzle flash, and optionally a view cone and a waypoint group.
/// Walls are 3 m tall boxes. The guard's eyes are 1.6 m up; it perceives the player (faction 2).
/// </summary>
public sealed class GuardScene
{
    /// <summary>
    /// Parent of the floor and the walls and carrier of the navmesh surface; the player and the
    /// guard are not its children.
    /// </summary>
    public SceneObject Level = null!;
    public SceneObject Player = null!;
    public GroundMechanics Ground = null!;
    public SceneObject Lean = null!;
    public AI Guard = null!;
    public NavAgent Agent = null!;
    public Animator Animator = null!;
    public SceneObject Failed = null!, Chasing = null!, Flash = null!;
    /// <summary>
    /// Null unless Options.ViewRadius is above zero.
    /// </summary>
    public _FieldOfView? View;
    /// <summary>
    /// Null when Options.Waypoints is empty, and the AI is then given no route.
    /// </summary>
    public WaypointGroup? Group;
    public AudioSource Music = null!;
    public AudioClip Calm = null!, Chase = null!;

    public sealed record Options
    {
        /// <summary>
        /// Twelve metres straight behind a guard at the origin: inside the 14 m attackRange set in
        /// Build, but beyond its 6 m shootRange.
        /// </summary>
        public Vector3 PlayerAt { get; init; } = new(0f, 0f, -12f);
        public Vector3 GuardAt { get; init; } = Vector3.Zero;
        public bool Spawned { get; init; }
        public bool StandWatch { get; init; }
        public int Faction { get; init; } = 2;
        public Vector3[] Waypoints { get; init; } = [];
        /// <summary>
        /// At zero no view component is made, and ViewAngle then has no effect.
        /// </summary>
        public float ViewRadius { get; init; }
        public float ViewAngle { get; init; } = 90f;
        /// <summary>
        /// Runs after the defaults are set on the AI, so its values win; View is still null at that
        /// moment.
        /// </summary>
        public Action<AI>? Configure { get; init; }

        /// <summary>Walls by the corners of their footprints: (x0, z0, x1, z1).</summary>
        public (float, float, float, float)[] Walls { get; init; } = [];
    }

    public int AnimState => Animator.GetInteger("AnimState");

    public static GuardScene Build(Options o)
    {
        var s = new GuardScene { Level = new SceneObject("Level") };
        var floor = Primitives.Create(PrimitiveType.Box, "Floor", s.Level.Transform);
        // The box is 0.2 m thick and centred 0.1 m below zero, so its top lies at y = 0, where the
        // characters' feet are.
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.Transform.LocalScale = new Vector3(30f, 0.2f, 30f);
        floor.AddComponent<BoxCollider>();
        foreach (var (x0, z0, x1, z1) in o.Walls) Wall(s.Level.Transform, x0, z0, x1, z1);

        s.Player = new SceneObject("Player") { Tag = Tags.Player };
        s.Player.Transform.Position = o.PlayerAt;
        s.Player.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.5f;
            c.Radius = 0.3f;
            // Half the height, so the capsule spans y = 0 to 1.5 and the player's position is the
            // point between its feet.
            c.Center = new Vector3(0f, 0.75f, 0f);
        });
        var animator = s.Player.AddComponent<Animator>();
        s.Ground = s.Player.AddComponent<GroundMechanics>();
        s.Lean = new SceneObject("LeanMarker", s.Player.Transform);
        s.Lean.Transform.LocalPosition = new Vector3(0.5f, 1.2f, 0f);
        s.Lean.AddComponent<CapsuleCollider>(c => c.Height = 0.4f);
        s.Ground.leanObj = s.Lean;
        new SceneObject("GameManager").AddComponent<GameManager>(g => g.Player = animator);

        s.Failed = Hidden("MissionFailed");
        s.Chasing = Hidden("Chasing");
        // A hundred zero samples at 1000 per second give a silent clip of 0.1 s; two separate
        // clips let a test tell which one the music source holds.
        s.Calm = AudioClip.Create("Calm", new float[100], 1000);
        s.Chase = AudioClip.Create("Chase", new float[100], 1000);
        s.Music = new SceneObject("Music").AddComponent<AudioSource>();

        if (o.Waypoints.Length > 0)
        {
            s.Group = new SceneObject("Route").AddComponent<WaypointGroup>();
            // Names follow the array: index 0 becomes PointA, index 1 PointB, so sorting by name
            // keeps the route's order.
            for (var i = 0; i < o.Waypoints.Length; i++)
                new SceneObject("Point" + (char)('A' + i), s.Group.Transform).Transform.Position = o.Waypoints[i];
        }

        var guard = new SceneObject("Guard");
        guard.Transform.Position = o.GuardAt;
        guard.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.8f;
            c.Radius = 0.35f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        // The single Idle state has no transitions, so AnimState is only a number that the AI
        // writes and the tests read back.
        var controller = new AnimatorController("Guard").Int("AnimState").Bool("Aim");
        controller.BaseLayer.StateMachine.AddState("Idle", new AnimationClip("Idle", 1f, true));
        s.Animator = guard.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);
        s.Agent = guard.AddComponent<NavAgent>(a => a.AngularSpeed = 720f);
        s.Flash = Hidden("MuzzleFlash", guard.Transform);
        var group = s.Group;
        s.Guard = guard.AddComponent<AI>(ai =>
        {
            ai.spawned = o.Spawned;
            ai.standWatch = o.StandWatch;
            ai.factionNum = o.Faction;
            ai.waypointGroup = group;
            ai.eyeHeight = 1.6f;
            ai.walkSpeed = 1.4f;
            ai.runSpeed = 3.5f;
            ai.attackRange = 14f;
            ai.attackRangeAmt = 14f;
            ai.shootRange = 6f;
            ai.listenRange = 0f;
            ai.Failed = s.Failed;
            ai.Chasing = s.Chasing;
            ai.MuzzleFlash = s.Flash;
            ai._mainAudioSource = s.Music;
            ai.MainSoundBG = s.Calm;
            ai.ChaseBG = s.Chase;
            o.Configure?.Invoke(ai);
        });
        if (o.ViewRadius > 0f)
        {
            var eyes = new SceneObject("Eyes", guard.Transform);
            // The same 1.6 m as ai.eyeHeight; change both together so that the cone and the AI
            // look from one height.
            eyes.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            s.View = eyes.AddComponent<_FieldOfView>(v =>
            {
                v.viewRadius = o.ViewRadius;
                v.viewAngle = o.ViewAngle;
            });
        }
        // Added after the floor and walls are in place with their colliders, so the mesh can take
        // them into account. Put new obstacles above this line.
        s.Level.AddComponent<NavMeshSurface>();
        return s;
    }

    /// <summary>A 3 m wall across the floor between two corners of its footprint.</summary>
    public static SceneObject Wall(Transform level, float x0, float z0, float x1, float z1)
    {
        var wall = Primitives.Create(PrimitiveType.Box, "Wall", level);
        // The centre is the midpoint of the corners, and half of the 3 m height puts the foot on
        // the floor. Corners (-2, 3) and (2, 3.4) give centre (0, 1.5, 3.2) and scale (4, 3, 0.4).
        // Pass the smaller x and z first, or the scale turns negative.
        wall.Transform.Position = new Vector3((x0 + x1) / 2f, 1.5f, (z0 + z1) / 2f);
        wall.Transform.LocalScale = new Vector3(x1 - x0, 3f, z1 - z0);
        wall.AddComponent<BoxCollider>();
        return wall;
    }

    private static SceneObject Hidden(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }
}
