using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game;

/// <summary>The card catalogue: the card styles (faces and back) and the template every table card is cloned from.</summary>
internal sealed class DataSystem : Singleton<DataSystem>
{
    public CardStyle[] cardStyle = Array.Empty<CardStyle>();
    public CardBehaviour? cardPrefabs;

    /// <summary>The faces of the first style with this id, or null.</summary>
    public CardDataProperties[]? GetCardsData(int id = 0)
    {
        foreach (var s in cardStyle)
            if (s.Id == id) return s.cardsData;
        return null;
    }

    /// <summary>
    /// The card back of the first style with this id. A stored theme that names no style (an old
    /// or hand-edited setting) gets the first style's back, so face-down cards never go blank;
    /// null only for an empty catalogue.
    /// </summary>
    public Sprite? GetDefaultCard(int id = 0)
    {
        foreach (var s in cardStyle)
            if (s.Id == id) return s.DefaultCards;
        return cardStyle.Length > 0 ? cardStyle[0].DefaultCards : null;
    }

    public CardBehaviour? GetCardPrefab() => cardPrefabs;
}
