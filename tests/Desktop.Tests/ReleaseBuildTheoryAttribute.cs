using System.Reflection;

namespace Solitaire.Desktop.Tests;

/// <summary>A theory run only by the Release test build (a Debug build is plain IL on purpose).</summary>
public sealed class ReleaseBuildTheoryAttribute : TheoryAttribute
{
    public ReleaseBuildTheoryAttribute()
    {
        string? configuration = typeof(ReleaseBuildTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
        if (configuration != "Release") Skip = $"the {configuration} build is not compiled ahead of time";
    }
}
