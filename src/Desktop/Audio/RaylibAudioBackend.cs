using Raylib_cs;
using Solitaire.Engine.Audio;

namespace Solitaire.Desktop.Audio;

/// <summary>
/// Plays clips through raylib's audio device. One-shots play from a small pool of sound aliases
/// per clip, so a clip can overlap itself; looping voices are music streams that raylib refills
/// from the clip's WAV image and wraps to the start without a gap. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per half of a stream's double buffer: about 93 ms, enough to ride out a slow frame.</summary>
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, SoundPool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RaylibVoice> _voices = new();
    private readonly List<int> _ended = new();
    private int _nextVoice;
    private bool _open = true;

    private RaylibAudioBackend() => Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);

    /// <summary>
    /// Opens the audio device. Without one the game keeps running silently: one warning goes to
    /// <paramref name="warn"/> and a <see cref="SilentAudioBackend"/> is returned instead.
    /// </summary>
    public static IAudioBackend Create(Action<string> warn)
    {
        AlsaQuiet.Apply();
        // raylib reports a failed device on standard output; the warning below says it once instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            warn("no audio device: the game runs without sound");
            return new SilentAudioBackend(renderOffThread: true, keepHistory: false);
        }
        return new RaylibAudioBackend();
    }

    public bool IsAudible => _open;

    /// <summary>Voices currently tracked, for diagnostics.</summary>
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_nextVoice;
        if (!_open) return id;
        var voice = new RaylibVoice { Loop = loop };
        if (loop)
        {
            if (!_wavs.TryGetValue(clip, out var wav)) _wavs[clip] = wav = new NativeWav(clip);
            Music music;
            fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Size);
            if (!Raylib.IsMusicValid(music)) return id;
            music.Looping = true;
            voice.Music = music;
            Raylib.SetMusicVolume(music, Clamp01(volume));
            Raylib.SetMusicPitch(music, ClampPitch(pitch));
            Raylib.PlayMusicStream(music);
            // Fill both stream halves now so the loop starts without waiting a frame.
            Raylib.UpdateMusicStream(music);
        }
        else
        {
            if (!_pools.TryGetValue(clip, out var pool)) _pools[clip] = pool = new SoundPool(clip);
            int slot = pool.Acquire(id, id, out int evicted);
            if (evicted != 0) _voices.Remove(evicted);
            voice.Pool = pool;
            voice.Slot = slot;
            Sound sound = pool[slot];
            Raylib.SetSoundVolume(sound, Clamp01(volume));
            Raylib.SetSoundPitch(sound, ClampPitch(pitch));
            Raylib.PlaySound(sound);
        }
        _voices[id] = voice;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Loop) Raylib.SetMusicVolume(v.Music, Clamp01(volume));
        else if (v.Pool!.IsPlaying(v.Slot, voice)) Raylib.SetSoundVolume(v.Pool[v.Slot], Clamp01(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Loop) Raylib.SetMusicPitch(v.Music, ClampPitch(pitch));
        else if (v.Pool!.IsPlaying(v.Slot, voice)) Raylib.SetSoundPitch(v.Pool[v.Slot], ClampPitch(pitch));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(voice, v);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.Loop || v.Pool!.IsPlaying(v.Slot, voice);
    }

    /// <summary>Refills the music streams and forgets one-shots that have finished.</summary>
    public void Update(float realDelta)
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) Raylib.UpdateMusicStream(v.Music);
            else if (!v.Pool!.IsPlaying(v.Slot, id)) _ended.Add(id);
        }
        foreach (int id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    /// <summary>Stops and unloads everything, then closes the device. Later calls do nothing.</summary>
    public void Shutdown()
    {
        if (!_open) return;
        _open = false;
        foreach (var (id, v) in _voices) Release(id, v);
        _voices.Clear();
        foreach (var pool in _pools.Values) pool.Unload();
        _pools.Clear();
        foreach (var wav in _wavs.Values) wav.Dispose();
        _wavs.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Release(int id, RaylibVoice v)
    {
        if (v.Loop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else v.Pool!.Stop(v.Slot, id);
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    private static float ClampPitch(float p) => Math.Clamp(p, 0.05f, 8f);
}
