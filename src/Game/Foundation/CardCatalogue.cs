using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>
/// The game's card styles, chosen by the "Theme" setting: the 52 faces of a standard deck with the
/// blue back (0) or the crimson one (1), each also with four-colour faces (16 and 17, see <see cref="CardStyle"/>).
/// The faces are drawn in the colouring the stored theme asks for.
/// </summary>
internal static class CardCatalogue
{
    public static CardStyle[] Styles()
    {
        bool fourColour = CardStyle.IsFourColour(Contains.GetThemeType);
        var faces = new List<CardDataProperties>(52);
        foreach (var suit in new[] { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade })
            for (int rank = 1; rank <= 13; rank++)
                faces.Add(new CardDataProperties(suit, (Enums.CardVariables)rank, CardArt.Face(suit, rank, fourColour)));
        var all = faces.ToArray();
        return new[]
        {
            new CardStyle((int)Enums.ThemeType.Normal, all, CardArt.Back(0)),
            new CardStyle((int)Enums.ThemeType.Crimson, all, CardArt.Back(1)),
            new CardStyle(CardStyle.ThemeId(0, fourColour: true), all, CardArt.Back(0)),
            new CardStyle(CardStyle.ThemeId(1, fourColour: true), all, CardArt.Back(1)),
        };
    }
}
