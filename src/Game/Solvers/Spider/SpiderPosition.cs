namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// A Spider table with every card known: the columns (first dealt first; the first
/// <see cref="FaceDown"/> cards of a column lie face down), the stock (the top card last, dealt
/// one a column, the first column first) and the number of runs already on the foundation.
/// </summary>
public sealed class SpiderPosition
{
    public const int Columns = 8;

    public SpiderPosition()
    {
        for (int c = 0; c < Columns; c++) Cards[c] = new List<CardFace>();
    }

    public List<CardFace>[] Cards { get; } = new List<CardFace>[Columns];
    public int[] FaceDown { get; } = new int[Columns];
    public List<CardFace> Stock { get; } = new();
    public int Completed { get; set; }

    /// <summary>The table as the game deals it: card i of the first 40 onto column i mod 8, the last card of each turned up, the rest onto the stock.</summary>
    public static SpiderPosition Dealt(IReadOnlyList<CardFace> deck)
    {
        var position = new SpiderPosition();
        for (int i = 0; i < deck.Count; i++)
        {
            if (i < SPIDER._GamePlay.TableauCards) position.Cards[i % Columns].Add(deck[i]);
            else position.Stock.Add(deck[i]);
        }
        for (int c = 0; c < Columns; c++) position.FaceDown[c] = Math.Max(0, position.Cards[c].Count - 1);
        return position;
    }
}
