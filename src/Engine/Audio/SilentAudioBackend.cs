namespace Solitaire.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device would: a one-shot voice ends after its clip's length
/// (scaled by pitch), a looping voice plays until stopped. Used headless and when no device opens.
/// A clip's length is known once its samples are made; with <c>renderOffThread</c> a clip not yet
/// made is made on a worker (the window's thread need not wait for a synthesizer), and its voice
/// counts its playing time until the length is known; the samples are then let go, since nothing
/// hears them. A looping voice needs no length, so its clip is not made at all. Headless, clips are made on the spot, so voices end on exact frames. Tests read the
/// clips started in <see cref="History"/>; a program that runs for hours keeps none
/// (<c>keepHistory</c> false), so the list does not grow for as long as it plays.
/// </summary>
public sealed class SilentAudioBackend(bool renderOffThread = false, bool keepHistory = true) : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Remaining; // NaN while the clip's length is not known yet
        public float Played;
        public float Volume;
        public float Pitch;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Stack<Voice> _free = new(); // ended voices, reused so that playing allocates nothing
    private int _next;

    public bool IsAudible => false;

    /// <summary>Voices still playing, for tests.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>Clips started so far, in order, for tests (empty without <c>keepHistory</c>).</summary>
    public List<string> History { get; } = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Clip = clip;
        v.Played = 0;
        if (loop)
        {
            // A loop plays until it is stopped: its length is never needed, so nothing is synthesized
            // (a background track is tens of seconds of samples that nobody would hear).
            v.Remaining = float.PositiveInfinity;
        }
        else if (renderOffThread && !clip.IsRendered)
        {
            v.Remaining = float.NaN;
            RenderAway(clip);
        }
        else
        {
            v.Remaining = clip.Length;
        }
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        _voices[id] = v;
        if (keepHistory) History.Add(clip.Name);
        return id;
    }

    /// <summary>
    /// Synthesizes a clip on a worker so that its length is known; nothing is heard, so the samples
    /// go at once. Its own method, so the closure is made only when a clip is rendered, not on every play.
    /// </summary>
    private static void RenderAway(AudioClip clip) => Task.Run(() =>
    {
        clip.Render();
        clip.Release();
    });

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Retire(v);
    }

    private void Retire(Voice v)
    {
        v.Clip = null;
        _free.Push(v);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDelta)
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) continue;
            float played = realDelta * MathF.Max(v.Pitch, 0.01f);
            if (float.IsNaN(v.Remaining))
            {
                v.Played += played;
                if (!v.Clip!.IsRendered) continue;
                v.Remaining = v.Clip.Length - v.Played;
            }
            else
            {
                v.Remaining -= played;
            }
            if (v.Remaining <= 0) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
        _ended.Clear();
    }

    public void Shutdown()
    {
        foreach (var v in _voices.Values) Retire(v);
        _voices.Clear();
    }
}
