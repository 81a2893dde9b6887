namespace Solitaire.Game.Solvers.TriPeaks;

/// <summary>
/// One move of a TriPeaks winning line: a draw from the stock (<see cref="Pile"/> is -1), or the
/// last card of pile <see cref="Pile"/> (counted from 0 in the peaks' zone order) onto the waste.
/// <see cref="Card"/> is the card that lands on the waste.
/// </summary>
public readonly record struct TriPeaksMove(int Pile, CardFace Card)
{
    public bool IsDraw => Pile < 0;

    public override string ToString() => IsDraw ? $"draw {Card.Rank} of {Card.Suit}" : $"{Card.Rank} of {Card.Suit}: pile {Pile + 1} to the waste";
}
