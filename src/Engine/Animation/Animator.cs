using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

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
    private readonly HashSet<(string, string)> _warned = [];
    private readonly HashSet<(int, string)> _warnedHashes = [];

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
            _bonesBound = false;
        }
    }

    public bool IsHuman => _avatar != null;

    /// <summary>With no <c>OnAnimatorMove</c> hook on the object, move the transform by the root motion.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>World-space root displacement of the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>World-space root rotation of the last update.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary><see cref="DeltaPosition"/> over the update's time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Root turning speed of the last update, radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; private set; }

    /// <summary>Game time of the last update, for root-motion hooks that turn displacement into velocity.</summary>
    public float LastDeltaTime { get; private set; }

    /// <summary>The frame of the last pose written (solvers run only over a fresh pose).</summary>
    internal int EvaluatedFrame { get; private set; } = -1;

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _layers.Length;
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
        return _humanBones[(int)bone];
    }

    /// <summary>Binds the rig and the controller again on the next update: default states, default parameter values.</summary>
    public void Rebind()
    {
        _controllerDirty = true;
        _bonesBound = false;
    }

    protected override void OnEnable() => AnimationSystem.Require().Add(this);

    protected override void OnDisable() => AnimationSystem.Current?.Remove(this);

    private void Warn(string name, string what)
    {
        if (_warned.Add((name, what))) Log.Warning($"Animator on {SceneObject.Name}: {what} \"{name}\" does not exist.");
    }

    private void Warn(int hash, string what)
    {
        if (_warnedHashes.Add((hash, what))) Log.Warning($"Animator on {SceneObject.Name}: {what} with hash {hash} does not exist.");
    }

    private bool WarnNoController()
    {
        if (_controller != null) return false;
        if (_warned.Add(("", "controller")))
            Log.Warning($"Animator on {SceneObject.Name} has no controller; parameter and state calls are ignored.");
        return true;
    }

    /// <summary>One update of <paramref name="deltaTime"/> game seconds (before <see cref="Speed"/>).</summary>
    internal void Evaluate(float deltaTime)
    {
        EnsureBound();
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        if (_controller == null || _layers.Length == 0) return;
        var dt = MathF.Max(0f, deltaTime * Speed);
        LastDeltaTime = dt;
        StepStates(dt);
        WritePose();
        EvaluatedFrame = Time.FrameCount;
        FireEvents();
        DispatchRootMotion(dt);
    }

    private void EnsureBound()
    {
        if (_controllerDirty || _boundController != _controller || (_controller != null && _boundVersion != _controller.Version))
            BindController();
        if (!_bonesBound) BindBones();
    }
}
