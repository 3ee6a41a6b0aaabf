using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Rendering;

namespace HallPass.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rect. <see cref="Color"/> tints it (alpha multiplied by the canvas
/// groups above); a <see cref="RaycastTarget"/> graphic catches the pointer over its rect. Disabling the component
/// hides it and takes it out of pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>The canvas that draws this graphic, or null when it is not under one.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <summary>A selectable whose state tints this graphic (set when it becomes a selectable's target).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour drawn, before canvas-group alpha: <see cref="Color"/> times the selectable's state tint.</summary>
    public Color DrawColor => TintSource is { } s && s.TargetGraphic == this && s.IsAliveForTint ? Color * s.CurrentTint : Color;

    /// <summary>Adds this graphic's draw commands.</summary>
    internal abstract void Populate(UiDrawList list, in UiSpace space, float alpha, UiRect? clip);
}
