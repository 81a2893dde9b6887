namespace Solitaire.Engine.Audio;

/// <summary>
/// A sound as mono samples in [-1, 1]. A clip may be given its samples, or a renderer that makes
/// them on first use (once, safely from any thread), so a game can synthesize its sounds off the
/// main thread, or not at all when nothing plays them. A rendered clip may let its samples go once
/// they are copied where they play from (<see cref="Release"/>); it keeps its length, and makes
/// them again only if they are asked for again.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _render;
    private readonly object _lock = new();
    private float[]? _samples;
    private int _sampleCount = -1;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = samples;
        _sampleCount = samples.Length;
    }

    public AudioClip(string name, Func<float[]> render, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        _render = render;
    }

    private AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; the first read (and the first after <see cref="Release"/>) renders them.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Make(again: true)!;

    /// <summary>Makes the samples under the lock; with <paramref name="again"/> false, only if they were never made.</summary>
    private float[]? Make(bool again)
    {
        lock (_lock)
        {
            if (_samples == null && (again || _sampleCount < 0))
            {
                var made = _render!();
                _samples = made;
                Volatile.Write(ref _sampleCount, made.Length);
            }
            return _samples;
        }
    }

    public int SampleRate { get; }

    /// <summary>True once the samples have been made (they may have been released since).</summary>
    public bool IsRendered => Volatile.Read(ref _sampleCount) >= 0;

    /// <summary>True while the clip holds its samples.</summary>
    public bool HoldsSamples => Volatile.Read(ref _samples) != null;

    /// <summary>Renders the samples if they were never made (a warm-up may call it from a worker thread).</summary>
    public void Render()
    {
        if (!IsRendered) Make(again: false);
    }

    /// <summary>
    /// Lets the samples go; the length stays known. A clip given its samples keeps them (it could
    /// not make them again).
    /// </summary>
    public void Release()
    {
        if (_render == null) return;
        lock (_lock) _samples = null;
    }

    /// <summary>Samples in the clip (renders them if they were never made).</summary>
    public int SampleCount
    {
        get
        {
            int count = Volatile.Read(ref _sampleCount);
            return count >= 0 ? count : Samples.Length;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => Name;
}
