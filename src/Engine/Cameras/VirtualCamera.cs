using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Cameras;

/// <summary>
/// A shot the <see cref="CameraBrain"/> can show: where a camera would be, where it would look and its lens. While
/// active and enabled it takes part; the brain shows the one of highest <see cref="Priority"/>, the most recently
/// activated winning a tie. Its <see cref="Body"/> places it (else it stays where its transform is) and its
/// <see cref="Aim"/> turns it (else it keeps its transform's rotation); the result is written back to its transform.
/// Only cameras a brain shows are updated.
/// </summary>
public sealed class VirtualCamera : Component, ICameraSource
{
    private CameraBody? _body;
    private CameraAim? _aim;
    private CameraSystem? _system;
    private Transform? _trackedTarget;
    private Vector3 _trackedPosition;
    private Quaternion _trackedRotation;

    /// <summary>Higher shows first. Changing it takes effect at the brain's next update.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>What the body follows (and what a third-person rig orbits).</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the aim looks at.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees, given to the rendering camera while this shot shows.</summary>
    public float FieldOfView { get; set; } = 60f;

    public CameraBody? Body
    {
        get => _body;
        set
        {
            if (ReferenceEquals(_body, value)) return;
            value?.Attach(this);
            _body?.Detach(this);
            _body = value;
            PreviousStateIsValid = false;
        }
    }

    public CameraAim? Aim
    {
        get => _aim;
        set
        {
            if (ReferenceEquals(_aim, value)) return;
            value?.Attach(this);
            _aim?.Detach(this);
            _aim = value;
            PreviousStateIsValid = false;
        }
    }

    /// <summary>
    /// False makes the next update snap to where the rig wants to be, without damping (after a teleport). The brain
    /// clears it when the camera goes live.
    /// </summary>
    public bool PreviousStateIsValid { get; set; }

    /// <summary>The shot as of its last update (its transform's pose until the first).</summary>
    public CameraState State { get; private set; }

    /// <summary>True while some brain shows this camera, alone or in a blend.</summary>
    public bool IsLive => _system?.IsLive(this) ?? false;

    /// <summary>Set once when this camera became active; later activations win priority ties.</summary>
    internal long ActivationOrder { get; set; }

    /// <summary>The update pass of the camera system in which this camera last updated.</summary>
    internal int UpdatedPass { get; private set; } = -1;

    /// <summary>Whether the target moved in the physics step last time it moved (for smart updating).</summary>
    internal bool TargetMovesInFixedStep { get; private set; }

    protected override void OnEnable()
    {
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        PreviousStateIsValid = false;
        _system = CameraSystem.Require();
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        PreviousStateIsValid = false;
    }

    /// <summary>Runs body and aim for a step of <paramref name="deltaTime"/> seconds (negative: snap) and keeps the result.</summary>
    internal void UpdateCameraState(float deltaTime, int pass)
    {
        var dt = PreviousStateIsValid ? deltaTime : -1f;
        var state = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        _body?.Mutate(this, ref state, dt);
        _aim?.Mutate(this, ref state, dt);
        if (_body != null || _aim != null) Transform.SetPositionAndRotation(state.Position, state.Rotation);
        State = state;
        PreviousStateIsValid = true;
        UpdatedPass = pass;
    }

    /// <summary>Notes whether the target moved since it was last looked at, and in which phase.</summary>
    internal void TrackTarget(bool inFixedStep)
    {
        var target = Follow ?? LookAt;
        if (target == null)
        {
            _trackedTarget = null;
            TargetMovesInFixedStep = false;
            return;
        }
        var position = target.Position;
        var rotation = target.Rotation;
        if (ReferenceEquals(target, _trackedTarget) && position == _trackedPosition && rotation == _trackedRotation) return;
        if (ReferenceEquals(target, _trackedTarget)) TargetMovesInFixedStep = inFixedStep;
        _trackedTarget = target;
        _trackedPosition = position;
        _trackedRotation = rotation;
    }
}
