namespace Solitaire.Game.Sound.Synthesis;

/// <summary>How the piano and bass lay out a bar of harmony.</summary>
internal enum AccompanimentFeel
{
    /// <summary>Flowing eighth-note broken chords over a held bass.</summary>
    Arpeggio,
    /// <summary>Off-beat chord stabs with a root-fifth bass.</summary>
    Syncopated,
    /// <summary>Bass on one, chords on two and three.</summary>
    Waltz,
}
