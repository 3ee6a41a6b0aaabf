namespace HallPass.Engine.Core;

/// <summary>
/// An object of a scene: a name, tag and layer, a transform in the hierarchy and a list of components.
/// A new object belongs to the scene being built, or else to the active scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        var loop = GameLoop.Require();
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        Scene = loop.Scenes.CreationScene;
        loop.RegisterObject(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Tags.Untagged;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public Transform Transform { get; }

    /// <summary>The scene of this object's root.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>Where this object sits among its scene's roots; -1 when it has a parent.</summary>
    internal int RootSlot = -1;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Bumped whenever a component is added or removed, so that caches of the list know when to refresh.</summary>
    internal int ComponentsVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before the component's creation hooks.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        AttachAndCreate(c, configure == null ? null : () => configure(c));
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException("Not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachAndCreate(c, null);
        return c;
    }

    private void AttachAndCreate(Component c, Action? configure)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        var loop = GameLoop.Require();
        c.SceneObject = this;
        c.TypeInfo = ComponentTypeInfo.Of(c.GetType());
        _components.Add(c);
        ComponentsVersion++;
        loop.Register(c);
        configure?.Invoke();
        loop.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy() => GameLoop.Require().QueueDestroy(this);

    /// <summary>Keeps this object's root when another scene is loaded.</summary>
    public void DontDestroyOnLoad() => GameLoop.Require().Scenes.MakePersistent(Transform.Root.SceneObject);

    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            if (!wasRoot) Scene.AddRoot(this);
        }
        else
        {
            if (wasRoot) Scene.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c)) ComponentsVersion++;
    }

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var loop = GameLoop.Require();
        if (now)
        {
            // Parent first, then children, each component in order.
            foreach (var c in _components.ToArray()) loop.Activate(c);
            foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshActive();
        }
        else
        {
            foreach (var c in _components.ToArray()) loop.Deactivate(c);
            foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshActive();
        }
    }

    public override string ToString() => Name;
}
