namespace Solitaire.Game.Solvers.TriPeaks;

/// <summary>
/// A TriPeaks table with every card known: the piles (first dealt first, the last card the one
/// that may be played), the stock (the top card last) and the waste's top card (none before the
/// first draw).
/// </summary>
public sealed class TriPeaksPosition
{
    public TriPeaksPosition(Enums.ModeGame mode, int piles)
    {
        Mode = mode;
        Piles = new List<CardFace>[piles];
        for (int p = 0; p < piles; p++) Piles[p] = new List<CardFace>();
    }

    public Enums.ModeGame Mode { get; }
    public List<CardFace>[] Piles { get; }
    public List<CardFace> Stock { get; } = new();
    public CardFace? WasteTop { get; set; }

    /// <summary>The table as the game deals it: card i of the first 56 onto pile i mod the pile count, the rest onto the stock.</summary>
    public static TriPeaksPosition Dealt(IReadOnlyList<CardFace> deck, Enums.ModeGame mode, int piles = TRIPEAKS.TableLayout.TriPeaksPiles)
    {
        var position = new TriPeaksPosition(mode, piles);
        for (int i = 0; i < deck.Count; i++)
        {
            if (i < TRIPEAKS._GamePlay.TableauCards) position.Piles[i % piles].Add(deck[i]);
            else position.Stock.Add(deck[i]);
        }
        return position;
    }
}
