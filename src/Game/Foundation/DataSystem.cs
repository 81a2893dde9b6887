using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game;

/// <summary>The card catalogue: the card styles (faces and back) and the template every table card is cloned from.</summary>
public sealed class DataSystem : Singleton<DataSystem>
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

    /// <summary>The card back of the first style with this id, or null.</summary>
    public Sprite? GetDefaultCard(int id = 0)
    {
        foreach (var s in cardStyle)
            if (s.Id == id) return s.DefaultCards;
        return null;
    }

    public CardBehaviour? GetCardPrefab() => cardPrefabs;
}
