using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Animation;

/// <summary>An animator's warnings about names its controller lacks: one per name and kind, naming the object.</summary>
internal sealed class AnimatorWarnings(Animator owner)
{
    private readonly HashSet<(string, string)> _names = [];
    private readonly HashSet<(int, string)> _hashes = [];

    public void Missing(string name, string what)
    {
        if (_names.Add((name, what))) Log.Warning($"Animator on {owner.SceneObject.Name}: {what} \"{name}\" does not exist.");
    }

    public void Missing(int hash, string what)
    {
        if (_hashes.Add((hash, what))) Log.Warning($"Animator on {owner.SceneObject.Name}: {what} with hash {hash} does not exist.");
    }

    public void MissingLayer(int layer)
    {
        if (_hashes.Add((layer, "layer"))) Log.Warning($"Animator on {owner.SceneObject.Name}: layer {layer} does not exist.");
    }

    /// <summary>True (after one warning) when there is no controller to answer a parameter or state call.</summary>
    public bool NoController(AnimatorController? controller)
    {
        if (controller != null) return false;
        if (_names.Add(("", "controller")))
            Log.Warning($"Animator on {owner.SceneObject.Name} has no controller; parameter and state calls are ignored.");
        return true;
    }

    /// <summary>A warning that is not about a missing name, given every time.</summary>
    public void Say(string message) => Log.Warning($"Animator on {owner.SceneObject.Name}: {message}");
}
