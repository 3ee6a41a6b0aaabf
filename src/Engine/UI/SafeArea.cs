namespace HallPass.Engine.UI;

/// <summary>
/// Fits its element to the whole canvas less <see cref="UiSystem.ScreenInsets"/>, so the controls under it stay clear
/// of what the host draws along the window's edges (the frame statistics bar). Put it on an element directly under a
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
        var insets = UiSystem.Current?.ScreenInsets ?? UiInsets.None;
        var scale = _canvas?.ScaleFactor ?? 1f;
        if (insets == _applied && scale == _appliedScale) return;
        _applied = insets;
        _appliedScale = scale;
        _rect.Stretch(insets.Left / scale, insets.Bottom / scale, insets.Right / scale, insets.Top / scale);
    }
}
