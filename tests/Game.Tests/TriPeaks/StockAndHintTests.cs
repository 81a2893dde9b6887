/*
 * Plays TriPeaks on a dealt table and checks drawing from the stock, undoing a draw and the order
 * in which hints are given. The tests tap the table as a player would and then compare the stock,
 * the waste and the undo records. A tap with idle: false returns while the draw is still running,
 * so the Drawing state can be seen; t.Idle() then lets the table come to rest. Moves and score are
 * read from the static Contains, not from the table. The hint test clears the deal and lays its
 * own cards, so its expected answers are fixed.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.TriPeaks;

public class StockAndHintTests
{
    /// <summary>
    /// The hint test relies on A coming before B and B before C when the piles are searched.
    /// </summary>
    private const IdTransformCard A = IdTransformCard.TransformCards_A;
    private const IdTransformCard B = IdTransformCard.TransformCards_B;
    private const IdTransformCard C = IdTransformCard.TransformCards_C;

    [Fact]
    public void The_first_draw_turns_a_card_face_up_onto_the_empty_waste_and_opens_play()
    {
        using var t = new TriPeaksTable(ModeGame.Easy, 6).Dealt();
        // The end of the list is the top of the stock. The card is kept here because the draw
        // takes it off the list.
        var top = t.StockCards[^1];
        // Drops the sounds heard so far, so that the draw sound checked below must come from the
        // tap.
        t.TakeSounds();

        t.TapStock(idle: false);
        Assert.Equal(StateGame.Drawing, t.Manager.stateGame);
        Assert.Same(top, t.WasteTop);
        // The waste top and the card play compares against change as soon as the draw starts,
        // before the card has landed.
        Assert.Same(top, t.Play.cardSaveCache);
        t.Idle();

        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
        Assert.True(top.isUnlock);
        Assert.Equal(t.Waste.GetDefaultPosition(TriPeaksTable.A), top.Transform.Position);
        Assert.Equal(0f, top.Transform.Rotation);
        // The deal leaves 48 cards on the stock, so one draw leaves 47.
        Assert.Equal(47, t.StockCards.Count);
        // A draw is neither a counted move nor worth points.
        Assert.Equal((0, 0), (Contains.Moves, Contains.Score));
        Assert.Contains("sfx.Draw", t.TakeSounds());
        // Now a fitting pile card plays (Easy: any neighbour rank).
        var fitting = t.Uncovered().FirstOrDefault(c => TRIPEAKS.Rules.Fits(c.Face, top.Face, ModeGame.Easy));
        // FirstOrDefault gives null when no uncovered card fits, and the hint must then be null as
        // well, so the check holds for either outcome.
        Assert.Equal(fitting, t.Peaks.GetHint().cardDisplay);
        if (fitting != null)
        {
            t.Tap(fitting);
            Assert.Same(fitting, t.WasteTop);
            Assert.Equal(10, Contains.Score);
        }
    }

    [Fact]
    public void A_tap_on_the_stock_or_a_card_during_a_draw_is_ignored()
    {
        using var t = new TriPeaksTable(ModeGame.Hard, 9).Dealt();
        t.TapStock(idle: false);
        // After 0.15 seconds the draw is still under way, which the next line makes sure of before
        // the pile card is tapped.
        t.Host.RunFor(0.15f);
        Assert.Equal(StateGame.Drawing, t.Manager.stateGame);
        t.Tap(t.Uncovered()[0], idle: false);
        Assert.Equal(StateGame.Drawing, t.Manager.stateGame);
        // The second tap completes the turning card at once, but draws nothing more.
        t.TapStock(idle: false);
        t.Idle();

        Assert.Equal(47, t.StockCards.Count);
        Assert.Single(t.WasteCards);
        // One undo record beside one waste card shows that the two stock taps made a single draw.
        Assert.Equal(1, t.Undo.Count);
        Assert.Equal(0, Contains.Moves);
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
    }

    [Fact]
    public void Ten_draws_leave_38_on_the_stock_and_the_empty_stock_draws_nothing()
    {
        using var t = new TriPeaksTable(ModeGame.Medium, 12).Dealt();
        for (int i = 0; i < 10; i++) t.TapStock();
        Assert.Equal(38, t.StockCards.Count);
        Assert.Equal(10, t.WasteCards.Count);
        Assert.All(t.WasteCards, c => Assert.True(c.isUnlock));
        Assert.All(t.WasteCards, c => Assert.Equal(t.Waste.GetDefaultPosition(TriPeaksTable.A), c.Transform.Position));

        // The other 38 of the 48 cards, which empties the stock.
        for (int i = 0; i < 38; i++) t.TapStock();
        Assert.Empty(t.StockCards);
        Assert.True(t.Driver.IsConditionLosing());
        // Kept to show that a tap on the empty stock adds no undo record and leaves the waste top
        // alone.
        int records = t.Undo.Count;
        var top = t.WasteTop;
        t.TapStock(idle: false);
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
        Assert.Equal(records, t.Undo.Count);
        Assert.Same(top, t.WasteTop);
        Assert.Equal(48, t.WasteCards.Count);
        Assert.Null(t.Stock.GetHint().cardDisplay);
    }

    [Fact]
    public void Undoing_a_draw_returns_the_card_face_down_to_the_stock_and_restores_the_previous_waste_top()
    {
        using var t = new TriPeaksTable(ModeGame.Hard, 5).Dealt();
        t.TapStock();
        var first = t.WasteTop!;
        // Noted before the tap, because the undo must put this same card back on top of the stock.
        var second = t.StockCards[^1];
        t.TapStock();
        Assert.Same(second, t.WasteTop);

        t.Undo.Undo();
        t.Idle();
        Assert.Same(second, t.StockCards[^1]);
        Assert.False(second.isUnlock);
        Assert.Equal(t.Stock.GetDefaultPosition(TriPeaksTable.A), second.Transform.Position);
        Assert.Same(first, t.WasteTop);
        Assert.Same(first, t.Play.cardSaveCache);

        // With the last drawn card gone there is nothing to play on, so the saved card must become
        // null and not keep pointing at the first draw.
        t.Undo.Undo();
        t.Idle();
        Assert.Empty(t.WasteCards);
        Assert.Null(t.Play.cardSaveCache);
        Assert.Equal(48, t.StockCards.Count);
        // Directly after the deal there is nothing more to undo.
        t.Undo.Undo();
        Assert.Equal(48, t.StockCards.Count);
    }

    [Fact]
    public void The_hint_names_the_first_fitting_pile_in_zone_order_then_the_stock_then_nothing()
    {
        using var t = new TriPeaksTable(ModeGame.Easy, 4).Dealt();
        t.ClearTable();
        var suit = t.Cards[0].GetTypeCards();
        Assert.Null(t.Peaks.GetHint().cardDisplay);
        var king = t.Find(suit, 13);
        t.SetWasteTop(king);
        var jack = t.Find(suit, 11);
        var queen = t.Find(suit, 12);
        var ace = t.Find(suit, 1);
        // On the King, the Jack in A is two ranks away, the Ace in B fits by wrapping round, and
        // the Queen in C fits too. The hint must be the Ace because B is searched before C.
        t.Lay(Zone.Play, A, true, jack);
        t.Lay(Zone.Play, B, true, ace);
        t.Lay(Zone.Play, C, true, queen);

        var hint = t.Peaks.GetHint();
        Assert.Same(ace, hint.cardDisplay);
        // The hint's target is the place where the waste top rests, so the hinted card is shown
        // going there.
        Assert.Equal(king.TargetPosition, hint.positionTarget);
        // Asked with true, the hint is also put on display, as the next line checks.
        Assert.True(t.Play.IsHintAvailable(true));
        Assert.True(HintDisplay.Instance!.IsShowing);
        t.Tap(queen);
        // On the Queen: the Jack of pile A fits, the Ace does not.
        Assert.Same(jack, t.Peaks.GetHint().cardDisplay);

        // No pile card fits: the stock's top card, then with an empty stock nothing at all.
        t.SetWasteTop(t.Find(suit, 5));
        // The Jack and the Ace are left on the piles, and a Five takes a Four or a Six.
        Assert.Null(t.Peaks.GetHint().cardDisplay);
        Assert.Same(t.StockCards[^1], t.Stock.GetHint().cardDisplay);
        // Loops over a copy, since laying a card elsewhere takes it off the stock during the loop.
        foreach (var c in t.StockCards.ToArray()) t.Lay(Zone.Result, TriPeaksTable.A, true, c);
        t.SetWasteTop(t.Find(suit, 5));
        Assert.False(t.Play.IsHintAvailable(false));
    }
}
