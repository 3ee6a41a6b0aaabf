using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// The strip above the letterbox's top bar that a banner's band keeps: black as far as the top bar has slid in, so
/// a band with no banner in it reads as part of the bar, and clear while no cutscene plays. A banner, when there is
/// one, draws over it.
/// </summary>
public sealed class LetterboxBand : Component
{
    public Transform? TopBar;

    /// <summary>How far the top bar slides, in units: its local height offset when out.</summary>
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
        var shown = BarHeight <= 0f ? 1f : 1f - Math.Clamp(TopBar.LocalPosition.Y / BarHeight, 0f, 1f);
        var visible = band > 0f && shown > 0f;
        if (_image.Enabled != visible) _image.Enabled = visible;
        if (!visible) return;
        if (_rect.SizeDelta.Y != band) _rect.SizeDelta = new Vector2(0f, band);
        var color = new Color(0f, 0f, 0f, shown);
        if (_image.Color != color) _image.Color = color;
    }
}
