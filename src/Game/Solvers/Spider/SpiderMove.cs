namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// One move of a Spider winning line: a deal from the stock (<see cref="IsDeal"/>), or the cards of
/// column <see cref="From"/> from index <see cref="Index"/> down (the first dealt is index 0) onto
/// column <see cref="To"/>; columns are counted from 0 in zone order. <see cref="Card"/> is the card
/// picked up.
/// </summary>
public readonly record struct SpiderMove(int From, int To, int Index, CardFace Card)
{
    public static SpiderMove Deal => new(-1, -1, -1, default);

    public bool IsDeal => From < 0;

    public override string ToString() => IsDeal ? "deal from the stock" : $"{Card.Rank} of {Card.Suit}: column {From + 1} to column {To + 1}";
}
