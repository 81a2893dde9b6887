using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Solitaire.Desktop.Tests;

/// <summary>Starts programs for the windowed tests: the built game, the SDK's dotnet, a published executable.</summary>
internal static class ProgramProcess
{
    /// <summary>Starts a program with its output (both streams) collected into <paramref name="output"/>.</summary>
    public static Process Start(string program, IEnumerable<string> args, string? display, StringBuilder output, string? workDir = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (workDir != null) start.WorkingDirectory = workDir;
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs a program to its end, killing it after the limit; its exit code and output.</summary>
    public static (int Exit, string Log) Run(string program, TimeSpan limit, string? display, IEnumerable<string> args, string? workDir = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var log = new StringBuilder();
        using var p = Start(program, args, display, log, workDir, environment);
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"{Path.GetFileName(program)} did not finish within {limit.TotalSeconds} s:\n{log}");
        }
        p.WaitForExit();
        lock (log) return (p.ExitCode, log.ToString());
    }

    /// <summary>The built game run through dotnet: its arguments start with the program's path.</summary>
    public static (int Exit, string Log) RunGame(TimeSpan limit, string display, params string[] args) =>
        Run(DotnetHost(), limit, display, args.Prepend(GamePath()));

    /// <summary>The built game run through dotnet with some variables added to its environment.</summary>
    public static (int Exit, string Log) RunGame(TimeSpan limit, string display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(DotnetHost(), limit, display, args.Prepend(GamePath()), environment: environment);

    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>The repository holding this test assembly.</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.sln"))) dir = dir.Parent;
        Assert.True(dir != null, $"no Solitaire.sln above {AppContext.BaseDirectory}");
        return dir!.FullName;
    }

    /// <summary>src/Desktop/bin/&lt;Configuration&gt;/net10.0/orvik-solitaire.dll of this repository.</summary>
    public static string GamePath()
    {
        string configuration = typeof(ProgramProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        string path = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", configuration, "net10.0", "orvik-solitaire.dll");
        Assert.True(File.Exists(path), $"the desktop program is not built: {path}");
        return path;
    }
}
