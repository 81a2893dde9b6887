using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>
/// One card style: its id, the faces of its deck in catalogue order, and its card back.
/// <para>
/// The id is the stored "Theme" setting: the low bits name the back (0 blue, 1 crimson, as they
/// always have) and <see cref="FourColourFlag"/> adds the four-colour faces (clubs green, diamonds
/// blue, hearts red, spades black), so four colours go with either back and old ids keep their meaning.
/// </para>
/// </summary>
internal sealed record CardStyle(int Id, CardDataProperties[] cardsData, Sprite? DefaultCards)
{
    /// <summary>The bit of the theme id that turns on the four-colour faces.</summary>
    public const int FourColourFlag = 16;

    /// <summary>The bits of the theme id that name the card back.</summary>
    public const int BackMask = FourColourFlag - 1;

    /// <summary>The theme id of a back with two- or four-colour faces.</summary>
    public static int ThemeId(int back, bool fourColour)
    {
        if (back < 0 || back > BackMask) throw new ArgumentOutOfRangeException(nameof(back), back, "Not a card back.");
        return back | (fourColour ? FourColourFlag : 0);
    }

    /// <summary>The back a theme id names (a negative id, which no style has, names none: 0, as it plays).</summary>
    public static int BackOf(int theme) => theme < 0 ? 0 : theme & BackMask;

    /// <summary>Whether a theme id asks for the four-colour faces.</summary>
    public static bool IsFourColour(int theme) => theme >= 0 && (theme & FourColourFlag) != 0;

    /// <summary>
    /// Turns the faces of every style to two or four colours. The cards on the table hold these
    /// same entries, so a card turned face up later, and the hint ghost, show the new faces.
    /// </summary>
    public static void UseFourColours(IEnumerable<CardStyle> styles, bool fourColour)
    {
        foreach (var style in styles)
            foreach (var entry in style.cardsData)
                if (entry != null && CardArt.Recolour(entry.CardSprite, fourColour) is { } face) entry.CardSprite = face;
    }
}
