/*
 * Keeps keys sorted by time as Key inserts them, because EndTime reads the last one and Sample
 * searches forward for the first key at or after the requested time.
 */
using System.Numerics;

namespace Solitaire.Engine.Animation;

/// <summary>Keyframes of one property of one object, interpolated linearly (smoothed) between keys.</summary>
public sealed class ClipTrack
{
    private readonly List<(float Time, Vector3 Value)> _keys = new();

    /// <param name="path">The animated object: "" for the player's own object, else a child path "a/b".</param>
    public ClipTrack(string path, ClipProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<(float Time, Vector3 Value)> Keys => _keys;

    public ClipTrack Key(float time, Vector3 value)
    {
        // A key with an equal time goes after the existing one, so the value jumps just past that
        // time.
        int i = _keys.FindIndex(k => k.Time > time);
        if (i < 0) _keys.Add((time, value));
        else _keys.Insert(i, (time, value));
        return this;
    }

    public ClipTrack Key(float time, float value) => Key(time, new Vector3(value, value, value));

    public float EndTime => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public Vector3 Sample(float time)
    {
        // Without keys the result is zero, which ClipPlayer still writes to the target.
        if (_keys.Count == 0) return Vector3.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            if (time > _keys[i].Time) continue;
            var (t0, v0) = _keys[i - 1];
            var (t1, v1) = _keys[i];
            float u = t1 <= t0 ? 1 : (time - t0) / (t1 - t0);
            // Eases in and out: with keys at 0 and 2, time 0.5 gives 0.25, eased to about 0.156.
            u = u * u * (3 - 2 * u);
            return Vector3.Lerp(v0, v1, u);
        }
        return _keys[^1].Value;
    }
}
