using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// The strip above the letterbox's top bar that a banner's band keeps: black while any of the top bar is in, so a
/// band with no banner in it reads as part of the bar (it comes and goes with the cuts into and out of the
/// cutscene's shot), and clear otherwise. A banner, when there is one, draws over it.
/// </summary>
public sealed class LetterboxBand : Component
{
    public Transform? TopBar;

    /// <summary>How far the top bar slides, in units: its local height offset when it is out.</summary>
    public float BarHeight = 84f;

    private Image? _image;
    private RectTransform? _rect;
    private Canvas? _canvas;

    protected override void OnLateUpdate()
    {
        _image ??= GetComponent<Image>();
        _rect ??= RectTransform.Of(SceneObject);
        _canvas ??= Canvas.RootOf(Transform);
        if (_image == null || TopBar == null) return;
        var band = UiSystem.SafeInsets.Top / (_canvas?.ScaleFactor ?? 1f);
        var visible = band > 0f && TopBar.LocalPosition.Y < BarHeight;
        if (_image.Enabled != visible) _image.Enabled = visible;
        if (visible && _rect.SizeDelta.Y != band) _rect.SizeDelta = new Vector2(0f, band);
    }
}
