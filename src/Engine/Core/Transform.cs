using System.Numerics;

namespace Solitaire.Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of a scene object relative to its
/// parent, plus the parent and the ordered children. A later sibling draws on top of an earlier one.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    /// <summary>Makes room for <paramref name="count"/> children, so that a parent filled during play (a pile) does not grow its list then.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public string Name => SceneObject.Name;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Changed(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>Scale in world space (the product of the scales up the hierarchy).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Turns a point of this transform's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var s = new Vector3(p.X * _localScale.X, p.Y * _localScale.Y, p.Z * _localScale.Z);
        var local = Rotate(s, _localRotation) + LocalPosition;
        return Parent == null ? local : Parent.TransformPoint(local);
    }

    /// <summary>Turns a world point into this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var r = Rotate(inParent - LocalPosition, -_localRotation);
        return new Vector3(Div(r.X, _localScale.X), Div(r.Y, _localScale.Y), Div(r.Z, _localScale.Z));
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    /// <summary>Moves this transform under a new parent (null: a root), by default keeping its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant.");
        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else SceneObject.World.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.World.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            _localRotation = parent == null ? worldRot : worldRot - parent.Rotation;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Position = worldPos;
        }
        OnParentChanged();
        Changed();
        SceneObject.HierarchyActivationChanged(wasActive);
    }

    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : SceneObject.World.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent._children : SceneObject.World.RootTransforms;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    /// <summary>Brings this object in front of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        // Walks the path segment by segment without splitting it: clips look their targets up every frame.
        Transform current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            if (slash < 0) return next;
            current = next;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    protected void Changed() => SceneObject.World.MarkVisualChange();

    internal virtual void CopyFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }
}
