namespace Solitaire.Game;

/// <summary>
/// A game in progress as it is kept between runs: the deal, the counters, every card of the deck
/// (by its place in <see cref="Deck"/>), every pile in order with faces, and the undo journal.
/// Values come from a file, so nothing here is trusted before <see cref="SavedTableCheck"/> passed.
/// </summary>
internal sealed class SavedTable
{
    /// <summary>The layout version this program writes and reads.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; set; }
    public int Game { get; set; }
    public int Mode { get; set; }
    public int Deal { get; set; }
    public int Score { get; set; }
    public int Moves { get; set; }

    /// <summary>Seconds on the game clock.</summary>
    public float Time { get; set; }

    /// <summary>Whether leaving this game counts it as played (false for the first game of a run).</summary>
    public bool CountsWhenLeft { get; set; }
    public bool AutoWinShown { get; set; }
    public bool WandShown { get; set; }

    /// <summary>Cards the magic wand lifted to the foundations (they scored nothing).</summary>
    public int WandCards { get; set; }

    /// <summary>The driver's last drawn or played card, as an index into <see cref="Deck"/>; -1 for none.</summary>
    public int LastDrawn { get; set; } = -1;

    public List<SavedCard>? Deck { get; set; }
    public List<SavedPile>? Piles { get; set; }

    /// <summary>The journal's actions, oldest first; each is its records in the order they were written.</summary>
    public List<List<SavedRecord>?>? Undo { get; set; }

    public DealNumber DealNumber => new((Enums.GameScenes)Game, (Enums.ModeGame)Mode, Deal);
}
