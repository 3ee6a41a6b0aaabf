using HallPass.Engine.UI;

namespace HallPass.Engine;

/// <summary>
/// How a surface looks: a flat colour lit by the scene's light and ambient. Share one material between renderers
/// that look alike; changing it changes them all.
/// </summary>
public sealed class Material
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material() : this(Color.White) { }

    public string Name { get; set; }

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 1 draws the surface blended, after opaque ones.</summary>
    public Color Color { get; set; }

    /// <summary>Ignore lighting and draw the colour as it is (markers, emissive signs).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => Name;
}
