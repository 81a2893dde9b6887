namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Finds the part of the screen a frame changes. The renderer lists what it will draw, in draw
/// order, each with a fingerprint of everything that decides its pixels and the box it can touch;
/// <see cref="End"/> compares the list with the previous frame's, entry by entry, and returns the
/// box around every entry that differs (its old and its new place). It also finds the entries that
/// a later, opaque one hides completely, so they need not be drawn at all.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>An axis-aligned screen box in pixels.</summary>
    public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;
        public bool Contains(in Box b) => b.MinX >= MinX && b.MinY >= MinY && b.MaxX <= MaxX && b.MaxY <= MaxY;
        public bool Overlaps(in Box b) => b.MinX < MaxX && b.MaxX > MinX && b.MinY < MaxY && b.MaxY > MinY;
        public Box Union(in Box b) => IsEmpty ? b : b.IsEmpty ? this : new(MathF.Min(MinX, b.MinX), MathF.Min(MinY, b.MinY), MathF.Max(MaxX, b.MaxX), MathF.Max(MaxY, b.MaxY));
    }

    private struct Entry
    {
        public long Print;
        public Box Bounds;
        /// <summary>The part the entry covers with opaque pixels (empty when none or unknown).</summary>
        public Box Opaque;
        /// <summary>The entry's opaque inside, for being hidden by a later entry (empty when it may not be skipped).</summary>
        public Box Body;
        public bool Hidden;
    }

    private Entry[] _current = new Entry[256], _previous = new Entry[256];
    private int _count, _previousCount;
    private bool _hasPrevious;

    public int Count => _count;

    /// <summary>Starts a frame's list.</summary>
    public void Begin() => _count = 0;

    /// <summary>Forgets the previous frame, so the next <see cref="End"/> reports the whole screen.</summary>
    public void Invalidate() => _hasPrevious = false;

    /// <summary>
    /// Lists one drawn element. <paramref name="opaque"/> is where it hides whatever lies under it;
    /// <paramref name="body"/> (the same inside as <paramref name="opaque"/>, whatever its opacity), when not
    /// empty, lets a later element hide this one: it is skipped when a later element's opaque part
    /// covers its body and that element's bounds cover its bounds.
    /// </summary>
    public void Add(long print, in Box bounds, in Box opaque = default, in Box body = default)
    {
        if (_count == _current.Length)
        {
            Array.Resize(ref _current, _count * 2);
            Array.Resize(ref _previous, _count * 2);
        }
        _current[_count++] = new Entry { Print = print, Bounds = bounds, Opaque = opaque, Body = body };
    }

    /// <summary>
    /// Closes the list: marks hidden entries and returns the box that changed since the previous
    /// frame, clipped to the screen (<paramref name="screen"/> whole after an <see cref="Invalidate"/>).
    /// </summary>
    public Box End(in Box screen)
    {
        MarkHidden();
        Box dirty = default;
        if (!_hasPrevious)
        {
            dirty = screen;
        }
        else
        {
            int common = Math.Min(_count, _previousCount);
            for (int i = 0; i < common; i++)
            {
                ref var now = ref _current[i];
                ref var was = ref _previous[i];
                if (now.Print == was.Print && now.Hidden == was.Hidden && now.Bounds == was.Bounds) continue;
                if (!now.Hidden) dirty = dirty.Union(now.Bounds);
                if (!was.Hidden) dirty = dirty.Union(was.Bounds);
            }
            for (int i = common; i < _count; i++) if (!_current[i].Hidden) dirty = dirty.Union(_current[i].Bounds);
            for (int i = common; i < _previousCount; i++) if (!_previous[i].Hidden) dirty = dirty.Union(_previous[i].Bounds);
        }
        (_current, _previous) = (_previous, _current);
        _previousCount = _count;
        _hasPrevious = true;
        if (dirty.IsEmpty) return default;
        var clipped = new Box(MathF.Max(MathF.Floor(dirty.MinX), screen.MinX), MathF.Max(MathF.Floor(dirty.MinY), screen.MinY),
            MathF.Min(MathF.Ceiling(dirty.MaxX), screen.MaxX), MathF.Min(MathF.Ceiling(dirty.MaxY), screen.MaxY));
        return clipped.IsEmpty ? default : clipped;
    }

    /// <summary>Whether the element listed at <paramref name="index"/> in the frame just closed is hidden by a later one.</summary>
    public bool IsHidden(int index) => index < _previousCount && _previous[index].Hidden;

    private void MarkHidden()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _current[i];
            e.Hidden = false;
            if (e.Body.IsEmpty) continue;
            for (int j = i + 1; j < _count; j++)
            {
                ref var above = ref _current[j];
                if (!above.Opaque.IsEmpty && above.Opaque.Contains(e.Body) && above.Bounds.Contains(e.Bounds))
                {
                    e.Hidden = true;
                    break;
                }
            }
        }
    }
}
