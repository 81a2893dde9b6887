using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Which deal is played: a number asked for (the command line, or a restart of the current deal)
/// is taken by the next game; otherwise a game picks its number from the world's generator, so a
/// seeded run repeats its deals. The deal in play is published for the window title.
/// </summary>
public static class Deals
{
    /// <summary>The number the next game deals, once; null to pick one.</summary>
    public static int? Requested { get; set; }

    /// <summary>The deal on the table, null before the first deal and outside a game.</summary>
    public static DealNumber? Current { get; private set; }

    /// <summary>What the window title adds to the program's name: the deal in play, or null. Built once per deal.</summary>
    public static string? Caption { get; private set; }

    /// <summary>Chooses the deal of a new game and makes it the current one.</summary>
    public static DealNumber Begin(Enums.GameScenes game, Enums.ModeGame mode, GameRandom world)
    {
        int number = Requested ?? Solvers.WinnableDeals.Pick(game, mode, world) ?? world.Range(DealNumber.FirstPicked, DealNumber.LastPicked + 1);
        Requested = null;
        var deal = new DealNumber(game, mode, number);
        Current = deal;
        Caption = deal.Caption;
        return deal;
    }

    /// <summary>Asks the next game to deal the current deal again; false when no deal is on the table.</summary>
    public static bool RequestReplay()
    {
        if (Current is not { } deal) return false;
        Requested = deal.Number;
        return true;
    }

    /// <summary>Forgets the deal in play (leaving for the menu).</summary>
    public static void End()
    {
        Current = null;
        Caption = null;
    }

    public static void Reset()
    {
        Solvers.WinnableDeals.Reset();
        Requested = null;
        End();
    }
}
