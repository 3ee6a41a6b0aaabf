namespace HallPass.Engine.UI;

/// <summary>A region of a <see cref="Texture2D"/>, in texture pixels with the origin at the top-left.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, UiRect? rect = null, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new UiRect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>Pixel rect inside <see cref="Texture"/>.</summary>
    public UiRect Rect { get; }

    /// <summary>Width over height of <see cref="Rect"/>.</summary>
    public float Aspect => Rect.Height <= 0 ? 1f : Rect.Width / Rect.Height;

    /// <summary>The same region as texture coordinates (0..1, origin top-left).</summary>
    public UiRect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public static Sprite FromPng(byte[] bytes, string name = "Sprite") => new(Texture2D.FromPng(bytes, name), null, name);

    public static Sprite Create(Texture2D texture) => new(texture);

    public override string ToString() => $"{Name} {Rect}";
}
