using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>The game's card styles: style 0 ("Normal") holds the 52 faces of a standard deck and the blue back.</summary>
internal static class CardCatalogue
{
    public static CardStyle[] Styles()
    {
        var faces = new List<CardDataProperties>(52);
        foreach (var suit in new[] { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade })
            for (int rank = 1; rank <= 13; rank++)
                faces.Add(new CardDataProperties(suit, (Enums.CardVariables)rank, CardArt.Face(suit, rank)));
        return new[] { new CardStyle((int)Enums.ThemeType.Normal, faces.ToArray(), CardArt.Back(0)) };
    }
}
