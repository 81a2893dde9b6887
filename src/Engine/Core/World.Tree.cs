namespace Solitaire.Engine;

/// <summary>The scene tree: root objects, and finding objects and components in it.</summary>
public sealed partial class World
{
    internal void AddRoot(SceneObject o)
    {
        if (!RootTransforms.Contains(o.Transform)) RootTransforms.Add(o.Transform);
    }

    internal void RemoveRoot(SceneObject o) => RootTransforms.Remove(o.Transform);
    internal int RootIndex(SceneObject o) => RootTransforms.IndexOf(o.Transform);

    /// <summary>Finds an active object by name, searching the whole tree in draw order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootTransforms)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(Transform t, string name)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        if (t.SceneObject.Name == name) return t.SceneObject;
        foreach (var c in t.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every component of a type in the tree (active ones unless asked otherwise).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in RootTransforms.ToArray())
            root.SceneObject.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootTransforms)
        {
            var c = root.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }
}
