/*
 * Holds a card's suit, rank and face in one mutable object that the catalogue's styles share, so a
 * change shows in all of them.
 */
using Solitaire.Engine.Drawing;

namespace Solitaire.Game;

/// <summary>The identity of one card: suit, rank and face image.</summary>
internal sealed class CardDataProperties
{
    public Enums.CardType cardType;
    public Enums.CardVariables cardValue = Enums.CardVariables.One;
    /// <summary>
    /// Swapped in place when faces are recoloured; null if none was given.
    /// </summary>
    public Sprite? CardSprite;

    public CardDataProperties() { }

    public CardDataProperties(Enums.CardType type, Enums.CardVariables value, Sprite? sprite)
    {
        cardType = type;
        cardValue = value;
        CardSprite = sprite;
    }

    public Enums.CardType GetCardType() => cardType;
    /// <summary>
    /// Undoes the catalogue's cast from rank number to enum, so rank 13 returns 13.
    /// </summary>
    public int GetCardValue() => (int)cardValue;
    public Enums.CardVariables GetEnumCardValue() => cardValue;
    public Sprite? GetCardSprite() => CardSprite;

    public override string ToString() => $"{cardValue} of {cardType}";
}
