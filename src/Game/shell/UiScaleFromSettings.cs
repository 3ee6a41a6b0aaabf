using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Sizes its canvas by the player's UI scale, checked each frame so a change in the pause menu shows at once.</summary>
public sealed class UiScaleFromSettings : Component
{
    private Canvas? _canvas;

    protected override void OnCreate() => _canvas = GetComponent<Canvas>();

    protected override void OnUpdate()
    {
        if (_canvas == null) return;
        var scale = PlayerSettings.UiScale / 100f;
        if (_canvas.ScaleMultiplier != scale) _canvas.ScaleMultiplier = scale;
    }
}
