using Solitaire.Game.Art;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// The card images follow the theme: a face shown is the card's own face in the colouring the
/// theme asks for (two or four colours), a resting face-down card shows the theme's back, and the
/// hint ghost never shows a face of the other colouring.
/// </summary>
public sealed partial class TableInvariants
{
    private void CheckCardImages(List<CardBehaviour> deck)
    {
        int theme = Contains.GetThemeType;
        bool four = CardStyle.IsFourColour(theme);
        var back = DataSystem.Instance?.GetDefaultCard(theme);
        foreach (var c in deck)
        {
            var shown = c.UIRenderer.Sprite;
            var own = CardArt.Face(c.GetTypeCards(), c.GetValue(), four);
            if (c.properties.CardSprite != own) Fail($"{c}: its face is {c.properties.CardSprite}, not {own} of theme {theme}");
            if (CardArt.Recolour(shown, four) != null && shown != own) Fail($"{c} shows {shown}, not its face {own} of theme {theme}");
            // A card in the middle of turning over may still show the other side.
            if (IsMoving(c)) continue;
            if (c.isUnlock && shown != own) Fail($"{c} rests face up showing {shown}, not {own}");
            if (!c.isUnlock && shown != back) Fail($"{c} rests face down showing {shown}, not the back {back} of theme {theme}");
        }
        if (HintDisplay.Instance?.Cards?.Sprite is { } ghost && CardArt.Recolour(ghost, four) is { } right && ghost != right)
            Fail($"the hint ghost shows {ghost} with theme {theme}");
    }
}
