namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Everything that makes a background track different from the others.</summary>
internal sealed record TrackStyle(
    double Bpm,
    int BeatsPerBar,
    int Tonic,
    int[] Scale,
    Chord[] Bars,
    AccompanimentFeel Feel,
    double[][] Rhythms,
    uint Seed);
