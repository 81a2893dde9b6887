namespace Solitaire.Engine.Audio;

/// <summary>
/// An audio player on a scene object: one main clip (play, stop, loop) plus overlapping one-shots.
/// Mute silences everything it plays without stopping it. Disabling the component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (_voice != 0) World.Audio.SetPitch(_voice, _pitch);
            foreach (var s in _oneShots) World.Audio.SetPitch(s.Voice, _pitch);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (_voice != 0) World.Audio.Stop(_voice);
        _voice = 0;
        if (Clip == null) return;
        _voice = World.Audio.Play(Clip, _mute ? 0 : _volume, _pitch, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var audio = World.Audio;
        // Forget the one-shots that ended (a plain loop: a predicate would capture and allocate each time).
        int w = 0;
        for (int r = 0; r < _oneShots.Count; r++)
            if (audio.IsPlaying(_oneShots[r].Voice)) _oneShots[w++] = _oneShots[r];
        _oneShots.RemoveRange(w, _oneShots.Count - w);
        _oneShots.Add((audio.Play(clip, _mute ? 0 : _volume * volumeScale, _pitch, false), volumeScale));
    }

    public void Stop()
    {
        if (_voice != 0) World.Audio.Stop(_voice);
        _voice = 0;
        foreach (var s in _oneShots) World.Audio.Stop(s.Voice);
        _oneShots.Clear();
    }

    private void ApplyVolume()
    {
        if (SceneObject == null) return;
        float v = _mute ? 0 : _volume;
        if (_voice != 0) World.Audio.SetVolume(_voice, v);
        foreach (var s in _oneShots) World.Audio.SetVolume(s.Voice, v * s.Scale); // each one-shot keeps its own scale
    }
}
