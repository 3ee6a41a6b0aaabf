using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// Sizes the on-screen controls under it by the player's UI scale: each one grows about the corner it is anchored to,
/// and its distance from that corner grows with it, so a corner's cluster scales as a whole and stays in its corner.
/// Checked each frame, so a change in the pause menu shows at once.
/// </summary>
public sealed class UiScaleFromSettings : Component
{
    private readonly List<(RectTransform Rect, Vector2 At)> _controls = [];
    private float _applied = 1f;

    protected override void OnStart()
    {
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect) _controls.Add((rect, rect.AnchoredPosition));
    }

    protected override void OnUpdate()
    {
        var scale = PlayerSettings.UiScale / 100f;
        if (scale == _applied) return;
        _applied = scale;
        foreach (var (rect, at) in _controls)
        {
            rect.AnchoredPosition = at * scale;
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
