using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Animation;

/// <summary>
/// The animation phase of the frame, after routines and before late updates: every enabled <see cref="Animator"/>
/// updates (pose, events, root-motion hooks) in the order it was enabled, then the IK solvers adjust the fresh
/// poses: grounders (legs and hips), look-at (spine, neck, head, eyes), full-body hand effectors (arms), hand
/// posers (fingers). One per engine, added with the standard systems.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    // Poses last: after timelines set states, tweens move things and agents steer the bodies.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Timeline.TimelineSystem), typeof(Tweening.TweenSystem), typeof(Navigation.NavMeshSystem)];

    private readonly OrderedRegistry<Animator> _animators = new();
    private readonly OrderedRegistry<IK.IKSolverComponent> _solvers = new();

    /// <summary>The animation system of the running engine, or null when none runs.</summary>
    public static AnimationSystem? Current => GameLoop.Current?.GetSystem<AnimationSystem>();

    internal static AnimationSystem Require() =>
        GameLoop.Require().GetSystem<AnimationSystem>() ?? throw new InvalidOperationException("The engine has no animation system.");

    /// <summary>
    /// Finds the ground under the feet for grounders. The physics layer sets it; while it is null, grounders leave the
    /// animated feet as they are.
    /// </summary>
    public IK.IGroundCaster? GroundCaster { get; set; }

    public int AnimatorCount => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(IK.IKSolverComponent s) => _solvers.Add(s);

    internal void Remove(IK.IKSolverComponent s) => _solvers.Remove(s);

    void IEngineSystem.AfterUpdate()
    {
        _animators.BeginPass();
        try
        {
            for (var i = 0; i < _animators.Length; i++)
            {
                var a = _animators[i];
                if (a == null || !a.IsActiveAndEnabled) continue;
                try
                {
                    a.Evaluate(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _animators.EndPass();
        }
        SolveIK();
    }

    private void SolveIK()
    {
        if (_solvers.Count == 0) return;
        _solvers.BeginPass();
        try
        {
            for (var stage = 0; stage < IK.IKSolverComponent.StageCount; stage++)
            {
                for (var i = 0; i < _solvers.Length; i++)
                {
                    var s = _solvers[i];
                    if (s == null || s.Stage != stage || !s.IsActiveAndEnabled) continue;
                    try
                    {
                        s.SolveIfPosed(this);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e);
                    }
                }
            }
        }
        finally
        {
            _solvers.EndPass();
        }
    }
}
