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

    /// <summary>
    /// The stairs' steps and the ramp over them: ground for the feet's rays, but no wall to a character's body, whose
    /// height its ground rays set (a held body cannot ride up a riser or a slope it touches).
    /// </summary>
    public const int Stairs = 12;

    public static readonly LayerMask GroundMask = LayerMask.Of(Ground, Stairs);

    /// <summary>Names the layers in the running engine; every scene that uses them calls it first.</summary>
    public static void Define()
    {
        Layers.Define(Ground, "Ground");
        Layers.Define(Character, "Character");
        Layers.Define(Ragdoll, "Ragdoll");
        Layers.Define(Stairs, "Stairs");
        Physics.IgnoreLayerCollision(Ragdoll, Ragdoll);
        Physics.IgnoreLayerCollision(Stairs, Character);
    }
}
