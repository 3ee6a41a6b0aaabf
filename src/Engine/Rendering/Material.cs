using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour and an optional texture, lit by the scene's light and ambient. Share one material
/// between renderers that look alike; changing it changes them all.
/// <para>A material with a <see cref="Shader"/> is a full-screen pass (a screen effect): its named floats and textures
/// (<see cref="SetFloat"/>, <see cref="SetTexture"/>) reach the shader as uniforms of the same names.</para>
/// </summary>
public sealed class Material
{
    /// <summary>The property name of <see cref="MainTexture"/> and its offset and scale.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The property name of <see cref="Color"/>.</summary>
    public const string ColorProperty = "_Color";

    private readonly List<(string Name, float Value)> _floats = [];
    private readonly List<(string Name, Texture2D? Texture)> _textures = [];

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material() : this(Color.White) { }

    /// <summary>A material for a full-screen pass through <paramref name="shader"/>.</summary>
    public Material(Shader shader, string? name = null) : this(Color.White, name ?? shader.Name)
    {
        Shader = shader;
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties, to change without touching the original.</summary>
    public Material(Material source) : this(source.Color, source.Name)
    {
        Unlit = source.Unlit;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Shader = source.Shader;
        _floats.AddRange(source._floats);
        _textures.AddRange(source._textures);
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the mesh's vertex colours; an alpha below 1 draws the surface blended, after opaque ones.</summary>
    public Color Color { get; set; }

    /// <summary>Ignore lighting and draw the colour as it is (markers, emissive signs, guide lines).</summary>
    public bool Unlit { get; set; }

    /// <summary>The surface texture, sampled at the mesh's texture coordinates; null draws the colour alone.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates after scaling (scroll a texture by animating it).</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Multiplies the texture coordinates: (2, 2) repeats the texture twice each way.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The full-screen program this material runs, or null for the standard lit surface.</summary>
    public Shader? Shader { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Named floats, in the order first set: the backend hands each to the shader uniform of that name.</summary>
    public IReadOnlyList<(string Name, float Value)> Floats => _floats;

    /// <summary>Named textures other than <see cref="MainTexture"/>, in the order first set.</summary>
    public IReadOnlyList<(string Name, Texture2D? Texture)> Textures => _textures;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < _floats.Count; i++)
        {
            if (!string.Equals(_floats[i].Name, name, StringComparison.Ordinal)) continue;
            _floats[i] = (name, value);
            return;
        }
        _floats.Add((name, value));
    }

    /// <summary>The float set under <paramref name="name"/>, or 0 when none was.</summary>
    public float GetFloat(string name)
    {
        foreach (var (n, v) in _floats)
            if (string.Equals(n, name, StringComparison.Ordinal)) return v;
        return 0f;
    }

    /// <summary>Sets a named texture; <see cref="MainTextureProperty"/> sets <see cref="MainTexture"/>.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty)
        {
            MainTexture = texture;
            return;
        }
        for (var i = 0; i < _textures.Count; i++)
        {
            if (!string.Equals(_textures[i].Name, name, StringComparison.Ordinal)) continue;
            _textures[i] = (name, texture);
            return;
        }
        _textures.Add((name, texture));
    }

    public Texture2D? GetTexture(string name)
    {
        if (name == MainTextureProperty) return MainTexture;
        foreach (var (n, t) in _textures)
            if (string.Equals(n, name, StringComparison.Ordinal)) return t;
        return null;
    }

    /// <summary>Offsets the named texture's coordinates; only the main texture has an offset.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name != MainTextureProperty) throw new ArgumentException($"Only {MainTextureProperty} has a texture offset, not {name}.", nameof(name));
        MainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string name) => name == MainTextureProperty ? MainTextureOffset : Vector2.Zero;

    /// <summary>Scales the named texture's coordinates; only the main texture has a scale.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name != MainTextureProperty) throw new ArgumentException($"Only {MainTextureProperty} has a texture scale, not {name}.", nameof(name));
        MainTextureScale = scale;
    }

    public Vector2 GetTextureScale(string name) => name == MainTextureProperty ? MainTextureScale : Vector2.One;

    public void SetColor(string name, Color color)
    {
        if (name != ColorProperty) throw new ArgumentException($"Only {ColorProperty} is a colour property, not {name}.", nameof(name));
        Color = color;
    }

    public Color GetColor(string name) => name == ColorProperty ? Color : Color.Clear;

    /// <summary>True for a property this material has: its colour, main texture, or a float or texture set by name.</summary>
    public bool HasProperty(string name)
    {
        if (name is ColorProperty or MainTextureProperty) return true;
        foreach (var (n, _) in _floats)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        foreach (var (n, _) in _textures)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    public override string ToString() => Name;
}
