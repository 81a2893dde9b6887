namespace Solitaire.Engine;

/// <summary>
/// The one source of time for everything above the host. The host advances it once per frame
/// with the real time elapsed; game time is that times <see cref="TimeScale"/>.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }
    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Seconds of one fixed step (50 per second).</summary>
    public const float FixedDeltaTime = 0.02f;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
