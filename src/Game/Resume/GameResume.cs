using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// A game in progress outlives the program: when the program ends during play the table is
/// saved at rest; the next run's first start opens the saved game's scene, which restores the
/// table instead of dealing, and the file is removed once restored. A deal in progress, a won
/// game or a table that fails its checks is never restored.
/// </summary>
public static class GameResume
{
    /// <summary>Frames of game time the program may still run at its end to let a draw or a completed run finish.</summary>
    public const int MaxExitSteps = 100;
    public const float ExitStep = 0.1f;

    /// <summary>
    /// The program ends: flights and flips land (and a draw or a run in progress finishes), then the
    /// table of a game in play is written to the saved-game file. Nothing is written during the
    /// deal, for a won game, or without a game on the table; an older file is then left as it is.
    /// </summary>
    public static void SaveOnExit(World world)
    {
        if (ResumeFile.PathFor(world) is not { } path) return;
        if (GameManager.Instance is not { } gm || GamePlay.Instance is not { } play) return;
        if (gm.GameType is not (Enums.GameScenes.Klondike or Enums.GameScenes.Spider or Enums.GameScenes.Tripeaks)) return;
        if (play.Cards is not { Count: > 0 } deck || gm.stateGame is Enums.StateGame.None or Enums.StateGame.Start) return;
        float time = Contains.Time;
        ComeToRest(world, gm, deck);
        if (gm.stateGame != Enums.StateGame.Playing || play.Cards != deck) return;
        var table = TableSnapshot.Capture(gm, play, deck, time);
        // Never write what the next start would refuse.
        if (SavedTableCheck.Problem(table) is { } problem)
        {
            LogGame.DebugLogWarning($"The game in progress is not saved: {problem}.");
            return;
        }
        ResumeFile.Write(path, table);
        LogGame.DebugLog($"Saved the game in progress ({table.DealNumber.Caption}) to {path}.");
    }

    /// <summary>Settles every flight and flip; a draw or a completed run still going runs on until play is open again.</summary>
    private static void ComeToRest(World world, GameManager gm, List<CardBehaviour> deck)
    {
        for (int i = 0; i < MaxExitSteps; i++)
        {
            TableMotion.Settle();
            if (gm.stateGame is not (Enums.StateGame.Drawing or Enums.StateGame.Waiting) && !AnyMoving(deck)) return;
            world.Step(ExitStep);
        }
    }

    private static bool AnyMoving(List<CardBehaviour> deck)
    {
        foreach (var c in deck)
            if (c.IsAlive && TableMotion.IsMoving(c)) return true;
        return false;
    }

    /// <summary>
    /// The first start of a run: when a saved game can be resumed it becomes the game and difficulty to
    /// play and its card game is answered; null to start as usual. A damaged file is moved aside, the
    /// file of a game that had ended is removed.
    /// </summary>
    internal static Enums.GameScenes? Offer(GameManager gm)
    {
        if (ResumeFile.PathFor(gm.World) is not { } path || ResumeFile.Read(path) is not { } table) return null;
        if (SavedTableCheck.IsWon(table))
        {
            LogGame.DebugLog($"The saved game in {path} had ended; it is removed and not resumed.");
            ResumeFile.Delete(path);
            return null;
        }
        gm.savedTable = table;
        gm.savedTablePath = path;
        gm.GameType = (Enums.GameScenes)table.Game;
        gm.ModeGame = (Enums.ModeGame)table.Mode;
        return gm.GameType;
    }

    /// <summary>The saved table waiting for this card game's scene, taken once; null to deal. One that does not fit the scene's piles is moved aside.</summary>
    internal static SavedTable? TakePending(Enums.GameScenes game)
    {
        if (GameManager.Instance is not { savedTable: { } table } gm || table.Game != (int)game) return null;
        gm.savedTable = null;
        if (SavedTableCheck.PilesMissing(table) is not { } problem) return table;
        if (gm.savedTablePath is { } path) ResumeFile.SetAside(path, problem);
        return null;
    }

    /// <summary>
    /// Restores a checked table: its difficulty and statistics, its deal asked of the driver's
    /// <paramref name="takeDeck"/> (which takes the deal's cards from the pool), the table laid out,
    /// the file removed. Answers the game's card list in the saved order.
    /// </summary>
    internal static List<CardBehaviour> Restore(SavedTable table, Func<List<CardBehaviour>> takeDeck)
    {
        var gm = GameManager.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        gm.ModeGame = (Enums.ModeGame)table.Mode;
        PlayerData.Load();
        var asked = Deals.Requested;
        Deals.Requested = table.Deal;
        var taken = takeDeck();
        // A deal asked for on the command line is kept for the next new game.
        Deals.Requested = asked;
        Contains.TotalCardsAreUsing = taken.Count;
        var deck = TableRestore.Apply(table, taken);
        if (gm.savedTablePath is { } path) ResumeFile.Delete(path);
        gm.savedTablePath = null;
        LogGame.DebugLog($"Resumed the saved game ({table.DealNumber.Caption}).");
        return deck;
    }
}
