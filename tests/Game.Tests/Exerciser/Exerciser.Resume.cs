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
        // The clock is kept as the player left it, not with the moment a draw needed to finish.
        float clock = Contains.Time;
        GameResume.SaveOnExit(_host.World);
        bool saved = File.Exists(path);
        Saved? expected = saved ? Snapshot() with { Time = clock } : null;
        var gapped = _invariants.ColumnsWithAWandGap().ConvertAll(id => $"tableau {id} #");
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
        if (expected != null) CheckResumed(expected.Value, gapped);
    }

    /// <summary>What a restart must bring back: the piles with faces and places, the counters, the clock and the journal's length.</summary>
    private readonly record struct Saved(List<(string Pile, string Card, bool Up, System.Numerics.Vector3 At)> Table, int Score, int Moves, float Time, int Journal);

    private static Saved Snapshot() =>
        new(Support.ResumeRuns.Table(), Contains.Score, Contains.Moves, Contains.Time, UndoSystem.Instance?.Count ?? 0);

    /// <summary>
    /// The restarted run opens on the saved table: the counters at once, the places once the columns
    /// have been fitted to the window (except in the columns the wand left a gap in, which are laid
    /// out again from the anchor and checked as any column is from then on).
    /// </summary>
    private void CheckResumed(Saved expected, List<string> gapped)
    {
        double end = _host.World.Clock.RealTime + 20;
        while (_host.World.Clock.RealTime < end && !(GameManager.Instance?.stateGame == Enums.StateGame.Playing && GamePlay.Instance?.Cards?.Count > 0)) Frame();
        var now = Snapshot();
        string Counters(Saved s) => $"score {s.Score}, moves {s.Moves}, clock {s.Time}, {s.Journal} actions to undo";
        if (Counters(now) != Counters(expected)) throw new InvariantBroken($"the resumed game has {Counters(now)}, the saved one {Counters(expected)}");
        var faces = Support.ResumeRuns.Faces(now.Table);
        var saved = Support.ResumeRuns.Faces(expected.Table);
        if (!faces.SequenceEqual(saved))
            throw new InvariantBroken($"the resumed table differs from the saved one: first at {faces.Zip(saved).FirstOrDefault(p => p.First != p.Second)}");
        // The columns are fitted above the bottom bar, which slides in with the scene: a long
        // column closes up once the bar has arrived, about a second after play opens.
        end = _host.World.Clock.RealTime + 1.5;
        while (_host.World.Clock.RealTime < end) Frame();
        end = _host.World.Clock.RealTime + 2;
        while (_host.World.Clock.RealTime < end && GamePlay.Instance?.Cards is { } cards && cards.Exists(TableMotion.IsMoving)) Frame();
        now = Snapshot();
        for (int i = 0; i < now.Table.Count; i++)
            if (!gapped.Exists(g => now.Table[i].Pile.StartsWith(g, StringComparison.Ordinal))
                && System.Numerics.Vector3.Distance(now.Table[i].At, expected.Table[i].At) > TableInvariants.Tolerance)
                throw new InvariantBroken($"{now.Table[i].Pile} {now.Table[i].Card} rests at {now.Table[i].At} after the restart, at {expected.Table[i].At} before");
    }

    /// <summary>The run's data folder goes with it.</summary>
    private void EndRestarts()
    {
        ResumeFile.Folder = null;
        if (_resumeFolder != null && Directory.Exists(_resumeFolder)) Directory.Delete(_resumeFolder, recursive: true);
        _resumeFolder = null;
    }
}
