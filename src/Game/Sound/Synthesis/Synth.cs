using System.Runtime.CompilerServices;

namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Rendering helpers shared by the effect and music renderers.</summary>
internal static class Synth
{
    private const double Rate = SoundBank.SampleRate;

    /// <summary>Frequency in hertz of a MIDI note number (69 is A 440).</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Mixes one note into <paramref name="buffer"/>: held for <paramref name="hold"/> seconds, then released.
    /// Each partial runs on a rotating phasor (no trigonometry per sample) with its own exponential decay;
    /// partials that have decayed below hearing are dropped. The note is cut to fit the buffer and
    /// always ends at exactly zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNote(float[] buffer, Instrument instrument, double frequency, double start, double hold, double gain)
    {
        int first = Samples(start);
        if (first >= buffer.Length || first < 0) return;
        int release = Math.Max(1, Samples(instrument.Release));
        int held = Math.Max(1, Samples(hold));
        int total = held + release;
        if (first + total > buffer.Length)
        {
            total = buffer.Length - first;
            held = Math.Max(0, total - release);
            release = total - held;
        }
        int attack = Math.Min(Math.Max(1, Samples(instrument.Attack)), total);

        // Partials are rendered four at a time with their state in locals, which keeps the
        // four phasor recurrences independent and in registers.
        var partials = instrument.Partials;
        for (int group = 0; group < partials.Length; group += 4)
        {
            var quad = new PartialQuad();
            for (int k = 0; k < 4 && group + k < partials.Length; k++)
            {
                var partial = partials[group + k];
                double f = frequency * partial.Ratio;
                if (f >= Rate * 0.45) continue;
                double w = 2.0 * Math.PI * f / Rate;
                double fall = double.IsPositiveInfinity(partial.Decay) ? 1.0 : Math.Exp(-1.0 / (partial.Decay * Rate));
                quad.Set(k, Math.Cos(w), Math.Sin(w), partial.Level * gain, fall);
            }
            RenderQuad(buffer.AsSpan(first, total), ref quad, attack, held, release);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderQuad(Span<float> output, ref PartialQuad q, int attack, int held, int release)
    {
        const int Block = 512;
        const double Inaudible = 1e-5;
        int total = output.Length;
        double c0 = q.C0, c1 = q.C1, c2 = q.C2, c3 = q.C3;
        double s0 = q.S0, s1 = q.S1, s2 = q.S2, s3 = q.S3;
        double f0 = q.F0, f1 = q.F1, f2 = q.F2, f3 = q.F3;
        double l0 = q.L0, l1 = q.L1, l2 = q.L2, l3 = q.L3;
        double x0 = 1, x1 = 1, x2 = 1, x3 = 1;
        double y0 = 0, y1 = 0, y2 = 0, y3 = 0;
        double invAttack = 1.0 / attack;
        double invRelease = 1.0 / (release + 1);
        for (int blockStart = 0; blockStart < total; blockStart += Block)
        {
            // Everything left has decayed below hearing: the rest of the note is silence.
            if (Math.Max(Math.Max(l0, l1), Math.Max(l2, l3)) < Inaudible) return;
            int blockEnd = Math.Min(total, blockStart + Block);
            for (int i = blockStart; i < blockEnd; i++)
            {
                double t;
                t = x0 * c0 - y0 * s0; y0 = x0 * s0 + y0 * c0; x0 = t;
                t = x1 * c1 - y1 * s1; y1 = x1 * s1 + y1 * c1; x1 = t;
                t = x2 * c2 - y2 * s2; y2 = x2 * s2 + y2 * c2; x2 = t;
                t = x3 * c3 - y3 * s3; y3 = x3 * s3 + y3 * c3; x3 = t;
                double sum = l0 * y0 + l1 * y1 + l2 * y2 + l3 * y3;
                l0 *= f0; l1 *= f1; l2 *= f2; l3 *= f3;
                if (i < attack) sum *= i * invAttack;
                if (i >= held)
                {
                    double r = (total - i) * invRelease;
                    sum *= r * r;
                }
                output[i] += (float)sum;
            }
        }
    }

    /// <summary>Scales the clip so its largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>Short raised-cosine fades at both ends so the clip starts and stops without a click.</summary>
    public static void FadeEdges(float[] buffer, double fadeIn, double fadeOut)
    {
        int n = Math.Min(Samples(fadeIn), buffer.Length / 2);
        for (int i = 0; i < n; i++) buffer[i] *= Smooth((double)i / n);
        int m = Math.Min(Samples(fadeOut), buffer.Length / 2);
        for (int i = 0; i < m; i++) buffer[buffer.Length - 1 - i] *= Smooth((double)i / m);
    }

    /// <summary>Removes any constant offset.</summary>
    public static void RemoveOffset(float[] buffer)
    {
        double sum = 0;
        foreach (float s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    private static float Smooth(double t) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * t));
}
