namespace HallPass.Engine.Core;

/// <summary>
/// An object template built in code. <see cref="Instantiate"/> builds a fresh copy named "Name(Clone)"; its
/// creation hooks run after the whole copy exists.
/// </summary>
public sealed class Prefab(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(Transform? parent = null)
    {
        SceneObject? root = null;
        GameLoop.Require().BuildBatch(() =>
        {
            root = new SceneObject(Name + "(Clone)", parent);
            build(root);
        });
        return root!;
    }
}
