namespace Solitaire.Game.Sound.Synthesis;

/// <summary>The voices the clips are played on.</summary>
internal static class Instruments
{
    private const double Sustained = double.PositiveInfinity;

    /// <summary>Soft electric piano: warm fundamental, quickly fading overtones and a short bright tine.</summary>
    public static readonly Instrument ElectricPiano = new(
    [
        new(1, 1.0, 1.4), new(2, 0.32, 0.55), new(3, 0.10, 0.3), new(4, 0.05, 0.18), new(7.02, 0.035, 0.05),
    ], Attack: 0.004, Release: 0.18);

    /// <summary>Slow pad: two slightly detuned fundamentals that beat gently, soft overtones.</summary>
    public static readonly Instrument Pad = new(
    [
        new(1, 0.7, Sustained), new(1.0035, 0.55, Sustained), new(2, 0.18, 8), new(3.003, 0.06, 6),
    ], Attack: 0.45, Release: 0.6);

    /// <summary>Round plucked bass.</summary>
    public static readonly Instrument Bass = new(
    [
        new(1, 1.0, 1.1), new(2, 0.28, 0.35), new(3, 0.07, 0.2),
    ], Attack: 0.008, Release: 0.09);

    /// <summary>Glassy bell for chimes and melodies.</summary>
    public static readonly Instrument Bell = new(
    [
        new(1, 1.0, 0.55), new(2, 0.38, 0.28), new(3, 0.14, 0.16), new(4.18, 0.07, 0.08), new(5.43, 0.03, 0.05),
    ], Attack: 0.002, Release: 0.06);

    /// <summary>Mellow brass for the fanfare: a full harmonic series with a slower swell.</summary>
    public static readonly Instrument Brass = new(
    [
        new(1, 1.0, 3), new(2, 0.55, 2), new(3, 0.36, 1.5), new(4, 0.22, 1.1), new(5, 0.12, 0.8), new(6, 0.06, 0.6),
    ], Attack: 0.03, Release: 0.12);
}
