/*
 * Supplies the fixed scores that SoundBank hands to MusicRenderer.Background, one per background
 * clip. Bars gives one chord per bar and so sets the length: twelve bars of four beats at 84 BPM
 * last about 34.3 s. Every rhythm adds up to BeatsPerBar, for example 1.5 + 0.5 + 2 = 4, because
 * the melody writer plays a pattern through without checking for the bar line. Seed fixes the
 * random choices, so a new seed gives a different melody over the same chords.
 */
namespace Solitaire.Game.Sound.Synthesis;

/// <summary>The three background tracks: each its own key, progression, tempo and feel.</summary>
internal static class BackgroundTracks
{
    /// <summary>
    /// Semitones above Tonic. Static fields are initialized in textual order, so both scales must
    /// stay above the tracks, which would otherwise store null.
    /// </summary>
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// The third track also uses chords on 40, whose G sharp is outside this scale; the melody
    /// still gets it as a chord tone.
    /// </summary>
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>C major, 84 BPM, flowing broken chords.</summary>
    public static readonly TrackStyle First = new(
        Bpm: 84, BeatsPerBar: 4, Tonic: 60, Scale: MajorScale,
        Bars:
        [
            Chord.Major7(48), Chord.Minor7(45), Chord.Major7(41), Chord.Add9(43),
            Chord.Minor7(52), Chord.Minor7(45), Chord.Minor7(50), Chord.Dominant7(43),
            Chord.Major7(48), Chord.Minor7(45), Chord.Major7(41), Chord.Add9(43),
        ],
        Feel: AccompanimentFeel.Arpeggio,
        Rhythms: [[2, 1, 1], [1, 1, 2], [1.5, 0.5, 2], [1, 0.5, 0.5, 2], [3, 1]],
        Seed: 0xA11CE5u);

    /// <summary>F major, 96 BPM, light syncopation.</summary>
    public static readonly TrackStyle Second = new(
        Bpm: 96, BeatsPerBar: 4, Tonic: 65, Scale: MajorScale,
        Bars:
        [
            Chord.Major7(41), Chord.Minor7(50), Chord.Minor7(43), Chord.Dominant7(48),
            Chord.Major7(46), Chord.Minor7(45), Chord.Minor7(43), Chord.Dominant7(48),
            Chord.Major7(41), Chord.Minor7(50), Chord.Major7(46), Chord.Minor7(45),
            Chord.Minor7(50), Chord.Minor7(43), Chord.Major7(46), Chord.Dominant7(48),
        ],
        Feel: AccompanimentFeel.Syncopated,
        Rhythms: [[0.5, 0.5, 1, 2], [1, 0.5, 0.5, 1, 1], [1.5, 0.5, 1, 1], [0.5, 1, 0.5, 2], [2, 0.5, 0.5, 1]],
        Seed: 0xB0B0CAFEu);

    /// <summary>A minor, a 90 BPM waltz.</summary>
    public static readonly TrackStyle Third = new(
        Bpm: 90, BeatsPerBar: 3, Tonic: 57, Scale: MinorScale,
        Bars:
        [
            Chord.Minor(45), Chord.Major(41), Chord.Major(48), Chord.Major(43),
            Chord.Minor(50), Chord.Minor(45), Chord.Major7(41), Chord.Major(40),
            Chord.Minor(45), Chord.Major(41), Chord.Major(48), Chord.Major(43),
            Chord.Minor(50), Chord.Major(41), Chord.Dominant7(40), Chord.Major(40),
        ],
        Feel: AccompanimentFeel.Waltz,
        Rhythms: [[2, 1], [1, 1, 1], [1.5, 0.5, 1], [3], [1, 2]],
        Seed: 0x5EA51DEu);
}
