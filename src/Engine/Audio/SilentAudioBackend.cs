namespace Solitaire.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device would: a one-shot voice ends after its clip's length
/// (scaled by pitch), a looping voice plays until stopped. Used headless and when no device opens.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Remaining;
        public float Volume;
        public float Pitch;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    public bool IsAudible => false;

    /// <summary>Voices still playing, for tests.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>Clips started so far, in order, for tests.</summary>
    public List<string> History { get; } = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        _voices[id] = new Voice { Clip = clip, Remaining = clip.Length, Volume = volume, Pitch = pitch, Loop = loop };
        History.Add(clip.Name);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDelta)
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) continue;
            v.Remaining -= realDelta * MathF.Max(v.Pitch, 0.01f);
            if (v.Remaining <= 0) _ended.Add(id);
        }
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    public void Shutdown() => _voices.Clear();
}
