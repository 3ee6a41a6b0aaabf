using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// A solver that adjusts an animated pose after the animators have run (see <see cref="AnimationSystem"/>). It works
/// on the bones of <see cref="Animator"/> (found in its parents unless set) and solves only in frames in which that
/// animator wrote a fresh pose, so its changes never pile up; a solver without an animator works on the pose as it is.
/// </summary>
public abstract class IKSolverComponent : Component
{
    internal const int StageCount = 4;

    private Animator? _animator;
    private bool _searched;

    internal abstract int Stage { get; }

    /// <summary>The animator whose pose and humanoid bones this solver uses.</summary>
    public Animator? Animator
    {
        get
        {
            if (_animator == null && !_searched)
            {
                _searched = true;
                _animator = GetComponentInParent<Animator>();
            }
            return _animator;
        }
        set
        {
            _animator = value;
            _searched = true;
        }
    }

    protected override void OnEnable() => AnimationSystem.Require().Add(this);

    protected override void OnDisable() => AnimationSystem.Current?.Remove(this);

    internal void SolveIfPosed(AnimationSystem system)
    {
        var animator = Animator;
        if (animator != null && (!animator.IsActiveAndEnabled || animator.EvaluatedFrame != Time.FrameCount)) return;
        Solve(system);
    }

    internal abstract void Solve(AnimationSystem system);

    /// <summary>A humanoid bone of the animator, or null.</summary>
    protected Transform? Bone(HumanBone bone) => Animator?.GetBoneTransform(bone);

    /// <summary>The character's root: the animator's transform, else this one's root.</summary>
    protected Transform CharacterRoot => Animator?.Transform ?? Transform.Root;
}
