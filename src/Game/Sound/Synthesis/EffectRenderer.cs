namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Renders the short interface and celebration sounds.</summary>
internal static class EffectRenderer
{
    private const float Rate = SoundBank.SampleRate;

    /// <summary>Card flick: band-passed noise whose centre sweeps down, with a quick swell and fall.</summary>
    public static float[] Draw()
    {
        var buffer = new float[Synth.Samples(0.12)];
        var noise = new NoiseSource(0x1234567u);
        var band = new BandPass(5200f, 1.4f);
        var tone = new OnePole(7000f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / Rate;
            band.SetCentre(1300f + 3900f * MathF.Exp(-t / 0.035f));
            float swell = MathF.Min(1f, t / 0.012f);
            float env = swell * MathF.Exp(-t / 0.04f);
            buffer[i] = tone.LowPass(band.Process(noise.NextSigned())) * env;
        }
        return Finish(buffer, 0.5f, 0.002, 0.015);
    }

    /// <summary>Soft tap: a short falling sine with a tiny noise click on top.</summary>
    public static float[] Press()
    {
        var buffer = new float[Synth.Samples(0.06)];
        var noise = new NoiseSource(0x2468ACEu);
        var air = new OnePole(2500f);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / Rate;
            double f = 720 + 520 * Math.Exp(-t / 0.012);
            phase += 2 * Math.PI * f / Rate;
            float body = (float)Math.Sin(phase) * MathF.Exp(-t / 0.014f);
            float click = air.HighPass(noise.NextSigned()) * MathF.Exp(-t / 0.003f) * 0.35f;
            buffer[i] = body + click;
        }
        return Finish(buffer, 0.45f, 0.0015, 0.01);
    }

    /// <summary>Gentle bonk: two detuned low tones sliding slightly down, fast decay.</summary>
    public static float[] Error()
    {
        var buffer = new float[Synth.Samples(0.2)];
        double a = 0, b = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / Rate;
            double slide = 1.0 - 0.12 * (1.0 - Math.Exp(-t / 0.05));
            a += 2 * Math.PI * 155 * slide / Rate;
            b += 2 * Math.PI * 164 * slide / Rate;
            float env = MathF.Exp(-t / 0.055f);
            float tone = (float)(Math.Sin(a) + 0.8 * Math.Sin(b) + 0.18 * Math.Sin(2 * a));
            buffer[i] = tone * env;
        }
        return Finish(buffer, 0.55f, 0.003, 0.02);
    }

    /// <summary>Bright chime: a major-third bell dyad, the upper note a moment later.</summary>
    public static float[] Correct()
    {
        var buffer = new float[Synth.Samples(0.4)];
        Synth.AddNote(buffer, Instruments.Bell, Synth.Frequency(84), 0.0, 0.3, 1.0);   // C6
        Synth.AddNote(buffer, Instruments.Bell, Synth.Frequency(88), 0.03, 0.27, 0.85); // E6
        return Finish(buffer, 0.55f, 0.001, 0.03);
    }

    /// <summary>Rising major arpeggio on bell and piano, all notes ringing to the end.</summary>
    public static float[] Completed()
    {
        var buffer = new float[Synth.Samples(0.7)];
        int[] notes = [72, 76, 79, 84];
        for (int k = 0; k < notes.Length; k++)
        {
            double start = k * 0.085;
            double hold = 0.62 - start;
            double f = Synth.Frequency(notes[k]);
            Synth.AddNote(buffer, Instruments.Bell, f, start, hold, 0.8 + 0.1 * k);
            Synth.AddNote(buffer, Instruments.ElectricPiano, f / 2, start, hold - 0.1, 0.35);
        }
        return Finish(buffer, 0.6f, 0.001, 0.04);
    }

    /// <summary>Firework: a falling low boom, a darkening noise blast and a thinning crackle tail.</summary>
    public static float[] Firework(int variant)
    {
        (double length, double boomHz, float blastHz, float crackle, uint seed) = variant switch
        {
            0 => (0.85, 62.0, 2600f, 0.0022f, 0xC0FFEEu),
            1 => (1.0, 48.0, 1900f, 0.0016f, 0xBADA55u),
            _ => (1.2, 78.0, 3300f, 0.0028f, 0xF00D42u),
        };
        var buffer = new float[Synth.Samples(length)];
        var noise = new NoiseSource(seed);
        var blast = new OnePole(blastHz);
        var blastDarker = new OnePole(blastHz);
        var sparkle = new OnePole(1800f);
        double phase = 0;
        float crack = 0f;
        float span = (float)length;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / Rate;
            double f = boomHz * (1 + 1.5 * Math.Exp(-t / 0.04));
            phase += 2 * Math.PI * f / Rate;
            float boom = (float)Math.Sin(phase) * MathF.Exp(-t / (0.14f * span)) * MathF.Min(1f, t / 0.004f);

            // Two cascaded low-passes closing over time: the blast darkens as it fades.
            float cutoff = 250f + blastHz * MathF.Exp(-t / 0.09f);
            blast.SetCutoff(cutoff);
            blastDarker.SetCutoff(cutoff);
            float body = blastDarker.LowPass(blast.LowPass(noise.NextSigned())) * MathF.Exp(-t / 0.13f) * 2.2f;

            // Crackles begin as the blast fades and thin out towards the end.
            float remaining = 1f - t / span;
            if (t > 0.12f * span && noise.NextUnit() < crackle * remaining)
                crack = MathF.Max(crack, (0.25f + 0.5f * noise.NextUnit()) * remaining);
            crack *= 0.993f;
            float tail = sparkle.HighPass(noise.NextSigned()) * crack;

            buffer[i] = 0.9f * boom + body + tail;
        }
        return Finish(buffer, 0.8f, 0.002, 0.06);
    }

    private static float[] Finish(float[] buffer, float peak, double fadeIn, double fadeOut)
    {
        Synth.RemoveOffset(buffer);
        Synth.Normalize(buffer, peak);
        Synth.FadeEdges(buffer, fadeIn, fadeOut);
        return buffer;
    }
}
