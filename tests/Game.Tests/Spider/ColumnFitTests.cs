/*
 * Builds an overlong Spider column in a landscape and a portrait window and checks that it is
 * squeezed to end above the bottom bar, with its cards still apart. It then compares the column
 * anchors and the outermost stock and foundation places with the camera's view.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class ColumnFitTests
{
    /// <summary>
    /// Takes the top left corner of the bar's face in local units and converts it to world space,
    /// where the card positions are measured.
    /// </summary>
    private static float BarTop()
    {
        var bar = (Solitaire.Engine.RectTransform)UIBehaviours.Instance!.UIBottom!.Find("Face")!;
        var (min, size) = bar.Rect;
        return bar.TransformPoint(new System.Numerics.Vector3(min.X, min.Y + size.Y, 0)).Y;
    }

    [Theory]
    [InlineData(1280, 800, 28)]
    [InlineData(800, 1280, 34)]
    public void A_long_column_closes_up_above_the_bar_and_every_pile_stays_in_view(int width, int height, int faceUp)
    {
        using var t = new SpiderTable(ModeGame.Hard, 2, width: width, height: height).Dealt();
        t.ClearTable();
        var down = t.Run(CardType.Club, 13, 9);
        var used = new List<CardBehaviour>(down);
        var up = new List<CardBehaviour>();
        // Face-up cards that form no run, enough to need closing up in this window: hearts and spades alternate.
        for (int i = 0; i < faceUp; i++)
        {
            // Ranks fall from 13 to 1 and start over. As 13 is odd, the suits swap on the second
            // round: i = 0 gives the king of hearts, i = 13 the king of spades. From i = 26 the
            // second copies are needed, which is why used cards are excluded.
            var c = t.Find(i % 2 == 0 ? CardType.Heart : CardType.Spade, 13 - i % 13, used.ToArray());
            used.Add(c);
            up.Add(c);
        }
        t.Lay(SpiderTable.A, false, down);
        t.Lay(SpiderTable.A, true, up.ToArray());
        t.Idle();

        var column = t.Column(SpiderTable.A);
        var last = column[^1];
        float half = last.RectTransform.Size.Y * MathF.Abs(last.RectTransform.LossyScale.Y) / 2;
        Assert.True(last.TargetPosition.Y - half > BarTop(), "the last card runs under the bottom bar");
        // The upper bound of 0.99 proves that the column really was closed up; at full spacing the
        // test would show nothing.
        Assert.InRange(ColumnFit.ShareOf(SpiderTable.A), ColumnFit.MinimumShare, 0.99f);
        for (int i = 1; i < column.Count; i++)
        {
            Assert.True(column[i - 1].TargetPosition.Y - column[i].TargetPosition.Y > 0.08f, "cards lie on top of one another");
            // Equal positions show that the cards have arrived and are not still moving.
            Assert.Equal(column[i].TargetPosition, column[i].Transform.Position);
        }

        // Every column anchor, the stock's eight groups and the foundation's eight runs lie inside the view.
        var cam = t.World.MainCamera!;
        float left = cam.Transform.Position.X - cam.ViewWidth / 2, right = cam.Transform.Position.X + cam.ViewWidth / 2;
        float cardHalfWidth = last.RectTransform.Size.X * MathF.Abs(last.RectTransform.LossyScale.X) / 2;
        foreach (var id in t.ColumnIds)
            Assert.InRange(t.AnchorOf(id).X, left + cardHalfWidth, right - cardHalfWidth);
        var stock = t.Stock.GetDefaultPosition(SpiderTable.A);
        // The eighth group lies seven steps of 0.2, or 1.4 units, left of the first; the
        // foundation's eighth run lies 3.5 units right of its first.
        Assert.InRange(stock.X - 7 * 0.2f, left + cardHalfWidth, right);
        var foundation = t.Foundation.GetDefaultPosition(SpiderTable.A);
        Assert.InRange(foundation.X + 7 * 0.5f, left, right - cardHalfWidth);
    }
}
