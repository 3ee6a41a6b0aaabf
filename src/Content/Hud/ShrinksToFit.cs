using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Content.Hud;

/// <summary>
/// Scales its element down, evenly, when it does not fit its parent with <see cref="Margin"/> to spare, and back to
/// full size when it does: a panel centred in a safe area that a banner has made shorter keeps all of itself in view.
/// It follows the parent after every frame's updates, as the safe area does.
/// </summary>
public sealed class ShrinksToFit : Component
{
    /// <summary>Units kept free on each side.</summary>
    public float Margin = 12f;

    private RectTransform? _rect;

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        _rect ??= RectTransform.Of(SceneObject);
        if (_rect.ParentRect is not { } parent) return;
        var room = parent.Rect;
        var size = _rect.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f) return;
        var scale = MathF.Min(1f, MathF.Min((room.Width - 2f * Margin) / size.X, (room.Height - 2f * Margin) / size.Y));
        scale = MathF.Max(0.1f, scale);
        var current = Transform.LocalScale;
        if (current.X == scale && current.Y == scale) return;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
