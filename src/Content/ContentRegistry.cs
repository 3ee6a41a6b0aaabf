using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.Placeholder;

namespace HallPass.Content;

/// <summary>Every scene the game can load, registered by name with the scene manager.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the app opens with.</summary>
    public const string FirstScene = GameplayScene.Name;

    public static void RegisterAll()
    {
        PlaceholderScene.Register();
        OrientationCheckScene.Register();
        GameplayScene.Register();
        CharacterViewerScene.Register();
    }
}
