namespace HallPass.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image, always.</summary>
    None,

    /// <summary>Cut left-right; <see cref="Image.FillOrigin"/> 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Cut top-bottom; <see cref="Image.FillOrigin"/> 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A pie sweep about the centre; <see cref="Image.FillOrigin"/> 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
