/*
 * Turns scores into sample buffers by adding notes one at a time through Synth.AddNote, with times
 * in seconds and pitches as MIDI notes. Background lays down the accompaniment bar by bar, then
 * WriteMelody adds a tune on top, drawing from the same random generator. Start, Win and Lose play
 * fixed note lists without random draws and share Finish. In each case the level and edges are
 * treated only after the last note is in, since they depend on the whole mix.
 */
namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Renders the background loops and the short jingles.</summary>
internal static class MusicRenderer
{
    private const float TrackPeak = 0.5f;
    private const float JinglePeak = 0.6f;
    /// <summary>
    /// Both ends are inclusive. The range spans more than an octave, so every pitch class occurs in
    /// it and Candidates finds a note for any chord that has tones.
    /// </summary>
    private const int MelodyLow = 67;
    private const int MelodyHigh = 84;

    /// <summary>
    /// Renders a whole number of bars. Every note, including its release, ends inside the buffer,
    /// and every note starts from silence, so the last sample flows into the first when looped.
    /// </summary>
    public static float[] Background(TrackStyle style)
    {
        double beat = 60.0 / style.Bpm;
        double bar = beat * style.BeatsPerBar;
        var buffer = new float[Synth.Samples(bar * style.Bars.Length)];
        // NoiseSource is a struct, so it is passed by ref; a copy would repeat the same values.
        // Adding or removing one draw changes all later timing, loudness and melody choices.
        var rng = new NoiseSource(style.Seed);

        for (int b = 0; b < style.Bars.Length; b++)
        {
            var chord = style.Bars[b];
            double t0 = b * bar;
            // Chord tones fall within 55 to 66, just below the melody range. Root 48 as a major
            // seventh gives 55, 59, 60, 64.
            int[] voicing = chord.Voicing(55);
            // Folds the root into 36 to 47, so root 50 becomes 38.
            int bass = 36 + chord.Root % 12;

            // Pad underneath the whole bar, softly.
            foreach (int note in voicing)
                Synth.AddNote(buffer, Instruments.Pad, Synth.Frequency(note), t0, bar - 0.05, 0.05);

            switch (style.Feel)
            {
                case AccompanimentFeel.Arpeggio:
                {
                    // Indexes into the sorted voicing. The fourth step takes the top note an
                    // octave up, so 55, 59, 60, 64 plays as 55, 59, 60, 76, 60, 59, 55, 59. The
                    // eight half-beat steps fill a bar of four beats.
                    int[] order = [0, 1, 2, voicing.Length - 1, 2, 1, 0, 1];
                    for (int k = 0; k < 8; k++)
                    {
                        double start = t0 + k * beat / 2 + Humanize(ref rng);
                        int note = voicing[Math.Min(order[k], voicing.Length - 1)] + (k == 3 ? 12 : 0);
                        // The hold shrinks as the start moves on, so the notes pile up into a
                        // chord and are let go together about 0.1 s before the bar ends.
                        Synth.AddNote(buffer, Instruments.ElectricPiano, Synth.Frequency(note), start, bar - k * beat / 2 - 0.1, Velocity(ref rng, 0.11));
                    }
                    Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(bass), t0, beat * 1.8, 0.3);
                    Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(bass + 7), t0 + 2 * beat, beat * 1.6, 0.22);
                    break;
                }
                case AccompanimentFeel.Syncopated:
                {
                    (double at, double hold, double gain)[] stabs = [(0, 1.3, 0.1), (1.5, 0.9, 0.08), (3, 0.8, 0.07)];
                    foreach (var (at, hold, gain) in stabs)
                    {
                        // Drawn once per stab, so the chord strikes together, while loudness is
                        // drawn per note.
                        double start = t0 + at * beat + Humanize(ref rng);
                        foreach (int note in voicing)
                            Synth.AddNote(buffer, Instruments.ElectricPiano, Synth.Frequency(note), start, hold * beat, Velocity(ref rng, gain));
                    }
                    (double at, int offset, double hold)[] line = [(0, 0, 1.3), (1.5, 7, 0.4), (2, 12, 0.9), (3.5, 7, 0.4)];
                    // Root, fifth, octave, fifth, placed exactly on the grid without random draws.
                    foreach (var (at, offset, hold) in line)
                        Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(bass + offset), t0 + at * beat, hold * beat, 0.26);
                    break;
                }
                case AccompanimentFeel.Waltz:
                {
                    Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(bass), t0, beat * 0.95, 0.32);
                    for (int k = 1; k < 3; k++)
                    {
                        double start = t0 + k * beat + Humanize(ref rng);
                        foreach (int note in voicing)
                            Synth.AddNote(buffer, Instruments.ElectricPiano, Synth.Frequency(note + 12), start, beat * 0.7, Velocity(ref rng, 0.06));
                    }
                    break;
                }
            }
        }

        // The offset goes first because removing it after scaling would shift the peak, and the
        // fades come last so that nothing alters the edges afterwards.
        WriteMelody(buffer, style, ref rng);
        Synth.RemoveOffset(buffer);
        Synth.Normalize(buffer, TrackPeak);
        Synth.FadeEdges(buffer, 0.005, 0.005);
        return buffer;
    }

    /// <summary>
    /// A simple generated melody: chord tones on strong beats, steps between them on weak ones,
    /// phrases of four bars ending on a long note. Silent in the first bar and the last half bar.
    /// </summary>
    private static void WriteMelody(float[] buffer, TrackStyle style, ref NoiseSource rng)
    {
        double beat = 60.0 / style.Bpm;
        double bar = beat * style.BeatsPerBar;
        // Carried across bars so that each note is chosen relative to the last one played; a rest
        // leaves it unchanged.
        int previous = style.Tonic + 12;
        for (int b = 1; b < style.Bars.Length; b++)
        {
            var chord = style.Bars[b];
            // Bars 3, 7, 11 and so on, counted from zero. The second test covers a track whose
            // length is not a multiple of four.
            bool phraseEnd = b % 4 == 3 || b == style.Bars.Length - 1;
            double[] rhythm = phraseEnd ? [style.BeatsPerBar] : style.Rhythms[rng.Next(style.Rhythms.Length)];
            int[] candidates = Candidates(style, chord);
            double at = 0;
            foreach (double length in rhythm)
            {
                // Exact comparison works because the rhythm lengths are multiples of 0.5, which
                // doubles add without rounding. In three-beat bars only the first note is strong.
                bool strong = at == 0 || (style.BeatsPerBar == 4 && at == 2);
                bool rest = !strong && rng.NextUnit() < 0.15;
                if (!rest)
                {
                    previous = strong || phraseEnd ? NearestChordTone(chord, previous, ref rng) : Step(candidates, previous, ref rng);
                    double start = b * bar + at * beat + Humanize(ref rng);
                    double hold = length * beat * (phraseEnd ? 0.8 : 0.9);
                    // Shortens the closing note from 0.8 to 0.5 of a bar.
                    if (b == style.Bars.Length - 1) hold = Math.Min(hold, bar * 0.5);
                    double f = Synth.Frequency(previous);
                    double gain = Velocity(ref rng, strong ? 0.2 : 0.16);
                    Synth.AddNote(buffer, Instruments.Bell, f, start, hold, gain);
                    Synth.AddNote(buffer, Instruments.ElectricPiano, f, start, hold, gain * 0.6);
                }
                at += length;
            }
        }
    }

    /// <summary>Melody notes that sit well over the chord: its tones plus scale notes not a semitone from one.</summary>
    private static int[] Candidates(TrackStyle style, Chord chord)
    {
        // Over C major seventh in C major, F is dropped because it lies a semitone above E, while
        // B and C stay as chord tones. The list is ascending, which Step relies on.
        var notes = new List<int>();
        for (int n = MelodyLow; n <= MelodyHigh; n++)
        {
            bool inScale = style.Scale.Contains(((n - style.Tonic) % 12 + 12) % 12);
            bool chordTone = chord.Contains(n);
            bool clashes = chord.Contains(n + 1) || chord.Contains(n - 1);
            if (chordTone || (inScale && !clashes)) notes.Add(n);
        }
        return notes.ToArray();
    }

    private static int NearestChordTone(Chord chord, int from, ref NoiseSource rng)
    {
        var near = new List<int>();
        for (int n = Math.Max(MelodyLow, from - 5); n <= Math.Min(MelodyHigh, from + 5); n++)
            if (chord.Contains(n) && n != from) near.Add(n);
        // The current note is excluded above so the line moves on strong beats; with no other
        // chord tone within five semitones it stays, without a random draw.
        if (near.Count == 0) return Math.Clamp(from, MelodyLow, MelodyHigh);
        near.Sort((a, b) => Math.Abs(a - from).CompareTo(Math.Abs(b - from)));
        // From 72 over C major seventh the order is 71, 76, 67, so either 71 or 76 is picked.
        return near[rng.Next(Math.Min(2, near.Count))];
    }

    private static int Step(int[] candidates, int from, ref NoiseSource rng)
    {
        // Finds the candidate closest to the current note, which may itself be missing after a
        // chord change. On a tie the lower one wins.
        int index = 0;
        for (int i = 0; i < candidates.Length; i++)
            if (Math.Abs(candidates[i] - from) < Math.Abs(candidates[index] - from)) index = i;
        // Lean back towards the middle of the range so the line does not drift off.
        bool up = from < (MelodyLow + MelodyHigh) / 2 ? rng.NextUnit() < 0.65 : rng.NextUnit() < 0.35;
        // Moves one place in the list four times out of five, otherwise two. These are places, not
        // semitones.
        int next = index + (up ? 1 : -1) * (rng.NextUnit() < 0.8 ? 1 : 2);
        // At either end of the list the clamp can repeat the same note.
        return candidates[Math.Clamp(next, 0, candidates.Length - 1)];
    }

    /// <summary>
    /// Delays a note by 4 to 10 ms and never advances it, so no start time falls below zero.
    /// </summary>
    private static double Humanize(ref NoiseSource rng) => 0.004 + 0.006 * rng.NextUnit();

    private static double Velocity(ref NoiseSource rng, double gain) => gain * (0.9 + 0.2 * rng.NextUnit());

    /// <summary>Start jingle: a quick rising motif landing on a warm C major chord.</summary>
    public static float[] Start()
    {
        var buffer = new float[Synth.Samples(2.0)];
        int[] motif = [67, 72, 76, 79];
        for (int k = 0; k < motif.Length; k++)
        {
            // The hold is cut by the same amount, so the four notes are released together at 1.7
            // s.
            double start = k * 0.13;
            double f = Synth.Frequency(motif[k]);
            Synth.AddNote(buffer, Instruments.Bell, f, start, 1.7 - start, 0.45);
            Synth.AddNote(buffer, Instruments.ElectricPiano, f, start, 1.7 - start, 0.3);
        }
        foreach (int note in new[] { 60, 64, 67 })
        {
            Synth.AddNote(buffer, Instruments.ElectricPiano, Synth.Frequency(note), 0.52, 1.2, 0.3);
            // The pad enters 0.12 s before the piano chord because its attack takes 0.45 s.
            Synth.AddNote(buffer, Instruments.Pad, Synth.Frequency(note), 0.4, 0.9, 0.18);
        }
        Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(36), 0.52, 1.2, 0.5);
        return Finish(buffer);
    }

    /// <summary>Win fanfare: brass call up the major triad, a turn, then a held chord with a bell sparkle.</summary>
    public static float[] Win()
    {
        // The longest notes are held until 3.15 s, leaving 0.45 s for them to die away.
        var buffer = new float[Synth.Samples(3.6)];
        (int note, double at, double hold)[] call =
        [
            (72, 0.0, 0.11), (76, 0.14, 0.11), (79, 0.28, 0.11), (84, 0.42, 0.45),
            (81, 0.95, 0.12), (83, 1.1, 0.12), (84, 1.25, 1.9),
        ];
        foreach (var (note, at, hold) in call)
            Synth.AddNote(buffer, Instruments.Brass, Synth.Frequency(note), at, hold, 0.4);
        foreach (int note in new[] { 60, 64, 67, 72 })
            Synth.AddNote(buffer, Instruments.Brass, Synth.Frequency(note), 1.25, 1.9, 0.18);
        Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(48), 0.42, 0.45, 0.5);
        Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(36), 1.25, 1.9, 0.55);
        int[] sparkle = [84, 88, 91, 96, 100];
        for (int k = 0; k < sparkle.Length; k++)
            Synth.AddNote(buffer, Instruments.Bell, Synth.Frequency(sparkle[k]), 1.3 + k * 0.07, 1.2, 0.16);
        return Finish(buffer);
    }

    /// <summary>Lose phrase: a gentle descending line settling on A minor.</summary>
    public static float[] Lose()
    {
        // The last melody note is held until 1.85 s, leaving 0.25 s of tail.
        var buffer = new float[Synth.Samples(2.1)];
        (int note, double at, double hold)[] line = [(76, 0.0, 0.28), (74, 0.3, 0.28), (72, 0.6, 0.28), (69, 0.9, 0.95)];
        foreach (var (note, at, hold) in line)
            Synth.AddNote(buffer, Instruments.ElectricPiano, Synth.Frequency(note), at, hold, 0.45);
        foreach (int note in new[] { 57, 60, 64 })
            Synth.AddNote(buffer, Instruments.Pad, Synth.Frequency(note), 0.75, 0.9, 0.2);
        Synth.AddNote(buffer, Instruments.Bass, Synth.Frequency(45), 0.9, 0.9, 0.45);
        return Finish(buffer);
    }

    /// <summary>
    /// Works in place and returns the same array. Jingles get a longer fade out than the loops, 20
    /// ms against 5 ms.
    /// </summary>
    private static float[] Finish(float[] buffer)
    {
        Synth.RemoveOffset(buffer);
        Synth.Normalize(buffer, JinglePeak);
        Synth.FadeEdges(buffer, 0.003, 0.02);
        return buffer;
    }
}
