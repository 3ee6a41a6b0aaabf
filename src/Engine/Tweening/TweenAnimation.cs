using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

using Color = HallPass.Engine.Mathematics.Color;

namespace HallPass.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its scene object.</summary>
public enum TweenKind
{
    /// <summary>World position; a UI element's anchored position.</summary>
    Move,
    /// <summary>Local position; a UI element's anchored position.</summary>
    LocalMove,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>World rotation to Euler angles (degrees).</summary>
    Rotate,
    /// <summary>The colour of the object's UI graphic.</summary>
    Color,
    /// <summary>The alpha of the object's canvas group, else of its UI graphic.</summary>
    Alpha,
}

/// <summary>
/// A tween set up in content: what to animate (<see cref="Kind"/>), between which values, how. It plays whenever
/// the component is enabled when <see cref="AutoPlay"/> is on, holds while disabled, and can be restarted, alone or
/// with every animation of the same <see cref="Id"/> on its object (<see cref="RestartById"/>). Its tween carries the
/// same id, so <see cref="Tweens.Restart"/> reaches it too.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _tween;
    private bool _resumeOnEnable;

    public string? Id { get; set; }

    public TweenKind Kind { get; set; }

    /// <summary>Start for the vector kinds (Move, LocalMove, Scale, Rotate); null starts from the current value.</summary>
    public Vector3? From { get; set; }

    /// <summary>End for the vector kinds; for UI moves only X and Y count.</summary>
    public Vector3 To { get; set; }

    public Color? FromColor { get; set; }

    public Color ToColor { get; set; } = Color.White;

    public float? FromAlpha { get; set; }

    public float ToAlpha { get; set; } = 1f;

    /// <summary>The end values are offsets from the start (not for Rotate or Color).</summary>
    public bool Relative { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Number of runs; -1 forever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    /// <summary>Runs on real time, also while the game's time scale is 0.</summary>
    public bool Unscaled { get; set; }

    public bool AutoPlay { get; set; } = true;

    /// <summary>Invoked each time the animation finishes.</summary>
    public SceneEvent OnComplete { get; } = new();

    /// <summary>The running tween, once the component has been enabled.</summary>
    public Tween? Tween => _tween is { IsKilled: false } ? _tween : null;

    /// <summary>Plays the animation again from its start value, delay included.</summary>
    public void Restart()
    {
        EnsureTween();
        _tween!.Restart();
    }

    /// <summary>Restarts every <see cref="TweenAnimation"/> with <paramref name="id"/> on this scene object.</summary>
    public void RestartById(string id)
    {
        foreach (var animation in SceneObject.GetComponents<TweenAnimation>())
            if (animation.Id == id) animation.Restart();
    }

    /// <summary>Jumps to the end value.</summary>
    public void Complete() => Tween?.Complete();

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();

    protected override void OnEnable()
    {
        if (AutoPlay)
        {
            Restart();
            return;
        }
        if (_tween is not { IsKilled: false })
        {
            // Ready for a restart by id, but still until then.
            EnsureTween();
            _tween!.Pause();
        }
        else if (_resumeOnEnable) _tween.Play();
    }

    protected override void OnDisable()
    {
        _resumeOnEnable = _tween is { IsPlaying: true };
        _tween?.Pause();
    }

    protected override void OnDestroy() => _tween?.Kill();

    private void EnsureTween()
    {
        if (_tween is { IsKilled: false }) return;
        _tween = Create().SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(Unscaled).SetId(Id)
            .SetAutoKill(false).OnComplete(OnComplete.Invoke);
    }

    private Tween Create()
    {
        var rect = GetComponent<RectTransform>();
        switch (Kind)
        {
            case TweenKind.Move when rect != null:
            case TweenKind.LocalMove when rect != null:
                return Setup(Tweens.AnchorPos(rect, new Vector2(To.X, To.Y), Duration), From is { } f ? new Vector2(f.X, f.Y) : null);
            case TweenKind.Move:
                return Setup(Tweens.Move(Transform, To, Duration), From);
            case TweenKind.LocalMove:
                return Setup(Tweens.LocalMove(Transform, To, Duration), From);
            case TweenKind.Scale:
                return Setup(Tweens.Scale(Transform, To, Duration), From);
            case TweenKind.Rotate:
                var rotate = Tweens.Rotate(Transform, To, Duration);
                if (From is { } euler) rotate.From(Mathx.Euler(euler.X, euler.Y, euler.Z));
                return rotate;
            case TweenKind.Color:
                var color = Tweens.Color(RequireGraphic(), ToColor, Duration);
                if (FromColor is { } c) color.From(c);
                return color;
            case TweenKind.Alpha:
                var group = GetComponent<CanvasGroup>();
                return Setup(group != null ? Tweens.Alpha(group, ToAlpha, Duration) : Tweens.Alpha(RequireGraphic(), ToAlpha, Duration),
                    FromAlpha);
            default:
                throw new InvalidOperationException($"Unknown tween kind {Kind}.");
        }
    }

    private PropertyTween<T> Setup<T>(PropertyTween<T> tween, T? from) where T : struct
    {
        if (from is { } f) tween.From(f);
        if (Relative) tween.SetRelative();
        return tween;
    }

    private Graphic RequireGraphic() => GetComponent<Graphic>()
        ?? throw new InvalidOperationException($"{Name}: a {Kind} tween animation needs a UI graphic on its object.");
}
