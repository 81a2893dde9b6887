/*
 * Covers how DataSystem picks the card back: a theme number is matched against the styles in
 * cardStyle, and the first style serves when none matches. Two tests call GetDefaultCard on a
 * catalogue they set themselves, while the last goes from a stored theme through a started table
 * to the sprites on a dealt card.
 */
using Solitaire.Engine.Drawing;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Foundation;

public class DataSystemTests
{
    private static readonly Sprite BackA = new("BackA", 207, 258, _ => { });
    private static readonly Sprite BackB = new("BackB", 207, 258, _ => { });

    [Theory]
    [InlineData(3, "BackA")]
    [InlineData(5, "BackB")]
    [InlineData(0, "BackA")] // no style 0: the first style stands in
    [InlineData(-1, "BackA")]
    [InlineData(int.MaxValue, "BackA")]
    public void The_card_back_is_the_themes_or_else_the_first_styles(int theme, string expected)
    {
        using var t = new TableFixture();
        // The styles are numbered 3 and 5 while sitting at indexes 0 and 1, so a lookup by index
        // would fail the rows below 5.
        t.Data.cardStyle = [new CardStyle(3, [], BackA), new CardStyle(5, [], BackB)];

        Assert.Equal(expected, t.Data.GetDefaultCard(theme)?.Name);
    }

    [Fact]
    public void An_empty_catalogue_has_no_card_back()
    {
        using var t = new TableFixture();
        t.Data.cardStyle = [];

        Assert.Null(t.Data.GetDefaultCard(0));
    }

    [Fact]
    public void A_stored_theme_that_names_no_style_still_shows_face_down_cards_with_a_back()
    {
        var store = new MemoryStore();
        // The theme must be in the store before the fixture starts.
        store.SetInt("Theme", 42);
        using var t = new TableFixture(store: store).Started();

        var card = t.Card(Enums.CardType.Spade, 9, faceUp: false);

        Assert.Same(TableFixture.Back, card.UIRenderer.Sprite);
        Assert.Same(TableFixture.Back, card.UICardTrigger.Sprite);
    }
}
