using Raylib_cs;
using Solitaire.Engine.Audio;

namespace Solitaire.Desktop.Audio;

/// <summary>
/// One loaded sound per clip plus a few aliases sharing its samples, so the same clip can
/// overlap itself. A slot whose sound has finished is reused; when all are busy the oldest is taken.
/// </summary>
internal sealed unsafe class SoundPool
{
    public const int MaxSlots = 4;

    private readonly List<Sound> _slots = new();
    private readonly List<int> _owners = new();
    private readonly List<long> _started = new();

    public SoundPool(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The samples are copied into raylib's own buffer here; the pin can end, and the clip let them go.
            _slots.Add(Raylib.LoadSoundFromWave(wave));
        }
        clip.Release();
        _owners.Add(0);
        _started.Add(0);
    }

    /// <summary>
    /// Hands out a slot for <paramref name="voice"/>. <paramref name="evicted"/> is the voice
    /// that was still playing on it and has been cut off (0 if none).
    /// </summary>
    public int Acquire(int voice, long order, out int evicted)
    {
        evicted = 0;
        int slot = -1;
        for (int i = 0; i < _slots.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(_slots[i])) { slot = i; break; }
        }
        if (slot < 0 && _slots.Count < MaxSlots)
        {
            _slots.Add(Raylib.LoadSoundAlias(_slots[0]));
            _owners.Add(0);
            _started.Add(0);
            slot = _slots.Count - 1;
        }
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < _slots.Count; i++)
                if (_started[i] < _started[slot]) slot = i;
            evicted = _owners[slot];
            Raylib.StopSound(_slots[slot]);
        }
        _owners[slot] = voice;
        _started[slot] = order;
        return slot;
    }

    public Sound this[int slot] => _slots[slot];

    /// <summary>True while <paramref name="voice"/> still owns the slot and it is sounding.</summary>
    public bool IsPlaying(int slot, int voice) => _owners[slot] == voice && Raylib.IsSoundPlaying(_slots[slot]);

    /// <summary>Stops the slot if <paramref name="voice"/> still owns it.</summary>
    public void Stop(int slot, int voice)
    {
        if (_owners[slot] != voice) return;
        Raylib.StopSound(_slots[slot]);
        _owners[slot] = 0;
    }

    /// <summary>Unloads the aliases first, then the sound that owns the samples.</summary>
    public void Unload()
    {
        for (int i = _slots.Count - 1; i >= 1; i--)
        {
            Raylib.StopSound(_slots[i]);
            Raylib.UnloadSoundAlias(_slots[i]);
        }
        Raylib.StopSound(_slots[0]);
        Raylib.UnloadSound(_slots[0]);
        _slots.Clear();
        _owners.Clear();
        _started.Clear();
    }
}
