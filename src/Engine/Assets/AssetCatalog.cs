using HallPass.Engine.Core;

namespace HallPass.Engine.Assets;

/// <summary>The packaged templates by key; content code registers them when the engine starts.</summary>
public static class AssetCatalog
{
    /// <summary>Makes <paramref name="template"/> loadable under <paramref name="key"/>, replacing what was there.</summary>
    public static void Register(string key, Prefab template) => AssetSystem.Require().Register(key, template);

    /// <summary>True when a template is registered under <paramref name="key"/>.</summary>
    public static bool Contains(string key) => AssetSystem.Require().Contains(key);
}
