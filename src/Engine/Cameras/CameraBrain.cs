using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras: it shows the active one of highest
/// priority (of equal ones the most recently activated) and, when that changes, blends from what it showed to the new
/// one with <see cref="DefaultBlend"/>. The camera's position, rotation and field of view are written from the live
/// shot (or the blend), plus any camera shake (<see cref="ImpulseSource"/>). With no virtual camera active the camera
/// is left where it is (and the next one blends in from there). The first shot a brain shows is a cut.
/// <para>A blend starts in the update that sees the change, showing the outgoing shot; each update after it advances
/// the blend by that update's seconds. Changing camera mid-blend blends on from the blend as it stands; going back to
/// the camera a blend came from takes only as long as the interrupted blend had run.</para>
/// </summary>
public sealed class CameraBrain : Component
{
    // Blends interrupted deeper than this are frozen where they stand rather than kept playing underneath.
    private const int MaxBlendDepth = 4;

    private CameraSystem? _system;
    private VirtualCamera? _live;
    private CameraBlend? _blend;
    private int _blendStartPass = -1;
    private bool _shown;

    /// <summary>The blend used whenever the live camera changes (a cut when its style is cut or its time is 0).</summary>
    public CameraBlendDefinition DefaultBlend { get; set; } = CameraBlendDefinition.Default;

    /// <summary>When the brain updates; smart by default.</summary>
    public CameraUpdateMethod UpdateMethod { get; set; } = CameraUpdateMethod.SmartUpdate;

    /// <summary>Blends and rigs run on real time instead of game time (fixed-step updates always take the fixed step).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>How much of the camera shakes reaches the picture; 0 shuts them out.</summary>
    public float ImpulseGain { get; set; } = 1f;

    /// <summary>The camera on this object that the brain drives (null if there is none).</summary>
    public Camera? OutputCamera { get; private set; }

    /// <summary>The camera shown, or being blended to; null while no virtual camera is active.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    /// <summary>The blend in progress, or null.</summary>
    public CameraBlend? ActiveBlend => _blend;

    public bool IsBlending => _blend != null;

    /// <summary>What the brain last gave the camera, shake included.</summary>
    public CameraState CurrentState { get; private set; }

    /// <summary>Whether <paramref name="camera"/> is shown, alone or in the blend.</summary>
    public bool IsLive(VirtualCamera camera) =>
        camera != null && (ReferenceEquals(_live, camera) || (_blend != null && _blend.Uses(camera)));

    /// <summary>One full update now, with this frame's seconds: for <see cref="CameraUpdateMethod.ManualUpdate"/>.</summary>
    public void ManualUpdate()
    {
        var system = _system ?? CameraSystem.Require();
        UpdateAll(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime, system.NextPass());
    }

    protected override void OnEnable()
    {
        OutputCamera = GetComponent<Camera>();
        if (OutputCamera == null) Log.Warning($"{this}: no Camera on the object, so there is nothing to drive.");
        _system = CameraSystem.Require();
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    /// <summary>Choose, update every camera shown, advance the blend, write the camera.</summary>
    internal void UpdateAll(float deltaTime, int pass)
    {
        ChooseLive(pass);
        UpdateShown(deltaTime, pass, SmartPhase.All);
        Finish(deltaTime, pass);
    }

    /// <summary>The smart update's physics-step half: the shown cameras whose targets move in the physics step.</summary>
    internal void UpdateSmartFixed(float deltaTime, int pass) => UpdateShown(deltaTime, pass, SmartPhase.Fixed);

    /// <summary>The smart update's frame half: the change of camera, the other shown cameras, the blend and the output.</summary>
    internal void UpdateSmartLate(float deltaTime, int pass)
    {
        ChooseLive(pass);
        UpdateShown(deltaTime, pass, SmartPhase.Late);
        Finish(deltaTime, pass);
    }

    private void ChooseLive(int pass)
    {
        var best = _system!.HighestPriority();
        if (ReferenceEquals(best, _live)) return;

        // A camera that was not already in the picture has no history to damp from.
        if (best != null && !IsLive(best)) best.PreviousStateIsValid = false;

        // With nothing live any more, the blend starts from the last picture.
        ICameraSource? from = _blend != null ? _blend : _live;
        var definition = DefaultBlend;
        if (best != null && from == null && _shown && !definition.IsCut) from = new CameraSnapshot("last picture", CurrentState);
        if (best == null || from == null || !_shown || definition.IsCut)
            _blend = null;
        else
        {
            var duration = definition.Time;
            // Backing out of a blend before it finished takes as long as it had run.
            if (_blend != null && ReferenceEquals(_blend.From, best) && ReferenceEquals(_blend.To, _live))
                duration = MathF.Min(duration, _blend.TimeInBlend);
            if (duration > 0f)
            {
                var blend = new CameraBlend(from, best, definition, duration);
                if (blend.Depth > MaxBlendDepth) blend.FreezeFrom();
                _blend = blend;
                _blendStartPass = pass;
            }
            else _blend = null;
        }
        _live = best;
    }

    private enum SmartPhase
    {
        All,
        Fixed,
        Late,
    }

    private void UpdateShown(float deltaTime, int pass, SmartPhase phase)
    {
        if (_live != null) UpdateCamera(_live, deltaTime, pass, phase);
        if (_blend != null) UpdateBlendCameras(_blend, deltaTime, pass, phase);
    }

    private static void UpdateBlendCameras(CameraBlend blend, float deltaTime, int pass, SmartPhase phase)
    {
        UpdateCamera(blend.To, deltaTime, pass, phase);
        if (blend.From is VirtualCamera from) UpdateCamera(from, deltaTime, pass, phase);
        else if (blend.From is CameraBlend inner) UpdateBlendCameras(inner, deltaTime, pass, phase);
    }

    private static void UpdateCamera(VirtualCamera camera, float deltaTime, int pass, SmartPhase phase)
    {
        // An outgoing camera that was switched off keeps the last picture it gave.
        if (!camera.IsActiveAndEnabled || camera.UpdatedPass == pass) return;
        var wanted = phase switch
        {
            SmartPhase.Fixed => camera.TargetMovesInFixedStep,
            SmartPhase.Late => !camera.TargetMovesInFixedStep || !camera.PreviousStateIsValid,
            _ => true,
        };
        if (wanted) camera.UpdateCameraState(deltaTime, pass);
    }

    private void Finish(float deltaTime, int pass)
    {
        if (_blend != null && _blendStartPass != pass)
        {
            _blend.Advance(deltaTime);
            if (_blend.IsComplete) _blend = null;
        }
        ICameraSource? shot = _blend != null ? _blend : _live;
        if (shot == null) return;
        var state = shot.State;
        if (ImpulseGain != 0f) state = state with { Position = state.Position + _system!.ImpulseAt(state.Position) * ImpulseGain };
        CurrentState = state;
        _shown = true;
        var camera = OutputCamera;
        if (camera == null || camera.IsDestroyed) return;
        camera.Transform.SetPositionAndRotation(state.Position, state.Rotation);
        camera.FieldOfView = state.FieldOfView;
    }
}
