using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Cameras;

/// <summary>
/// The running engine's virtual cameras, brains and camera shakes. Brains update in the physics step (after the
/// physics has moved the bodies) and after the late updates, each as its <see cref="CameraBrain.UpdateMethod"/> says;
/// a manual brain when its owner calls it. One per engine, added with the standard systems after physics.
/// </summary>
public sealed partial class CameraSystem : IEngineSystem
{
    // Brains that update in the physics step see the bodies where this step left them.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Physics.PhysicsWorld)];

    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private long _activations;

    /// <summary>The camera system of the running engine, or null when none runs.</summary>
    public static CameraSystem? Current => GameLoop.Current?.GetSystem<CameraSystem>();

    internal static CameraSystem Require() =>
        GameLoop.Require().GetSystem<CameraSystem>() ?? throw new InvalidOperationException("The engine has no camera system.");

    /// <summary>Active and enabled virtual cameras, in the order they became active.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>Enabled brains, in the order they were enabled.</summary>
    public IReadOnlyList<CameraBrain> Brains => _brains;

    /// <summary>Counts update passes, so that a camera shown by two brains, or twice in one blend, updates once a pass.</summary>
    internal int Pass { get; private set; }

    internal int NextPass() => ++Pass;

    /// <summary>The active camera of highest priority; of equal ones, the most recently activated.</summary>
    public VirtualCamera? HighestPriority()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
            if (best == null || c.Priority >= best.Priority) best = c;
        return best;
    }

    internal bool IsLive(VirtualCamera camera)
    {
        foreach (var b in _brains)
            if (b.IsLive(camera)) return true;
        return false;
    }

    internal void Add(VirtualCamera camera)
    {
        if (_cameras.Contains(camera)) return;
        camera.ActivationOrder = ++_activations;
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    void IEngineSystem.FixedStep()
    {
        var pass = NextPass();
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].TrackTarget(inFixedStep: true);
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            // One broken rig (a body that throws) must not stop the other brains or the frame.
            try
            {
                if (brain.UpdateMethod == CameraUpdateMethod.FixedUpdate) brain.UpdateAll(dt, pass);
                else if (brain.UpdateMethod == CameraUpdateMethod.SmartUpdate) brain.UpdateSmartFixed(dt, pass);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    void IEngineSystem.AfterLateUpdate()
    {
        var pass = NextPass();
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].TrackTarget(inFixedStep: false);
        for (var i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            var dt = brain.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            try
            {
                if (brain.UpdateMethod == CameraUpdateMethod.LateUpdate) brain.UpdateAll(dt, pass);
                else if (brain.UpdateMethod == CameraUpdateMethod.SmartUpdate) brain.UpdateSmartLate(dt, pass);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        ExpireImpulses();
    }

    void IEngineSystem.Shutdown()
    {
        _cameras.Clear();
        _brains.Clear();
        _impulses.Clear();
    }
}
