using HallPass.Engine.Core;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The teacher's layers, beside the content's own (<see cref="ContentLayers"/>). Characters stand on their layer, so
/// their capsules never block the teacher's sight; the school's solid geometry (the default and ground layers) does.
/// Only the player's detection volume is on the layer the teacher looks for.
/// </summary>
internal static class GameLayers
{
    public const int PlayerDetection = 10;
    public const int Indicator = 11;

    /// <summary>What blocks the teacher's sight: everything solid in the school.</summary>
    public static LayerMask Obstacles => LayerMask.Of(Layers.Default, ContentLayers.Ground, ContentLayers.Stairs);

    public static LayerMask Detection => LayerMask.Of(PlayerDetection);

    /// <summary>Names the layers in the running engine (each engine starts with only the built-in names).</summary>
    public static void Define()
    {
        Layers.Define(PlayerDetection, "PlayerDetection");
        Layers.Define(Indicator, "Indicator");
    }
}
