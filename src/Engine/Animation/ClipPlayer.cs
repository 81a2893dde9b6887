/*
 * Holds clips by name and writes the current one's tracks onto this object and its children. Play
 * rewinds, registers with the world's AnimationSystem and shows the first pose; the system then
 * calls Advance, which poses, fires due events and ends the clip. Current alone marks playback:
 * once it is cleared by Stop, by disabling or by reaching the end, Advance returns false and the
 * system drops the player.
 */
using System.Reflection;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Animation;

/// <summary>Plays one of its named clips at a time on its object and the object's children.</summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private float _time;
    private int _nextEvent;

    public AnimationClip? Current { get; private set; }
    public bool IsPlaying => Current != null;
    public IEnumerable<string> ClipNames => _clips.Keys;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays a clip from its start; an unknown name logs an error and plays nothing.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Error($"{SceneObject.Name}: no animation clip named \"{name}\".");
            return false;
        }
        Current = clip;
        _time = 0;
        _nextEvent = 0;
        // Track ignores a player already listed, so a restart from a clip event does not step it
        // twice.
        World.Animations.Track(this);
        Sample();
        return true;
    }

    public void Stop() => Current = null;

    protected internal override void OnDisable() => Current = null;

    /// <summary>Advances the clip; false once it has ended.</summary>
    internal bool Advance(float dt)
    {
        var clip = Current;
        if (clip == null || !IsActiveAndEnabled) return false;
        _time += dt;
        float length = clip.Length;
        Sample();
        var events = clip.Events;
        // An event may call Stop or Play, so Current is checked again before the next one fires.
        while (Current == clip && _nextEvent < events.Count && SortedEvent(clip, _nextEvent).Time <= _time)
        {
            var ev = SortedEvent(clip, _nextEvent++);
            Invoke(ev.Method);
        }
        // With length 1 and an event at 1, a step to 1.02 poses the last keys, fires the event,
        // then ends here.
        if (Current == clip && _time >= length) Current = null;
        return Current != null;
    }

    private static (float Time, string Method) SortedEvent(AnimationClip clip, int i)
    {
        // Sorts the clip's own list in place when its first event is read; events added as 0.5,
        // 0.2 then fire as 0.2, 0.5.
        if (i == 0) clip.Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return clip.Events[i];
    }

    private void Sample()
    {
        var clip = Current;
        if (clip == null) return;
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target == null) continue;
            var v = track.Sample(_time);
            switch (track.Property)
            {
                case ClipProperty.Position: target.LocalPosition = v; break;
                case ClipProperty.Scale: target.LocalScale = v; break;
                case ClipProperty.Rotation: target.LocalRotation = v.X; break;
                case ClipProperty.Alpha:
                    if (target.SceneObject.GetComponent<CanvasGroup>() is { } g) g.Alpha = v.X;
                    else if (target.SceneObject.GetComponent<Graphic>() is { } gr) gr.Alpha = v.X;
                    break;
            }
        }
    }

    /// <summary>
    /// Runs the method on the first component that has it without parameters and on no other, even
    /// if it throws; the exception is logged, so playback goes on.
    /// </summary>
    private void Invoke(string method)
    {
        foreach (var c in SceneObject.Components)
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null) continue;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException e) { Log.Error($"{SceneObject.Name}: clip event {method} failed: {e.InnerException}"); }
            return;
        }
        Log.Error($"{SceneObject.Name}: no operation \"{method}\" for a clip event.");
    }
}
