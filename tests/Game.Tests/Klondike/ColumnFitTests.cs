/*
 * Checks how a tableau column squeezes its spacing to stay above the bottom bar. Each test builds
 * the longest possible column in a window of chosen size, lets motion settle with Idle, and
 * measures the gaps between neighbouring target positions. An unsqueezed gap is 0.2 below a
 * face-down card and 0.5 below a face-up one, and ColumnFit.ShareOf gives the factor by which a
 * pile's gaps are scaled.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class ColumnFitTests
{
    /// <summary>Lays the longest column the rules can build (6 face-down, then King down to Ace face up) on pile A.</summary>
    private static List<CardBehaviour> LongestColumn(KlondikeTable t)
    {
        // The result is ordered from the bottom of the pile: indexes 0 to 5 are clubs from King to
        // 8 face down, 6 is the King of spades, and 18 the Ace of spades. Unsqueezed, its 19 cards
        // span 6 × 0.2 + 12 × 0.5 = 7.2 units.
        t.ClearTable();
        var down = new List<CardBehaviour>();
        for (int i = 0; i < 6; i++) down.Add(t.Find(CardType.Club, 13 - i, down.ToArray()));
        var up = new List<CardBehaviour>();
        // Odd ranks are spades and even ranks hearts, so colours alternate as the Hard rules
        // demand.
        for (int rank = 13; rank >= 1; rank--)
            up.Add(t.Find(rank % 2 == 0 ? CardType.Heart : CardType.Spade, rank, down.Concat(up).ToArray()));
        t.Lay(Zone.Play, KlondikeTable.A, false, down.ToArray());
        t.Lay(Zone.Play, KlondikeTable.A, true, up.ToArray());
        t.Idle();
        return down.Concat(up).ToList();
    }

    private static float BarTop(KlondikeTable t)
    {
        var bar = (Solitaire.Engine.RectTransform)UIBehaviours.Instance!.UIBottom!.Find("Face")!;
        var (min, size) = bar.Rect;
        // The top edge is converted from the bar's local space to world space, where it can be
        // compared with card positions.
        return bar.TransformPoint(new System.Numerics.Vector3(min.X, min.Y + size.Y, 0)).Y;
    }

    /// <summary>
    /// Half a card's height in world units, about 0.936. Positions are card centres, so this is
    /// subtracted to get the lower edge.
    /// </summary>
    private const float HalfCard = 258 * 0.0072581f / 2;

    [Fact]
    public void In_a_square_window_the_longest_column_closes_up_above_the_bar_and_opens_again_when_short()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: 800, height: 800).Dealt();
        var column = LongestColumn(t);
        var last = column[^1];
        Assert.True(last.TargetPosition.Y - HalfCard > BarTop(t), "the last card runs under the bottom bar");
        // The card has arrived, so the fit holds for what is drawn and not just for the planned
        // position.
        Assert.Equal(last.TargetPosition, last.Transform.Position);
        for (int i = 1; i < column.Count; i++)
            Assert.True(column[i - 1].TargetPosition.Y - column[i].TargetPosition.Y > 0.1f, "cards lie on top of one another");

        // Take the face-up run off again: the rest spreads back to the usual spacing.
        foreach (var c in column.Skip(7)) t.Tableau.RemoveTheCard(c);
        t.Idle();
        // Seven cards remain, the six face-down ones and the King, so all six gaps should be back
        // at 0.2.
        var rest = t.Tableau.GetTheListCards(KlondikeTable.A);
        for (int i = 1; i < rest.Count; i++)
            Assert.Equal(rest[i - 1].IsUnlocked() ? 0.5f : 0.2f, rest[i - 1].TargetPosition.Y - rest[i].TargetPosition.Y, 3);
    }

    [Fact]
    public void In_a_tall_window_the_longest_column_keeps_its_usual_spacing()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: 1080, height: 1920).Dealt();
        var column = LongestColumn(t);
        for (int i = 1; i < column.Count; i++)
            Assert.Equal(column[i - 1].IsUnlocked() ? 0.5f : 0.2f, column[i - 1].TargetPosition.Y - column[i].TargetPosition.Y, 3);
        Assert.True(column[^1].TargetPosition.Y - HalfCard > BarTop(t));
    }

    [Fact]
    public void A_card_played_onto_a_closed_up_column_closes_it_further_and_every_card_follows_its_share()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: 800, height: 800).Dealt();
        var column = LongestColumn(t);
        // The two comes off the column (the ace goes to the stock) and waits on another pile.
        var two = column[^2];
        // Without the Ace and the two, the column still has 17 cards and must already be squeezed.
        // Otherwise the later comparison of shares would prove nothing.
        t.Lay(Zone.Hint, KlondikeTable.A, false, column[^1]);
        t.Lay(Zone.Play, KlondikeTable.C, true, two);
        t.Idle();
        float share = ColumnFit.ShareOf(KlondikeTable.A);
        Assert.InRange(share, ColumnFit.MinimumShare, 0.99f);

        t.Tap(two);

        var pile = t.Tableau.GetTheListCards(KlondikeTable.A);
        float now = ColumnFit.ShareOf(KlondikeTable.A);
        Assert.Same(two, pile[^1]);
        // The two adds a 0.5 gap, taking the unsqueezed span from 6.2 to 6.7 units in the same
        // space, so the share has to drop.
        Assert.True(now < share, $"the share went from {share} to {now}");
        for (int i = 1; i < pile.Count; i++)
        {
            // The new share applies to the whole pile, so cards that were already lying there move
            // too.
            Assert.Equal((pile[i - 1].IsUnlocked() ? 0.5f : 0.2f) * now, pile[i - 1].TargetPosition.Y - pile[i].TargetPosition.Y, 3);
            Assert.Equal(pile[i].TargetPosition, pile[i].Transform.Position);
        }
    }

    [Fact]
    public void A_run_dragged_from_a_closed_up_column_opens_out_to_the_spacing_of_the_column_it_lands_on()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: 800, height: 800).Dealt();
        var column = LongestColumn(t);
        Assert.True(ColumnFit.ShareOf(KlondikeTable.A) < 0.99f);
        var six = t.Find(CardType.Diamond, 6, column.ToArray());
        t.Lay(Zone.Play, KlondikeTable.B, true, six);
        t.Idle();
        // The five is a spade and fits the red six. It carries the 4, 3, 2 and Ace with it, which
        // makes six cards on pile B.
        var five = column.First(c => c.GetValue() == 5 && c.IsUnlocked());

        t.Drag(five, six.TargetPosition - new System.Numerics.Vector3(0, 0.5f, 0));

        var pile = t.Tableau.GetTheListCards(KlondikeTable.B);
        Assert.Equal(6, pile.Count);
        for (int i = 1; i < pile.Count; i++)
        {
            // The short pile B needs no squeezing, so the run must drop the tighter spacing it had
            // on pile A.
            Assert.Equal(0.5f, pile[i - 1].TargetPosition.Y - pile[i].TargetPosition.Y, 3);
            Assert.Equal(pile[i].TargetPosition.Y, pile[i].Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_column_laid_while_the_bar_is_still_sliding_in_fits_where_the_bar_comes_to_rest_and_does_not_move_again()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: 800, height: 800).Dealt();
        var bottom = UIBehaviours.Instance!.UIBottom!;
        var rest = bottom.AnchoredPosition;
        // A restored game is in play before the bar has slid up from below the window.
        bottom.AnchoredPosition = rest with { Y = -200 };
        var column = LongestColumn(t);
        var laid = column.Select(c => c.TargetPosition).ToList();

        bottom.AnchoredPosition = rest;
        t.Idle();

        // Exact equality, without a tolerance: the targets must not be recalculated to anything
        // else.
        Assert.Equal(laid, column.Select(c => c.TargetPosition).ToList());
        Assert.True(column[^1].TargetPosition.Y - HalfCard > BarTop(t), "the last card runs under the bottom bar");
    }
}
