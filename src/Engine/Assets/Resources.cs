namespace HallPass.Engine.Assets;

/// <summary>Gives memory back: collects garbage, then lets the backends drop what nothing uses any more.</summary>
public static class Resources
{
    /// <summary>
    /// Collects garbage and unloads unused assets at the start of the next frame (the GPU copies of meshes the game
    /// no longer holds and of pictures not drawn in the last frame; they upload again when next used). A routine
    /// may wait for the returned operation. Requests made in one frame share one collection.
    /// </summary>
    public static ResourceUnloadOperation UnloadUnusedAssets() => ResourceSystem.Require().Request();

    /// <summary>Adds work to every unload of this engine; backends register their caches here.</summary>
    public static void AddUnloader(Action unload) => ResourceSystem.Require().AddUnloader(unload);

    public static bool RemoveUnloader(Action unload) => ResourceSystem.Require().RemoveUnloader(unload);
}
