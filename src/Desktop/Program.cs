using System.Reflection;
using Solitaire.Desktop.Audio;
using Solitaire.Desktop.Hosting;
using Solitaire.Desktop.Profiling;
using Solitaire.Engine;
using Solitaire.Engine.Storage;
using Solitaire.Game.Services;

namespace Solitaire.Desktop;

/// <summary>
/// Starts the game: reads the command line, opens the store and the log in the data folder,
/// opens the window and the sound device, builds the world and runs it. Exit status: 0 after a
/// normal end, 1 when no window can be opened, 2 for a bad command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"orvik-solitaire: {options.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{RaylibHost.Title} {Version}");
            return 0;
        }
        if (options.Solve is { } solve) return SolveCommand.Run(solve, Console.Out);
        if (DisplayCheck.EnvironmentProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        return Run(options);
    }

    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    private static int Run(CommandLine options)
    {
        string dataDir = DataPaths.Resolve(options.DataDir);
        using var logFile = OpenLog(dataDir);
        Action<LogLevel, string> stderr = static (level, message) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"orvik-solitaire: {level.ToString().ToLowerInvariant()}: {message}");
        };
        Log.AddSink(stderr);
        if (logFile != null) Log.AddSink(logFile.Write);
        try
        {
            var store = new JsonFileStore(DataPaths.StoreFile(dataDir));
            var placement = WindowPlacement.Load(store, options);
            using var host = new RaylibHost();
            if (options.IconsDir != null)
            {
                if (host.Open(placement.Width, placement.Height, options.Fullscreen) is { } noWindow) return Fail(noWindow);
                return host.WriteIcons(options.IconsDir) is { } problem ? Fail(problem) : 0;
            }

            Solitaire.Game.Deals.Requested = options.Deal;
            // The rewarded video is the local stand-in's, so its key ships with the program.
            AdSettings.AppKey ??= AdSettings.StandInAppKey;
            using var analytics = new JsonLinesAnalytics(dataDir, static () => DateTimeOffset.UtcNow);
            // The sound device and the first scene need no window: they are made on a worker while it opens.
            var building = Task.Run(() => StartWorld(store, options, analytics));
            // A script (the measurements' input) is read there too, not in the launch's way.
            var reading = options.Script is { } scriptFile ? Task.Run(() => InputScript.Parse(File.ReadAllText(scriptFile))) : null;
            if (host.Open(placement.Width, placement.Height, options.Fullscreen) is { } failure)
            {
                Console.Error.WriteLine(failure);
                building.GetAwaiter().GetResult().World.Shutdown();
                return 1;
            }
            host.PlaceOnScreen(placement.X, placement.Y);
            using var signals = new ShutdownSignals(host.RequestClose);
            var (world, scene) = building.GetAwaiter().GetResult();
            DisplayLoss.Arm(() =>
            {
                SaveGameInProgress(world);
                store.Flush();
            });
            try
            {
                if (scene == null)
                {
                    Console.Error.WriteLine($"orvik-solitaire: there is no scene named \"{options.Scene}\" (known: {string.Join(", ", world.Scenes.Names)})");
                    return 2;
                }
                Log.Info($"{RaylibHost.Title} {Version} starts in scene {scene}; data in {dataDir}");
                if (options.Profile != null) host.Probe = new FrameProbe(options.Profile);
                if (reading != null)
                {
                    try
                    {
                        host.Script = reading.GetAwaiter().GetResult();
                    }
                    catch (FormatException e)
                    {
                        Console.Error.WriteLine($"orvik-solitaire: bad script {options.Script}: {e.Message}");
                        return 2;
                    }
                    if (host.Probe is { } probe) host.Script.PhaseChanged = probe.SetPhase;
                }
                host.Run(world, options.Frames, options.Screenshot);
                if (host.Probe?.Write() is { } unwritten) Log.Warning(unwritten);
                Log.Info($"Ran {host.FramesRun} frames, drew {host.FramesDrawn}; {host.SteadyBytesPerFrame:F0} bytes allocated per frame after the warm-up; " +
                    $"{host.PointerPresses} presses and {host.PointerReleases} releases reached the game.");
            }
            finally
            {
                DisplayLoss.Disarm();
                host.CurrentPlacement()?.Save(store);
                SaveGameInProgress(world);
                world.Shutdown();
            }
            return 0;
        }
        finally
        {
            Log.RemoveSink(stderr);
            if (logFile != null) Log.RemoveSink(logFile.Write);
        }
    }

    /// <summary>However the run ends (window closed, a signal, --frames done), the game in play is kept for the next start.</summary>
    private static void SaveGameInProgress(World world)
    {
        try
        {
            Solitaire.Game.GameResume.SaveOnExit(world);
        }
        catch (Exception e)
        {
            // The settings must still be flushed below; the game is simply not kept.
            Log.Error($"The game in progress could not be saved: {e}");
        }
    }

    /// <summary>
    /// Opens the sound device, makes the world, registers the scenes and loads the first one; the
    /// scene's name is null when there is none of that name. A failure ends the world it made.
    /// </summary>
    private static (World World, string? Scene) StartWorld(JsonFileStore store, CommandLine options, JsonLinesAnalytics analytics)
    {
        var audio = RaylibAudioBackend.Create(message => Log.Warning(message));
        var world = new World(store, audio, options.Seed);
        try
        {
            SceneCatalog.RegisterAll(world, analytics);
            string? scene = SceneCatalog.StartScene(world, options.Scene);
            if (scene != null) world.Scenes.LoadNow(scene);
            return (world, scene);
        }
        catch
        {
            world.Shutdown();
            throw;
        }
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine($"orvik-solitaire: {problem}");
        return 1;
    }

    private static FileLogSink? OpenLog(string dataDir)
    {
        try
        {
            return new FileLogSink(DataPaths.LogFile(dataDir));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"orvik-solitaire: warning: no log file in {dataDir}: {e.Message}");
            return null;
        }
    }
}
