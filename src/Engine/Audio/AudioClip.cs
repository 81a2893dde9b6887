namespace Solitaire.Engine.Audio;

/// <summary>
/// A sound as mono samples in [-1, 1]. A clip may be given its samples, or a renderer that makes
/// them on first use (once, safely from any thread), so a game can synthesize its sounds off the
/// main thread, or not at all when nothing plays them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, new Lazy<float[]>(samples), sampleRate)
    {
    }

    public AudioClip(string name, Func<float[]> render, int sampleRate = 44100)
        : this(name, new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate)
    {
    }

    private AudioClip(string name, Lazy<float[]> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; the first read renders them.</summary>
    public float[] Samples => _samples.Value;

    public int SampleRate { get; }

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>Renders the samples now if they are not yet (a warm-up may call it from a worker thread).</summary>
    public void Render() => _ = _samples.Value;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
