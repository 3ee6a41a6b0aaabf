namespace HallPass.Engine.UI;

/// <summary>How a texture is sampled outside its 0..1 coordinates.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture repeats: tiles, scrolling textures.</summary>
    Repeat,

    /// <summary>The edge texels stretch outwards: lookup tables, pictures that must not bleed.</summary>
    Clamp,
}
