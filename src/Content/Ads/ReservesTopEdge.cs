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
        ui.Reserve(this, new UiInsets(0, _rect.ScreenRect.Bottom, 0, 0));
    }

    protected override void OnDisable() => UiSystem.Current?.Release(this);
}
