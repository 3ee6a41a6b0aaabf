using HallPass.Engine.UI.Rendering;

namespace HallPass.Engine.UI;

/// <summary>Draws a whole <see cref="Texture2D"/> (or the part of it in <see cref="UvRect"/>) over its rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates with the origin at the top-left.</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UiDrawList list, in UiSpace space, float alpha, UiRect? clip)
    {
        var color = DrawColor;
        color = color with { A = color.A * alpha };
        var rect = space.ScreenRect;
        if (color.A <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        list.AddQuad(this, Texture ?? Texture2D.White, rect, UvRect, color, clip);
    }
}
