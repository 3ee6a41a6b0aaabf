using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Walks its object over the navmesh: give it a destination and it plans a path (pending until the navigation step
/// of the frame, after the updates), then steers along the path's corners at <see cref="Speed"/>, its velocity
/// turning toward the desired velocity by at most <see cref="Acceleration"/> a second, braking to rest within
/// <see cref="StoppingDistance"/> of the end. A destination it cannot reach (walled off, or off the mesh) gives a
/// partial path to the nearest point it can; it never throws for one.
/// <para>With <see cref="UpdatePosition"/> off the agent only plans and steers: its owner moves the object (by
/// the agent's <see cref="Velocity"/>, say) and the agent takes the object's position as its own at every step, so
/// it always plans from where the body really is; <see cref="NextPosition"/> tells where the agent's own steering
/// would have put it. With <see cref="UpdateRotation"/> on it turns the object toward its velocity at
/// <see cref="AngularSpeed"/>. The object's pivot stands <see cref="BaseOffset"/> above the floor.</para>
/// </summary>
public sealed partial class NavAgent : Component
{
    private const float DestinationTolerance = 1e-3f;

    internal int SystemSlot = -1;

    private readonly NavMeshPath _path = new();
    private NavMeshData? _mesh;
    private int _cell = -1;
    private Vector3 _position;
    private Vector3 _nextPosition;
    private Vector3 _lastWritten;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _pending;
    private int _corner;
    private float _remaining;
    private int _meshVersion = -1;

    /// <summary>Top speed along the path, metres a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the velocity may change, metres a second per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the object turns toward its velocity when <see cref="UpdateRotation"/> is on, degrees a second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent comes to rest this far (along the path) from its end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach so as to stop at the stopping distance; without it the agent runs to the end at speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's pivot above the floor it stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The agent moves its object; off, the owner moves it and the agent follows (see the class notes).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>The agent turns its object toward where it goes.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The areas the agent may walk on, as a bit mask (<see cref="NavMesh.AllAreas"/>).</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Stopped: the desired velocity is zero and the agent brakes, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is heading, as last set (not snapped onto the mesh); without one, where it stands.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : _position;
        set => SetDestination(value);
    }

    /// <summary>The agent's current velocity (horizontal). Setting it overrides the steering for this step.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The velocity the steering asks for: along the path at speed, less when braking, zero when stopped or arrived.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>
    /// Distance along the path from the agent to the path's end. Infinite while a path is pending or the path is
    /// invalid; zero without a destination.
    /// </summary>
    public float RemainingDistance =>
        _pending ? float.PositiveInfinity : !_hasDestination ? 0f : _path.Status == NavMeshPathStatus.PathInvalid ? float.PositiveInfinity : _remaining;

    /// <summary>A destination was set and its path is not planned yet (until the navigation step of the frame).</summary>
    public bool PathPending => _pending;

    /// <summary>The agent has a path to follow (complete or partial).</summary>
    public bool HasPath => !_pending && _hasDestination && _path.CornerCount > 0;

    /// <summary>The status of the current path; invalid when there is none or the agent is off the mesh.</summary>
    public NavMeshPathStatus PathStatus => _hasDestination && _path.CornerCount > 0 ? _path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>Whether the agent stands on a navmesh (checked each step, on enable and on warp).</summary>
    public bool IsOnNavMesh => _mesh != null && _cell >= 0;

    /// <summary>The corner the agent is steering for.</summary>
    public Vector3 SteeringTarget => HasPath ? _path[Math.Min(_corner, _path.CornerCount - 1)] : _position;

    /// <summary>
    /// The agent's own position on the floor after its last step. With <see cref="UpdatePosition"/> off this is
    /// where its steering would have moved it; setting it moves the agent there along the mesh.
    /// </summary>
    public Vector3 NextPosition
    {
        get => _nextPosition + new Vector3(0, BaseOffset, 0);
        set
        {
            if (!IsOnNavMesh && !Relocate(value)) return;
            var target = value - new Vector3(0, BaseOffset, 0);
            _position = NavMeshQuery.MoveAlongSurface(_mesh!, ref _cell, _position, target, AreaMask);
            _nextPosition = _position;
            if (UpdatePosition) WriteTransform();
        }
    }

    /// <summary>
    /// Heads for <paramref name="target"/>. The path is planned at the navigation step of this frame (until then
    /// <see cref="PathPending"/> is true); a destination equal to the current one changes nothing. False when the
    /// agent is not on a navmesh (it plans once it is).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z)) return false;
        if (!_hasDestination || Vector3.DistanceSquared(target, _destination) > DestinationTolerance * DestinationTolerance)
        {
            _destination = target;
            _hasDestination = true;
            _pending = true;
        }
        return IsOnNavMesh;
    }

    /// <summary>Forgets the destination and the path; the agent brakes to rest.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pending = false;
        _path.ClearCorners();
        _corner = 0;
        _remaining = 0;
    }

    /// <summary>
    /// Puts the agent at the navmesh point under <paramref name="position"/> at rest (and its object there, when it
    /// moves it); a destination it had is planned again from there at once. False, with nothing changed, when no
    /// navmesh is near.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!Relocate(position)) return false;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
        if (UpdatePosition) WriteTransform();
        if (_hasDestination) Plan();
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsOnNavMesh)
        {
            path.ClearCorners();
            return false;
        }
        NavMeshSystem.Require().Query.FindPath(_mesh!, _cell, _position, target, AreaMask, path);
        return true;
    }

    /// <summary>Copies the current path (its corners and status) into <paramref name="into"/>.</summary>
    public void CopyPathTo(NavMeshPath into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (HasPath) into.CopyFrom(_path);
        else into.ClearCorners();
    }

    /// <summary>The agent's corner list, for the debug view.</summary>
    internal NavMeshPath CurrentPath => _path;

    internal int CurrentCorner => _corner;

    /// <summary>The radius the agent's navmesh was baked for (for the debug view).</summary>
    internal float MeshRadius => _mesh?.Settings.AgentRadius ?? 0.5f;

    protected override void OnEnable()
    {
        var system = NavMeshSystem.Require();
        system.Add(this);
        _meshVersion = system.Version;
        _lastWritten = Transform.Position;
        Relocate(_lastWritten);
        _nextPosition = _position;
    }

    protected override void OnDisable()
    {
        NavMeshSystem.Current?.Remove(this);
        ResetPath();
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
    }

    /// <summary>Finds the agent's floor under a pivot position; false (and off the mesh) when there is none near.</summary>
    private bool Relocate(Vector3 pivot)
    {
        var system = NavMeshSystem.Current;
        var feet = pivot - new Vector3(0, BaseOffset, 0);
        if (system == null || !system.Locate(feet, AreaMask, out var mesh, out var cell, out var point))
        {
            _mesh = null;
            _cell = -1;
            return false;
        }
        _mesh = mesh;
        _cell = cell;
        _position = point;
        return true;
    }

    private void WriteTransform()
    {
        _lastWritten = _position + new Vector3(0, BaseOffset, 0);
        Transform.Position = _lastWritten;
    }
}
