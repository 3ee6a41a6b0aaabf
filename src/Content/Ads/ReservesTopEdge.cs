using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Content.Ads;

/// <summary>While its element shows (the house banner strip across the top), the HUD's safe area keeps clear of it.</summary>
public sealed class ReservesTopEdge : Component
{
    private RectTransform? _rect;

    protected override void OnLateUpdate()
    {
        if (UiSystem.Current is not { } ui) return;
        _rect ??= RectTransform.Of(SceneObject);
        var reserved = new UiInsets(0, _rect.ScreenRect.Bottom, 0, 0);
        if (ui.ReservedInsets != reserved) ui.ReservedInsets = reserved;
    }

    protected override void OnDisable()
    {
        if (UiSystem.Current is { } ui) ui.ReservedInsets = UiInsets.None;
    }
}
