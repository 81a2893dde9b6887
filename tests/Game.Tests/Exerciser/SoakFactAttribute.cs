namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// A fact that runs only when <see cref="Variable"/> gives a number of events; otherwise it is
/// reported as skipped with the reason (this xunit version has no skipping from inside a test).
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "ORVIK_SOAK_EVENTS";

    /// <summary>Optional: the first seed, so several soaks can run side by side on different seeds.</summary>
    public const string FirstSeedVariable = "ORVIK_SOAK_FIRST_SEED";

    public SoakFactAttribute()
    {
        if (Events is null) Skip = $"set {Variable}=<events> to run the soak (e.g. {Variable}=5000000)";
    }

    /// <summary>The events asked for, or null when the variable is not set to a positive number.</summary>
    public static int FirstSeed =>
        int.TryParse(Environment.GetEnvironmentVariable(FirstSeedVariable), out var s) && s >= 0 ? s : 1_000_000;

    public static long? Events =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out var n) && n > 0 ? n : null;
}
