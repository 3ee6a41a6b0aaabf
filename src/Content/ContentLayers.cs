using HallPass.Engine;

namespace HallPass.Content;

/// <summary>
/// The content's own layers: what characters stand on, and the characters themselves (so their ground rays and the
/// grounders' feet never find a body).
/// </summary>
public static class ContentLayers
{
    public const int Ground = 8;
    public const int Character = 9;

    public static readonly LayerMask GroundMask = LayerMask.Of(Ground);

    /// <summary>Names the layers in the running engine; every scene that uses them calls it first.</summary>
    public static void Define()
    {
        Layers.Define(Ground, "Ground");
        Layers.Define(Character, "Character");
    }
}
