using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Content;

/// <summary>
/// The content's own layers: what characters stand on, the characters themselves (so their ground rays and the
/// grounders' feet never find a body), and ragdoll bones.
/// </summary>
public static class ContentLayers
{
    public const int Ground = 8;
    public const int Character = 9;

    /// <summary>A ragdoll's bones: they collide with the world but not with each other (their shapes overlap at the joints).</summary>
    public const int Ragdoll = 10;

    public static readonly LayerMask GroundMask = LayerMask.Of(Ground);

    /// <summary>Names the layers in the running engine; every scene that uses them calls it first.</summary>
    public static void Define()
    {
        Layers.Define(Ground, "Ground");
        Layers.Define(Character, "Character");
        Layers.Define(Ragdoll, "Ragdoll");
        Physics.IgnoreLayerCollision(Ragdoll, Ragdoll);
    }
}
