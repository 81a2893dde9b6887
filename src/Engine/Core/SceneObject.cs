namespace Solitaire.Engine;

/// <summary>
/// A named node of the scene tree with a transform and components. Objects are created into the
/// current world's scene; <see cref="Destroy"/> takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current world, as a root or under a parent.</summary>
    public SceneObject(string name, Transform? parent = null, bool rect = false)
        : this(World.Current ?? throw new InvalidOperationException("No world is running."), name, parent, rect) { }

    public SceneObject(World world, string name, Transform? parent = null, bool rect = false)
    {
        World = world;
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        world.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    /// <summary>Creates an interface element (with a <see cref="RectTransform"/>) under a parent.</summary>
    public static SceneObject CreateUI(string name, Transform? parent) => new(name, parent, rect: true);

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;

    /// <summary>Survives scene loads (only meaningful for root objects).</summary>
    public bool Persistent { get; private set; }

    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        Persistent = true;
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        HierarchyActivationChanged(was);
        World.MarkVisualChange();
    }

    /// <summary>Sets the own active flag; with <paramref name="propagate"/> runs the activation hooks.</summary>
    internal void SetActiveSilently(bool value, bool propagate)
    {
        if (!propagate) { _activeSelf = value; return; }
        if (_activeSelf == value) { if (value) HierarchyActivationChanged(false); return; }
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        HierarchyActivationChanged(was);
    }

    internal void HierarchyActivationChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) World.ActivateTree(this);
        else World.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component configured before it wakes, so its creation hook sees the configuration.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return (T)AddComponent(c);
    }

    /// <summary>Attaches a component; it wakes at once when the object is active.</summary>
    public Component AddComponent(Component c)
    {
        if (c.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        c.SceneObject = this;
        _components.Add(c);
        if (ActiveInHierarchy) World.WakeAndEnable(c);
        return c;
    }

    internal void AttachClone(Component c)
    {
        c.SceneObject = this;
        _components.Add(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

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

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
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

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    /// <summary>
    /// Deep-copies an object tree with its components. References between objects and components
    /// inside the copied tree point to the copies. The copy is named like the original plus
    /// "(Clone)" and is placed under <paramref name="parent"/> with the original's local pose.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent);

    public override string ToString() => Name;
}
