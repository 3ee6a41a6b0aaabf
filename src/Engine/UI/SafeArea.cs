using HallPass.Engine.Core;

namespace HallPass.Engine.UI;

/// <summary>
/// Fits its element to the whole canvas less the strips along the window's edges that something else draws over:
/// the host (<see cref="UiSystem.ScreenInsets"/>, the frame statistics bar), overlay layers that reserve an edge (a
/// banner ad, <see cref="Overlay.OverlaySystem.ReservedInsets"/>) and the game's own UI (<see cref="UiSystem.ReservedInsets"/>),
/// the widest of the three on each edge. Put it on an element directly under a
/// root canvas; backdrops that must cover the whole window belong beside it, not under it. It follows the insets and
/// the canvas scale after every frame's updates.
/// </summary>
public sealed class SafeArea : Component
{
    private RectTransform? _rect;
    private Canvas? _canvas;
    private UiInsets _applied;
    private float _appliedScale = -1f;

    protected override void OnEnable() => Apply();

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        _rect ??= RectTransform.Of(SceneObject);
        _canvas ??= Canvas.RootOf(Transform);
        var insets = UiSystem.SafeInsets;
        var scale = _canvas?.ScaleFactor ?? 1f;
        if (insets == _applied && scale == _appliedScale) return;
        _applied = insets;
        _appliedScale = scale;
        _rect.Stretch(insets.Left / scale, insets.Bottom / scale, insets.Right / scale, insets.Top / scale);
    }
}
