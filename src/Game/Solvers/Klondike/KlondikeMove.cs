namespace Solitaire.Game.Solvers.Klondike;

/// <summary>
/// One move of a winning line. <see cref="Draws"/> is the number of taps on the stock before it
/// (draws, and one turn of the waste back when the stock runs out) that bring the card to the top of
/// the waste. Piles are counted from 0 in the tableau's order; <see cref="Card"/> is the card moved.
/// </summary>
public readonly record struct KlondikeMove(KlondikeMoveKind Kind, CardFace Card, int From, int To, int Draws)
{
    public override string ToString() => Kind switch
    {
        KlondikeMoveKind.TableauToFoundation => $"{Card.Rank} of {Card.Suit}: pile {From + 1} to a foundation",
        KlondikeMoveKind.TableauToTableau => $"{Card.Rank} of {Card.Suit}: pile {From + 1} to pile {To + 1}",
        KlondikeMoveKind.WasteToFoundation => $"{Draws} draws, {Card.Rank} of {Card.Suit}: waste to a foundation",
        KlondikeMoveKind.WasteToTableau => $"{Draws} draws, {Card.Rank} of {Card.Suit}: waste to pile {To + 1}",
        _ => $"{Card.Rank} of {Card.Suit}: foundation to pile {To + 1}",
    };
}
