using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// Runs of the program one after another on one store and one data folder: a run ends as the
/// program does (the game in progress saved, the world shut down), the next starts from the menu
/// like a new process. Dispose it at the end.
/// </summary>
internal sealed class ResumeRuns : IDisposable
{
    public const int Width = 1280, Height = 800;

    public ResumeRuns()
    {
        Folder = Path.Combine(Path.GetTempPath(), "resume-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ResumeFile.Folder = Folder;
    }

    public string Folder { get; }
    public string SavePath => Path.Combine(Folder, ResumeFile.FileName);
    public MemoryStore Store { get; } = new();
    public HeadlessHost? Host { get; private set; }
    public HeadlessHost Current => Host ?? throw new InvalidOperationException("No run in progress.");

    /// <summary>A run in a card game's scene at a difficulty, dealt and at rest; its teardown counts as played, no offer interrupts.</summary>
    public HeadlessHost StartIn(Enums.GameScenes game, Enums.ModeGame mode, int seed = 7)
    {
        RunState.Reset();
        DialogNewGame.isShown = true;
        GamePlay.autoWinShown = GamePlay.magicWandDialogShown = true;
        Host = new HeadlessHost(Width, Height, seed, Store);
        GameScenes.RegisterAll(Host.World);
        Host.World.Scenes.LoadNow(Enums._GameScene[(int)game]);
        GameManager.Instance!.ModeGame = mode;
        Host.RunUntil(() => GameManager.Instance.stateGame == Enums.StateGame.Playing, 10f, what: "Playing");
        Idle();
        return Host;
    }

    /// <summary>A run from the program's start scene, the menu, as the next start after an end.</summary>
    public HeadlessHost StartProgram(int seed = 8)
    {
        RunState.Reset();
        Host = new HeadlessHost(Width, Height, seed, Store);
        GameScenes.RegisterAll(Host.World);
        Host.World.Scenes.LoadNow(GameScenes.StartScene);
        return Host;
    }

    /// <summary>Runs until the table is in play.</summary>
    public void UntilPlaying() =>
        Current.RunUntil(() => GameManager.Instance?.stateGame == Enums.StateGame.Playing && GamePlay.Instance?.Cards?.Count > 0, 15f, what: "Playing");

    public void Idle() => Current.RunFor(1.2f);

    /// <summary>The program ends: the game in progress is saved (then <paramref name="afterSave"/> looks), the world shuts down.</summary>
    public void End(Action? afterSave = null)
    {
        if (Host == null) return;
        GameResume.SaveOnExit(Host.World);
        afterSave?.Invoke();
        Host.Dispose();
        Host = null;
        RunState.Reset();
    }

    public Enums.GameScenes Game => GameManager.Instance!.GameType;

    /// <summary>
    /// One move of the game: the hinted table card is tapped, or the stock when no table move is
    /// hinted. True when the move went into the undo journal.
    /// </summary>
    public bool Move()
    {
        var journal = UndoSystem.Instance!;
        int before = journal.Count;
        if (PlayingZone.Instance!.GetHint().cardDisplay is { } card)
        {
            // The top strip shows even when the card is covered; a TriPeaks card is free where it lies.
            var grip = Game == Enums.GameScenes.Tripeaks ? Vector3.Zero : new Vector3(0, 0.7f, 0);
            Current.Tap(card.TargetPosition + grip);
        }
        else Current.Tap(HintZone.Instance!.GetDefaultPosition(Enums.IdTransformCard.TransformCards_A));
        Idle();
        return journal.Count > before;
    }

    /// <summary>Every pile of the table, bottom first: the zone and pile, each card's identity, face and resting place.</summary>
    public static List<(string Pile, string Card, bool Up, Vector3 At)> Table()
    {
        var all = new List<(string, string, bool, Vector3)>();
        Add(all, PlayingZone.Instance, "tableau");
        Add(all, HintZone.Instance, "stock");
        Add(all, ResultZone.Instance, "foundation");
        return all;
    }

    private static void Add<T>(List<(string, string, bool, Vector3)> all, Zone<T>? zone, string name) where T : Zone<T>
    {
        if (zone == null) return;
        foreach (var p in zone.zoneCards)
        {
            var pile = zone.GetTheListCards(p.Id);
            for (int i = 0; i < pile.Count; i++)
                all.Add(($"{name} {p.Id} #{i}", pile[i].properties.ToString(), pile[i].isUnlock, pile[i].TargetPosition));
        }
    }

    /// <summary>The piles and faces of a table, without places, as text lines.</summary>
    public static List<string> Faces(List<(string Pile, string Card, bool Up, Vector3 At)> table) =>
        table.Select(e => $"{e.Pile} {e.Card}{(e.Up ? "" : " (down)")}").ToList();

    public void Dispose()
    {
        try
        {
            Host?.Dispose();
        }
        finally
        {
            Host = null;
            RunState.Reset();
            ResumeFile.Folder = null;
            Directory.Delete(Folder, recursive: true);
        }
    }
}
