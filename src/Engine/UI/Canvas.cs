using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the whole window. It scales from <see cref="ReferenceResolution"/> units to window
/// pixels, matching width (0), height (1) or a log-blend of both (<see cref="MatchWidthOrHeight"/>), or, in
/// <see cref="CanvasScaleMode.Expand"/>, so that the reference fits whole (<see cref="ScaleMode"/>). Canvases draw in
/// <see cref="SortOrder"/> (higher on top) and the higher one gets the pointer first; equal orders go by when they
/// were enabled. A canvas under another canvas is just part of that one's tree.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;
    internal long EnableOrder;

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    private float _scaleMultiplier = 1f;

    /// <summary>
    /// A factor on top of the fitted scale (a player's UI size): 1.5 draws every element half as large again, with the
    /// canvas that much smaller in reference units. Between 0.25 and 4.
    /// </summary>
    public float ScaleMultiplier
    {
        get => _scaleMultiplier;
        set
        {
            if (!(value >= 0.25f && value <= 4f)) throw new ArgumentOutOfRangeException(nameof(value), value, "between 0.25 and 4");
            _scaleMultiplier = value;
        }
    }

    /// <summary>Window pixels per reference unit, for the current window size.</summary>
    public float ScaleFactor => _scaleMultiplier * (ScaleMode == CanvasScaleMode.Expand
        ? ComputeExpandScale(Screen.Width, Screen.Height, ReferenceResolution)
        : ComputeScale(Screen.Width, Screen.Height, ReferenceResolution, MatchWidthOrHeight));

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent == null || RootOf(Transform.Parent) == null;

    /// <summary>The size of the canvas in reference units (the window divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>Builds a root object with a canvas on it (and its rect transform).</summary>
    public static Canvas Create(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj);
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>The highest canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    internal static float ComputeScale(float w, float h, Vector2 reference, float match)
    {
        var lw = MathF.Log2(w / MathF.Max(1, reference.X));
        var lh = MathF.Log2(h / MathF.Max(1, reference.Y));
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    internal static float ComputeExpandScale(float w, float h, Vector2 reference) =>
        MathF.Min(w / MathF.Max(1, reference.X), h / MathF.Max(1, reference.Y));

    internal UiSpace RootSpace() => UiSpace.ForCanvas(RectTransform, ScaleFactor, Screen.Width, Screen.Height);

    protected override void OnEnable() => UiSystem.Current?.AddCanvas(this);

    protected override void OnDisable() => UiSystem.Current?.RemoveCanvas(this);
}
