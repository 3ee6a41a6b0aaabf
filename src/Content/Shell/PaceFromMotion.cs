using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Content.Shell;

/// <summary>
/// For a character moved by a cutscene's transform track instead of by its own root motion: the locomotion blend's
/// "Forward" follows how fast the object really goes, so its feet keep pace (walk at 1.4 m/s is 0.5, run at 3.5 m/s 1).
/// </summary>
internal sealed class PaceFromMotion : Component
{
    private const float WalkSpeed = 1.4f, RunSpeed = 3.5f;

    public Animator? Animator;

    private Vector3 _last;
    private bool _started;

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        var at = Transform.Position;
        if (!_started || dt <= 0f || Animator == null)
        {
            _last = at;
            _started = true;
            return;
        }
        var step = at - _last;
        _last = at;
        var speed = new Vector2(step.X, step.Z).Length() / dt;
        var forward = speed <= WalkSpeed ? 0.5f * speed / WalkSpeed : 0.5f + 0.5f * Math.Min(1f, (speed - WalkSpeed) / (RunSpeed - WalkSpeed));
        Animator.SetFloat("Forward", forward, 0.15f, dt);
    }
}
