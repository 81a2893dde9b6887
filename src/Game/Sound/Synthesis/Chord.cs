namespace Solitaire.Game.Sound.Synthesis;

/// <summary>A chord as a root (MIDI note) and its tones in semitones above the root.</summary>
internal readonly record struct Chord(int Root, int[] Tones)
{
    public static Chord Major7(int root) => new(root, [0, 4, 7, 11]);
    public static Chord Minor7(int root) => new(root, [0, 3, 7, 10]);
    public static Chord Dominant7(int root) => new(root, [0, 4, 7, 10]);
    public static Chord Major(int root) => new(root, [0, 4, 7]);
    public static Chord Minor(int root) => new(root, [0, 3, 7]);
    public static Chord Add9(int root) => new(root, [0, 4, 7, 14]);

    /// <summary>True when the pitch class belongs to the chord.</summary>
    public bool Contains(int midi)
    {
        foreach (int tone in Tones)
            if (((Root + tone - midi) % 12 + 12) % 12 == 0) return true;
        return false;
    }

    /// <summary>The chord tones as notes in one octave starting at <paramref name="floor"/>, lowest first.</summary>
    public int[] Voicing(int floor)
    {
        var notes = new int[Tones.Length];
        for (int i = 0; i < Tones.Length; i++)
        {
            int pc = (Root + Tones[i]) % 12;
            notes[i] = floor + ((pc - floor) % 12 + 12) % 12;
        }
        Array.Sort(notes);
        return notes;
    }
}
