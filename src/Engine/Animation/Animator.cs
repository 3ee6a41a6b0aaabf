using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig below its object: parameters, layers of state machines with
/// transitions and cross-fades, blend trees, root motion, state behaviours, clip events and humanoid bones.
/// <para>Updated by the <see cref="AnimationSystem"/> once a frame after routines and before late updates. Each
/// update: pending Play/CrossFade requests apply, times advance, transitions are taken, behaviours hear enter / exit
/// / update, the pose is written to the bones, clip events go out, then root motion goes to the object's
/// <c>OnAnimatorMove</c> hooks (or moves the transform itself with <see cref="ApplyRootMotion"/> and no hook).</para>
/// <para>A name that is not in the controller logs one warning naming it and changes nothing; nothing here throws for a
/// wrong name.</para>
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private Avatar? _avatar;
    private AnimatorController? _boundController;
    private bool _controllerDirty = true;
    private int _boundVersion;

    private readonly AnimatorWarnings _warnings;
    private readonly AnimatorParameters _parameters;
    private readonly StateMachineRunner _runner;
    private readonly AnimatorBinding _rig = new();
    private readonly AnimatorPose _pose = new();
    private readonly RootMotion _rootMotion = new();
    private readonly AnimatorHooks _hooks = new();

    public Animator()
    {
        _warnings = new AnimatorWarnings(this);
        _parameters = new AnimatorParameters(_warnings);
        _runner = new StateMachineRunner(this, _parameters, _warnings);
    }

    /// <summary>The controller played; null stops the animator writing the pose (something else drives the rig).
    /// Setting one (again) starts it afresh from its default states and parameter values.</summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _controllerDirty = true;
        }
    }

    /// <summary>The humanoid mapping of the rig; changing it binds the bones again and keeps the playback.</summary>
    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            if (_avatar == value) return;
            _avatar = value;
            _rig.Invalidate();
        }
    }

    public bool IsHuman => _avatar != null;

    /// <summary>With no <c>OnAnimatorMove</c> hook on the object, move the transform by the root motion.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>World-space root displacement of the last update.</summary>
    public Vector3 DeltaPosition => _rootMotion.DeltaPosition;

    /// <summary>World-space root rotation of the last update.</summary>
    public Quaternion DeltaRotation => _rootMotion.DeltaRotation;

    /// <summary><see cref="DeltaPosition"/> over the update's time.</summary>
    public Vector3 Velocity => _rootMotion.Velocity;

    /// <summary>Root turning speed of the last update, radians per second about the world axes.</summary>
    public Vector3 AngularVelocity => _rootMotion.AngularVelocity;

    /// <summary>Game time of the last update, for root-motion hooks that turn displacement into velocity.</summary>
    public float LastDeltaTime { get; private set; }

    /// <summary>The frame of the last pose written (solvers run only over a fresh pose).</summary>
    internal int EvaluatedFrame { get; private set; } = -1;

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _runner.Layers.Length;
        }
    }

    /// <summary>A stable hash of a name, as used for state, tag and parameter names.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and platforms.
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return h;
        }
    }

    /// <summary>The transform of a humanoid bone, or null when there is no avatar or the rig lacks that bone.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        if (bone is < 0 or >= HumanBone.LastBone) return null;
        EnsureBound();
        return _rig.HumanBones[(int)bone];
    }

    /// <summary>Binds the rig and the controller again on the next update: default states, default parameter values.</summary>
    public void Rebind()
    {
        _controllerDirty = true;
        _rig.Invalidate();
    }

    protected override void OnEnable() => AnimationSystem.Require().Add(this);

    protected override void OnDisable() => AnimationSystem.Current?.Remove(this);

    /// <summary>One update of <paramref name="deltaTime"/> game seconds (before <see cref="Speed"/>).</summary>
    internal void Evaluate(float deltaTime)
    {
        EnsureBound();
        _rootMotion.Clear();
        if (_controller == null || _runner.Layers.Length == 0) return;
        var dt = MathF.Max(0f, deltaTime * Speed);
        LastDeltaTime = dt;
        _runner.Step(dt);
        _pose.Write(_rig, _runner);
        EvaluatedFrame = Time.FrameCount;
        FireEvents();
        DispatchRootMotion(dt);
    }

    private void FireEvents()
    {
        _hooks.Refresh(SceneObject);
        ClipEvents.Fire(_runner, _hooks);
    }

    /// <summary>Root motion to the object's <c>OnAnimatorMove</c> hooks, or to its transform; then <c>OnStateMove</c>.</summary>
    private void DispatchRootMotion(float dt)
    {
        _hooks.Refresh(SceneObject);
        _rootMotion.Measure(_runner, _avatar?.RootMotionScale ?? 1f, Transform.Rotation, dt);
        var handled = _hooks.SendAnimatorMove();
        if (!handled && ApplyRootMotion) _rootMotion.Apply(Transform);
        _runner.MoveStates();
    }

    private void EnsureBound()
    {
        if (_controllerDirty || _boundController != _controller || (_controller != null && _boundVersion != _controller.Version))
            BindController();
        if (!_rig.IsBound)
        {
            _rig.Bind(Transform, _runner.Clips, _avatar, _runner.Layers);
            _pose.Allocate(_rig.Bones.Length);
        }
    }

    private void BindController()
    {
        _controllerDirty = false;
        _boundController = _controller;
        _boundVersion = _controller?.Version ?? 0;
        _rig.Invalidate();
        _parameters.Bind(_controller);
        _runner.Bind(_controller);
    }
}
