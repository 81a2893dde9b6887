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

    /// <summary>
    /// What the window title adds to the program's name: the deal in play, or null. Made when first
    /// asked for and kept for the deal, so the same deal gives the same string each time.
    /// </summary>
    public static string? Caption => _captionLength < 0 ? null : _captionString ??= new string(CaptionText);

    /// <summary>The text of <see cref="Caption"/> without making a string; empty outside a deal.</summary>
    public static ReadOnlySpan<char> CaptionText => _captionLength < 0 ? default : CaptionChars.AsSpan(0, _captionLength);

    /// <summary>A deal is on the table (it has a caption).</summary>
    public static bool HasCaption => _captionLength >= 0;

    // The caption of the deal in play, written into one buffer for every deal; -1 outside a deal.
    private static readonly char[] CaptionChars = new char[DealNumber.CaptionRoom];
    private static int _captionLength = -1;
    private static string? _captionString;

    /// <summary>Chooses the deal of a new game and makes it the current one.</summary>
    public static DealNumber Begin(Enums.GameScenes game, Enums.ModeGame mode, GameRandom world)
    {
        // The switch is asked first: the pick makes its search's closure on entry, even when off.
        int number = Requested ?? (Solvers.WinnableDeals.IsOn ? Solvers.WinnableDeals.Pick(game, mode, world) : null)
            ?? world.Range(DealNumber.FirstPicked, DealNumber.LastPicked + 1);
        Requested = null;
        var deal = new DealNumber(game, mode, number);
        Current = deal;
        _captionLength = deal.FormatCaption(CaptionChars);
        _captionString = null;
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
        _captionLength = -1;
        _captionString = null;
    }

    public static void Reset()
    {
        Solvers.WinnableDeals.Reset();
        Requested = null;
        End();
    }
}
