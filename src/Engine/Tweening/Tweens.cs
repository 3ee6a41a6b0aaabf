using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

using Color = HallPass.Engine.Mathematics.Color;

namespace HallPass.Engine.Tweening;

/// <summary>
/// Creates tweens and controls them by id. Every tween starts playing at once (from the next frame) and advances
/// after the frame's updates; see <see cref="Tween"/> for the options.
/// </summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpRotation =
        static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    private static readonly Func<Color, Color, float, Color> LerpColor =
        static (a, b, t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    private static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    private static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;

    /// <summary>World position to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        Add(() => transform.Position, v => transform.Position = v, to, duration, LerpVector3, AddVector3, transform);

    public static PropertyTween<Vector3> LocalMove(Transform transform, Vector3 to, float duration) =>
        Add(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, LerpVector3, AddVector3, transform);

    /// <summary>A UI element's anchored position (reference units).</summary>
    public static PropertyTween<Vector2> AnchorPos(RectTransform rect, Vector2 to, float duration) =>
        Add(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, LerpVector2, AddVector2, rect);

    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        Add(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, LerpVector3, AddVector3, transform);

    public static PropertyTween<Vector3> Scale(Transform transform, float to, float duration) =>
        Scale(transform, new Vector3(to), duration);

    /// <summary>World rotation to the Euler angles <paramref name="eulerTo"/> (degrees), the short way round.</summary>
    public static PropertyTween<Quaternion> Rotate(Transform transform, Vector3 eulerTo, float duration) =>
        Add(() => transform.Rotation, q => transform.Rotation = q, Mathx.Euler(eulerTo.X, eulerTo.Y, eulerTo.Z), duration,
            SlerpRotation, null, transform);

    public static PropertyTween<Quaternion> LocalRotate(Transform transform, Vector3 eulerTo, float duration) =>
        Add(() => transform.LocalRotation, q => transform.LocalRotation = q, Mathx.Euler(eulerTo.X, eulerTo.Y, eulerTo.Z),
            duration, SlerpRotation, null, transform);

    /// <summary>A UI graphic's colour (alpha included).</summary>
    public static PropertyTween<Color> Color(Graphic graphic, Color to, float duration) =>
        Add(() => graphic.Color, c => graphic.Color = c, to, duration, LerpColor, null, graphic);

    /// <summary>A UI graphic's alpha, leaving its colour.</summary>
    public static PropertyTween<float> Alpha(Graphic graphic, float to, float duration) =>
        Add(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), to, duration, LerpFloat, AddFloat, graphic);

    /// <summary>A canvas group's alpha (fades a whole panel).</summary>
    public static PropertyTween<float> Alpha(CanvasGroup group, float to, float duration) =>
        Add(() => group.Alpha, a => group.Alpha = a, to, duration, LerpFloat, AddFloat, group);

    /// <summary>Any float, through a getter and a setter.</summary>
    public static PropertyTween<float> Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(getter, setter, to, duration, LerpFloat, AddFloat, null);

    /// <summary>Any vector, through a getter and a setter.</summary>
    public static PropertyTween<Vector3> Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(getter, setter, to, duration, LerpVector3, AddVector3, null);

    /// <summary>Restarts every tween with this id; returns how many.</summary>
    public static int Restart(string id) => ForId(id, static t => t.Restart());

    /// <summary>Kills every tween with this id (jumping each to its end first with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(string id, bool complete = false) => ForId(id, t => t.Kill(complete));

    /// <summary>Jumps every tween with this id to its end; returns how many.</summary>
    public static int Complete(string id) => ForId(id, static t => t.Complete());

    public static int Pause(string id) => ForId(id, static t => t.Pause());

    public static int Play(string id) => ForId(id, static t => t.Play());

    /// <summary>Kills every tween animating <paramref name="target"/> (a transform, component or scene object).</summary>
    public static int KillTweensOf(object target)
    {
        var n = 0;
        if (TweenSystem.Current is not { } system) return 0;
        foreach (var t in system.Tweens)
        {
            if (t.IsKilled || !Equals(t.Target, target)) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    /// <summary>Whether a tween with this id is playing.</summary>
    public static bool IsTweening(string id)
    {
        if (TweenSystem.Current is not { } system) return false;
        foreach (var t in system.Tweens)
            if (t.Id == id && t.IsPlaying) return true;
        return false;
    }

    private static int ForId(string id, Action<Tween> action)
    {
        if (TweenSystem.Current is not { } system) return 0;
        var n = 0;
        var tweens = system.Tweens;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsKilled || t.Id != id) continue;
            action(t);
            n++;
        }
        return n;
    }

    private static PropertyTween<T> Add<T>(Func<T> getter, Action<T> setter, T to, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? add, object? target)
    {
        var system = TweenSystem.Current ?? throw new InvalidOperationException("No engine is running: create a host first.");
        return system.Add(new PropertyTween<T>(getter, setter, to, duration, lerp, add, target));
    }
}
