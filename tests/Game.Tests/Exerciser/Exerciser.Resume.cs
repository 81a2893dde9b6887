using Solitaire.Engine.Hosting;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// The exerciser's restart: the program ends as it does for real (the game in progress saved at
/// rest, the world shut down) and starts again from the menu on the same store and data folder, so
/// the invariants run on across a resumed table.
/// </summary>
public sealed partial class Exerciser
{
    private string? _resumeFolder;
    private int _restarts;

    /// <summary>Restarts of this run, and how many of them resumed a saved game.</summary>
    public int Restarts => _restarts;
    public int Resumes { get; private set; }

    private void Restart()
    {
        if (_resumeFolder == null)
        {
            _resumeFolder = Path.Combine(Path.GetTempPath(), $"exerciser-resume-{Seed}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(_resumeFolder);
        }
        ResumeFile.Folder = _resumeFolder;
        string path = Path.Combine(_resumeFolder, ResumeFile.FileName);
        Call("GameResume.SaveOnExit(host.World); host.Dispose(); RunState.Reset();");
        GameResume.SaveOnExit(_host.World);
        bool saved = File.Exists(path);
        Note(saved ? "restart with the game saved" : "restart with nothing saved");
        if (saved) Resumes++;
        var store = _host.Store;
        int w = _host.World.ScreenWidth, h = _host.World.ScreenHeight;
        _host.Dispose();
        RunState.Reset();
        Solitaire.Game.Services.AdSettings.AppKey = Solitaire.Game.Services.AdSettings.StandInAppKey;
        _restarts++;
        int seed = Seed + 100_000 * _restarts;
        Call($"host = new HeadlessHost({w}, {h}, {seed}, store); GameScenes.RegisterAll(host.World); host.World.Scenes.LoadNow(\"Menus\");");
        _host = new HeadlessHost(w, h, seed, store);
        _invariants = new TableInvariants(_host) { RestoredTable = saved };
        GameScenes.RegisterAll(_host.World);
        _host.World.Scenes.SceneLoaded += _ => _sceneLoads++;
        _host.World.Scenes.LoadNow(GameScenes.StartScene);
        _invariants.FramesSinceLayoutChange = 0;
        Frame();
    }

    /// <summary>The run's data folder goes with it.</summary>
    private void EndRestarts()
    {
        ResumeFile.Folder = null;
        if (_resumeFolder != null && Directory.Exists(_resumeFolder)) Directory.Delete(_resumeFolder, recursive: true);
        _resumeFolder = null;
    }
}
