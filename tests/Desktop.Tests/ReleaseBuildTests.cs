using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// The Release build is what `dotnet run -c Release` starts, so its assemblies are compiled ahead
/// of time: what is left to the JIT at start is compiled on the launch's path.
/// </summary>
public sealed class ReleaseBuildTests
{
    [ReleaseBuildTheory]
    [InlineData("orvik-solitaire.dll")]
    [InlineData("Solitaire.Game.dll")]
    [InlineData("Solitaire.Engine.dll")]
    // Raylib-cs's native calls each need a stub; compiled ahead of time, they are not made at start.
    [InlineData("Raylib-cs.dll")]
    public void The_programs_assemblies_are_compiled_ahead_of_time(string assembly)
    {
        string path = Path.Combine(Path.GetDirectoryName(ProgramProcess.GamePath())!, assembly);
        using var reader = new PEReader(File.OpenRead(path));
        var header = reader.PEHeaders.CorHeader;
        Assert.NotNull(header);
        // Ahead-of-time code is announced by the managed native header (plain IL has none).
        Assert.True(header.ManagedNativeHeaderDirectory.Size > 0, $"{assembly} in the Release build is plain IL: {path}");
    }
}
