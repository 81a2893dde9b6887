namespace Solitaire.Desktop.Tests;

/// <summary>
/// A fact that runs only when <see cref="Variable"/> is 1; otherwise it is reported as skipped
/// with the reason. Publishing the program takes a minute or more, so it is not part of every run.
/// </summary>
public sealed class PublishedSmokeFactAttribute : FactAttribute
{
    public const string Variable = "ORVIK_PUBLISHED_SMOKE";

    public PublishedSmokeFactAttribute()
    {
        if (!IsOn) Skip = $"set {Variable}=1 to publish the program and run the published executable";
    }

    public static bool IsOn => Environment.GetEnvironmentVariable(Variable) == "1";
}
