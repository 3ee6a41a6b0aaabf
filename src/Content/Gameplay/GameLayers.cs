using HallPass.Engine;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The gameplay scene's own layers. Characters stand on a layer of their own so that their capsules never block the
/// teacher's sight (the school's solid geometry, on the default layer, does); only the player's detection volume is on
/// the layer the teacher looks for.
/// </summary>
internal static class GameLayers
{
    public const int Characters = 9;
    public const int PlayerDetection = 10;
    public const int Indicator = 11;

    /// <summary>What blocks the teacher's sight: everything solid in the school.</summary>
    public static LayerMask Obstacles => LayerMask.Of(Layers.Default);

    public static LayerMask Detection => LayerMask.Of(PlayerDetection);

    /// <summary>Names the layers in the running engine (each engine starts with only the built-in names).</summary>
    public static void Define()
    {
        Layers.Define(Characters, "Character");
        Layers.Define(PlayerDetection, "PlayerDetection");
        Layers.Define(Indicator, "Indicator");
    }
}
