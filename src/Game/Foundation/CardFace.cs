namespace Solitaire.Game;

/// <summary>What the rules see of a card: its suit, its rank and whether it lies face up.</summary>
public readonly record struct CardFace(Enums.CardType Suit, Enums.CardVariables Rank, bool FaceUp = true)
{
    public bool IsBlack => Suit is Enums.CardType.Club or Enums.CardType.Spade;
    public bool IsRed => Suit is Enums.CardType.Heart or Enums.CardType.Diamond;

    /// <summary>True when both cards are black or both red (false when either has no suit).</summary>
    public bool SameColourAs(CardFace other) => (IsBlack && other.IsBlack) || (IsRed && other.IsRed);

    /// <summary>True when one card is black and the other red.</summary>
    public bool OppositeColourTo(CardFace other) => (IsBlack && other.IsRed) || (IsRed && other.IsBlack);

    /// <summary>This card is one rank below <paramref name="other"/>.</summary>
    public bool IsOneBelow(CardFace other) => (int)Rank + 1 == (int)other.Rank;

    public override string ToString() => $"{Rank} of {Suit}{(FaceUp ? "" : " (face down)")}";
}
