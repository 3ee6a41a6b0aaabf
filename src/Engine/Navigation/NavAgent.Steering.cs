using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Navigation;

public sealed partial class NavAgent
{
    // A corner counts as reached this close (across), about half a cell.
    private const float CornerReach = 0.1f;

    // Within this of the stopping point the agent has arrived.
    private const float ArriveSlack = 1e-3f;

    private bool _replanning;

    // The navmesh the path's cells belong to: a path is followed only on the mesh it was planned on.
    private NavMeshData? _pathMesh;

    /// <summary>One navigation step: follow the body or the navmesh change, plan, steer, move, turn.</summary>
    internal void Step(float dt)
    {
        var system = NavMeshSystem.Require();
        var meshChanged = _meshVersion != system.Version;
        _meshVersion = system.Version;

        if (!Sync(meshChanged))
        {
            _velocity = Vector3.Zero;
            _desiredVelocity = Vector3.Zero;
            _nextPosition = _position;
            return;
        }

        // A new destination is planned here; a rebaked mesh or a body that lost sight of its corner plans again in place.
        if (_pending || (_hasDestination && (meshChanged || !ReferenceEquals(_pathMesh, _mesh)))) Plan();
        else if (HasPath) Advance();

        _desiredVelocity = Desired();
        var before = _velocity;
        var change = MathF.Max(0f, Acceleration) * dt;
        _velocity = Mathx.MoveTowards(before, _desiredVelocity, change);

        var moved = _position;
        if (dt > 0 && _velocity.LengthSquared() > 0 && !Arrived())
        {
            var step = _velocity * dt;
            if (HasPath && _corner >= _path.CornerCount - 1)
            {
                // Never past the stopping point: the braking curve gets there at a crawl, then the agent is at rest.
                var room = MathF.Max(0f, _remaining - StoppingDistance);
                var length = step.Length();
                if (length > room) step *= room / length;
            }
            var cell = _cell;
            moved = NavMeshQuery.MoveAlongSurface(_mesh!, ref cell, _position, _position + step, AreaMask);
            if (UpdatePosition)
            {
                _cell = cell;
                _position = moved;
                WriteTransform();
                if (HasPath) Advance();
            }
        }
        _nextPosition = moved;
        // Arriving in this step brakes from where the step began, so the change stays within the acceleration.
        if (Arrived()) _velocity = Mathx.MoveTowards(before, Vector3.Zero, change);
        if (UpdateRotation) Turn(dt);
    }

    /// <summary>
    /// Takes the body's position when the owner moves it (or moved it from outside); false when it is off the mesh.
    /// </summary>
    private bool Sync(bool meshChanged)
    {
        var pivot = Transform.Position;
        var movedFromOutside = Vector3.DistanceSquared(pivot, _lastWritten) > 1e-8f;
        if (!UpdatePosition || movedFromOutside || meshChanged || !IsOnNavMesh)
        {
            _lastWritten = pivot;
            if (!Relocate(pivot)) return false;
        }
        return true;
    }

    /// <summary>Plans the path to the destination from where the agent is now.</summary>
    private void Plan()
    {
        _pending = false;
        if (!IsOnNavMesh)
        {
            _path.ClearCorners();
            return;
        }
        NavMeshSystem.Require().Query.FindPath(_mesh!, _cell, _position, _destination, AreaMask, _path);
        _pathMesh = _mesh;
        _corner = Math.Min(1, _path.CornerCount - 1);
        Advance();
    }

    /// <summary>Moves the steering target past corners already reached or passed, and measures what is left.</summary>
    private void Advance()
    {
        var count = _path.CornerCount;
        while (_corner < count - 1)
        {
            var c = _path[_corner];
            var across = new Vector2(c.X - _position.X, c.Z - _position.Z).LengthSquared();
            if (across < 1e-6f)
            {
                _corner++;
                continue;
            }
            // Reached (near enough) or passed (beyond the line through it across the way in), and the next corner
            // is in sight from here: corners close together on either side of a border must not be cut.
            var inbound = c - _path[_corner - 1];
            var beyond = (_position.X - c.X) * inbound.X + (_position.Z - c.Z) * inbound.Z >= 0;
            if ((across <= CornerReach * CornerReach || beyond) &&
                NavMeshQuery.LineOfSight(_mesh!, _cell, _position, _path.CellOf(_corner + 1), _path[_corner + 1], AreaMask))
            {
                _corner++;
                continue;
            }
            break;
        }
        // A body pushed off its line (by its own mover or a warp) plans again rather than walk into a wall.
        if (_corner < count && !NavMeshQuery.LineOfSight(_mesh!, _cell, _position, _path.CellOf(_corner), _path[_corner], AreaMask) &&
            !_replanning)
        {
            _replanning = true;
            Plan();
            _replanning = false;
            return;
        }
        _remaining = Measure();
        // Within a millimetre of the stopping point is there: the arrival test compares exactly.
        if (_corner >= count - 1 && _remaining - StoppingDistance <= ArriveSlack) _remaining = MathF.Min(_remaining, MathF.Max(0f, StoppingDistance));
    }

    private float Measure()
    {
        var count = _path.CornerCount;
        if (count == 0) return 0f;
        var corner = Math.Min(_corner, count - 1);
        var sum = Vector3.Distance(_position, _path[corner]);
        for (var i = corner + 1; i < count; i++) sum += Vector3.Distance(_path[i - 1], _path[i]);
        return sum;
    }

    private bool Arrived() => HasPath && _corner >= _path.CornerCount - 1 && _remaining - StoppingDistance <= ArriveSlack;

    private Vector3 Desired()
    {
        if (IsStopped || !HasPath || Arrived()) return Vector3.Zero;
        var target = _path[Math.Min(_corner, _path.CornerCount - 1)];
        var dir = new Vector3(target.X - _position.X, 0, target.Z - _position.Z);
        var length = dir.Length();
        if (length < 1e-6f) return Vector3.Zero;
        var speed = MathF.Max(0f, Speed);
        if (AutoBraking)
        {
            var room = MathF.Max(0f, _remaining - StoppingDistance);
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(0f, Acceleration) * room));
        }
        return dir / length * speed;
    }

    private void Turn(float dt)
    {
        var flat = new Vector3(_velocity.X, 0, _velocity.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var want = MathF.Atan2(flat.X, flat.Z) * Mathx.Rad2Deg;
        var have = Transform.EulerAngles.Y;
        var yaw = have + Math.Clamp(Mathx.DeltaAngle(have, want), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
    }
}
