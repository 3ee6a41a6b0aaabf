using HallPass.Engine.Core;

namespace HallPass.Engine.Tweening;

/// <summary>
/// An animation of one value from its start to an end over <see cref="Duration"/> seconds, advanced by the tween
/// system each frame after the updates. Configure it fluently right after creating it:
/// <c>Tweens.Move(t, to, 1).SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).SetId("Hint")</c>.
/// The start value is read when the tween first runs (after its delay) unless given with <c>From</c>; a given start
/// shows from the first frame (or the restart) on, delay included. A finished tween is removed unless
/// <see cref="TweenSettings.SetAutoKill{T}"/> keeps it for restarting; a tween whose target was destroyed ends quietly.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private float _delayLeft;
    private float _elapsed;
    private int _holdFrame = -1;
    private bool _started;

    protected Tween(float duration, object? target)
    {
        Duration = Math.Max(0f, float.IsFinite(duration) ? duration : 0f);
        Target = target;
        _holdFrame = Time.FrameCount;
    }

    public float Duration { get; }

    /// <summary>What the tween animates; when it is destroyed the tween ends without completing.</summary>
    public object? Target { get; }

    public string? Id { get; internal set; }

    /// <summary>Out-quad unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public float Delay { get; private set; }

    /// <summary>Number of runs; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Advances by real time, ignoring the time scale (menus while the game is paused).</summary>
    public bool Unscaled { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Killed (or auto-killed when finished); it will never run again.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Seconds played since the start (after the delay), over all loops.</summary>
    public float Elapsed => _elapsed;

    internal void SetDelayInternal(float seconds)
    {
        Delay = Math.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        if (!_started) _delayLeft = Delay;
    }

    internal void SetLoopsInternal(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void AddOnComplete(Action action) => _onComplete += action;

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (!IsKilled && !IsComplete) IsPlaying = true;
    }

    /// <summary>Back to the start value and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        if (_started || HasFixedStart)
        {
            EnsureStarted();
            Apply(0f);
        }
        _elapsed = 0f;
        _delayLeft = Delay;
        IsComplete = false;
        IsPlaying = true;
        _holdFrame = Time.FrameCount;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete) Complete();
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end value and finishes.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        EnsureStarted();
        Apply(Progress(TotalDuration));
        Finish();
    }

    private float TotalDuration => Loops < 0 ? float.PositiveInfinity : Loops * Duration;

    internal bool TargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (IsKilled || !IsPlaying || IsComplete) return;
        if (TargetGone)
        {
            Kill();
            return;
        }
        if (_holdFrame == Time.FrameCount) return;
        if (!_started && HasFixedStart)
        {
            // A tween with a given start shows it during its delay.
            EnsureStarted();
            Apply(0f);
        }
        var dt = Unscaled ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureStarted();
        if (Duration <= 0f)
        {
            Complete();
            return;
        }
        _elapsed += dt;
        if (_elapsed >= TotalDuration)
        {
            _elapsed = TotalDuration;
            Apply(Progress(_elapsed));
            Finish();
            return;
        }
        Apply(Progress(_elapsed));
    }

    /// <summary>The start value was given up front rather than read from the target.</summary>
    protected virtual bool HasFixedStart => false;

    /// <summary>Reads the start value; called once, when the tween first runs.</summary>
    protected abstract void Begin();

    /// <summary>Sets the target to the value at eased progress <paramref name="t"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float t);

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
    }

    /// <summary>Eased progress of the current loop at <paramref name="elapsed"/> seconds.</summary>
    private float Progress(float elapsed)
    {
        if (Duration <= 0f) return Easing.Evaluate(Ease, LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f);
        var loop = (int)MathF.Floor(elapsed / Duration);
        var local = elapsed / Duration - loop;
        if (Loops > 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = 1f;
        }
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) local = 1f - local;
        return Easing.Evaluate(Ease, local);
    }

    private void Finish()
    {
        IsComplete = true;
        IsPlaying = false;
        _onComplete?.Invoke();
        if (AutoKill && IsComplete) IsKilled = true;
    }
}
