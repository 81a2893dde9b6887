using Solitaire.Engine;

namespace Solitaire.Game.Solvers;

/// <summary>
/// The "Winnable deals" setting: when on, a new game deals a number its solver proved winnable.
/// The first comes from the shipped table at once; meanwhile a background task tries numbers in
/// order from a random start until the solver finds a winnable one, which the next game of that
/// game and difficulty takes. The main thread only looks at a finished task, so nothing waits.
/// </summary>
public static class WinnableDeals
{
    /// <summary>The store key of the switch (1 on; off when not stored).</summary>
    public const string Key = "WinnableDeals";

    /// <summary>How far one background search may go: the numbers tried and the budget of each.</summary>
    public const int SearchLength = 200;
    public static readonly SolveBudget SearchBudget = new(MaxNodes: 400_000, MaxStates: 400_000);

    private static readonly Dictionary<(Enums.GameScenes, Enums.ModeGame), Task<int?>> Searches = new();
    private static CancellationTokenSource _stop = new();

    public static bool IsOn
    {
        get => (World.Current?.Store.GetInt(Key, 0) ?? 0) == 1;
        set => World.Current?.Store.SetInt(Key, value ? 1 : 0);
    }

    /// <summary>
    /// The number the next deal of the game and difficulty takes when the switch is on: a finished
    /// search's find, else a random entry of the table; null when the switch is off or nothing is
    /// known yet (the game then picks as usual). Starts the search for the next one.
    /// </summary>
    public static int? Pick(Enums.GameScenes game, Enums.ModeGame mode, GameRandom random)
    {
        if (!IsOn || DealSolvers.For(game) is not { } solver) return null;
        int? number = null;
        var key = (game, mode);
        if (Searches.TryGetValue(key, out var running) && running.IsCompleted)
        {
            Searches.Remove(key);
            if (running.IsCompletedSuccessfully) number = running.Result;
        }
        var table = ProvenDeals.For(game, mode);
        if (number == null && table.Length > 0) number = table[random.Range(0, table.Length)];
        if (!Searches.ContainsKey(key))
        {
            int start = random.Range(DealNumber.FirstPicked, DealNumber.LastPicked + 1);
            var token = _stop.Token;
            Searches[key] = StartSearch(solver, new DealNumber(game, mode, start), token);
        }
        return number;
    }

    /// <summary>Its own method, so the search's closure is made only when a search starts, not on every pick.</summary>
    private static Task<int?> StartSearch(IDealSolver solver, DealNumber start, CancellationToken token) =>
        Task.Run(() => Find(solver, start, token), token);

    /// <summary>The first number from <paramref name="start"/> on that the solver proves winnable, or null.</summary>
    public static int? Find(IDealSolver solver, DealNumber start, CancellationToken token)
    {
        var budget = SearchBudget with { ShouldStop = () => token.IsCancellationRequested };
        for (int k = 0; k < SearchLength && !token.IsCancellationRequested; k++)
        {
            int number = (start.Number - DealNumber.FirstPicked + k) % (DealNumber.LastPicked - DealNumber.FirstPicked + 1) + DealNumber.FirstPicked;
            if (solver.Decide(start with { Number = number }, budget).Verdict == Verdict.Winnable) return number;
        }
        return null;
    }

    /// <summary>Stops every background search and forgets its result (a new run, or a test's start).</summary>
    public static void Reset()
    {
        _stop.Cancel();
        _stop.Dispose();
        _stop = new CancellationTokenSource();
        Searches.Clear();
    }
}
