namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// A fact that runs only when <see cref="Variable"/> gives a number of events; otherwise it is
/// reported as skipped with the reason (this xunit version has no skipping from inside a test).
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "ORVIK_SOAK_EVENTS";

    public SoakFactAttribute()
    {
        if (Events is null) Skip = $"set {Variable}=<events> to run the soak (e.g. {Variable}=5000000)";
    }

    /// <summary>The events asked for, or null when the variable is not set to a positive number.</summary>
    public static long? Events =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out var n) && n > 0 ? n : null;
}
