namespace HallPass.Engine.Assets;

/// <summary>The packaged templates by key; content code registers them when the engine starts.</summary>
public static class AssetCatalog
{
    public static void Register(string key, Prefab template) => AssetSystem.Require().Register(key, template);

    public static bool Contains(string key) => AssetSystem.Require().Contains(key);
}
