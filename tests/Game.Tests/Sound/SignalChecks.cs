namespace Solitaire.Game.Tests.Sound;

/// <summary>Numeric checks on rendered samples: range, loudness, offset and clean edges.</summary>
internal static class SignalChecks
{
    /// <summary>Root mean square over samples [from, to).</summary>
    public static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    /// <summary>
    /// In range and below <paramref name="maxPeak"/>, clearly audible, no constant offset,
    /// and both ends near silence so starting or stopping the clip does not click.
    /// </summary>
    public static void AssertClean(float[] s, float maxPeak)
    {
        Assert.NotEmpty(s);
        float peak = 0;
        double sum = 0;
        foreach (float v in s)
        {
            Assert.False(float.IsNaN(v) || float.IsInfinity(v), "sample is not a number");
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v;
        }
        Assert.InRange(peak, 0.1f, maxPeak);
        Assert.True(Rms(s, 0, s.Length) > 0.02, "clip is nearly silent");
        Assert.True(Math.Abs(sum / s.Length) < 0.005, $"offset {sum / s.Length}");

        // The clip rises from silence and has faded out over its last millisecond.
        int edge = 44;
        for (int i = 0; i < 4; i++)
        {
            Assert.True(MathF.Abs(s[i]) < 0.01f, $"start sample {i} is {s[i]}");
            Assert.True(MathF.Abs(s[^(i + 1)]) < 0.01f, $"end sample {i} is {s[^(i + 1)]}");
        }
        int quarter = edge / 4;
        Assert.True(MaxAbs(s, 0, quarter) < 0.15f * peak, "clip jumps in instead of ramping up");
        Assert.True(MaxAbs(s, s.Length - edge, s.Length) < 0.1f * peak, "clip is cut off at the end");
    }

    private static float MaxAbs(float[] s, int from, int to)
    {
        float m = 0;
        for (int i = from; i < to; i++) m = MathF.Max(m, MathF.Abs(s[i]));
        return m;
    }
}
