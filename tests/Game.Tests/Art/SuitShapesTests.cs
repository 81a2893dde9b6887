/*
 * Draws a single suit symbol into a RecordingPainter and checks the recorded commands: their
 * number, their colour and the box they cover together. The symbol must be centred on the given
 * point and scale with the given size. A suit value of None has to throw instead of drawing.
 */
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Game.Tests.Art;

public class SuitShapesTests
{
    [Theory]
    [InlineData(Enums.CardType.Club, 3)]
    [InlineData(Enums.CardType.Heart, 2)]
    [InlineData(Enums.CardType.Diamond, 0)]
    [InlineData(Enums.CardType.Spade, 2)]
    public void Symbol_is_one_polygon_and_its_lobes_filling_a_box_of_the_given_height(Enums.CardType suit, int circles)
    {
        var p = new RecordingPainter(200, 200);
        var color = Color.FromHex(0x123456);
        const float cx = 100, cy = 90, size = 60;

        SuitShapes.Draw(p, suit, cx, cy, size, color);

        Assert.All(p.Commands, c => Assert.Equal(color, c.Color));
        Assert.Single(p.Commands, c => c.Kind == "polygon");
        Assert.Equal(circles, p.Commands.Count(c => c.Kind == "circle"));
        // Leaves no room for a third kind of command: a club is three circles and one polygon,
        // four in all.
        Assert.Equal(circles + 1, p.Commands.Count);

        float left = p.Commands.Min(c => c.X), right = p.Commands.Max(c => c.X + c.W);
        float top = p.Commands.Min(c => c.Y), bottom = p.Commands.Max(c => c.Y + c.H);
        // With size 60 the height may run from 57 to 60.6, and the middle may sit 1.8 from cy.
        Assert.InRange(bottom - top, size * 0.95f, size * 1.01f);
        Assert.InRange((top + bottom) / 2, cy - size * 0.03f, cy + size * 0.03f);
        Assert.InRange((left + right) / 2, cx - 0.01f, cx + 0.01f);
        Assert.InRange(right - left, size * 0.7f, size * 1.0f);
    }

    [Fact]
    public void Non_suit_is_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SuitShapes.Draw(new RecordingPainter(10, 10), Enums.CardType.None, 5, 5, 5, Color.Black));
    }
}
