namespace Solitaire.Engine.Animation;

/// <summary>
/// A named animation: keyframed tracks plus events. An event calls a parameterless operation,
/// by name, on the components of the playing object when the clip passes its time.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public List<ClipTrack> Tracks { get; } = new();
    public List<(float Time, string Method)> Events { get; } = new();

    /// <summary>Length in seconds: the last key or event.</summary>
    public float Length
    {
        get
        {
            float l = 0;
            foreach (var t in Tracks) l = MathF.Max(l, t.EndTime);
            foreach (var e in Events) l = MathF.Max(l, e.Time);
            return l;
        }
    }

    public ClipTrack Track(string path, ClipProperty property)
    {
        var t = new ClipTrack(path, property);
        Tracks.Add(t);
        return t;
    }

    public AnimationClip Event(float time, string method)
    {
        Events.Add((time, method));
        return this;
    }
}
