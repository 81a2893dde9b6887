using System.Numerics;

namespace Solitaire.Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors on its parent's rectangle.
/// The local position follows from the anchors, the pivot and <see cref="AnchoredPosition"/>, so an
/// element anchored to an edge stays on that edge when the parent's size changes.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }
    /// <summary>Size beyond the part the anchors span; with point anchors, the size itself.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Sets both anchors to one point of the parent (0..1 on each axis).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        Changed();
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in local units: (x, y) is its bottom-left corner relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-_pivot * size, size);
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            if (Parent is not RectTransform p) return Vector2.Zero;
            var (min, size) = p.Rect;
            return min + size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var a = AnchorReference + _anchoredPosition;
            return new Vector3(a.X, a.Y, _z);
        }
        set
        {
            var a = new Vector2(value.X, value.Y) - AnchorReference;
            _anchoredPosition = a;
            _z = value.Z;
            Changed();
        }
    }

    /// <summary>True when a world point lies inside the rectangle (rotation and scale included).</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = InverseTransformPoint(worldPoint);
        var (min, size) = Rect;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _anchoredPosition = r._anchoredPosition;
            _sizeDelta = r._sizeDelta;
            _z = r._z;
        }
    }
}
