/*
 * Checks which move the game suggests and how the suggestion is shown. Each test clears a dealt
 * table and lays out a few cards, so that the expected hint is known. The tableau search and the
 * stock search are asked directly through GetHint. IsHintAvailable combines them and also starts
 * the ghost of HintDisplay, which the later tests follow through time.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class HintTests
{
    /// <summary>
    /// The ids are shared by the zones. In Zone.Play they name tableau piles, in Zone.Result
    /// foundations, and in Zone.Hint A is the stock and B the waste.
    /// </summary>
    private const IdTransformCard A = KlondikeTable.A, B = KlondikeTable.B, C = KlondikeTable.C;

    private static KlondikeTable Table(ModeGame mode = ModeGame.Hard, bool ballastOnStock = false)
    {
        var t = new KlondikeTable(mode).Dealt();
        // By default the stock is left empty, so leftover cards cannot produce a hint of their
        // own.
        t.ClearTable(ballastOnStock);
        return t;
    }

    [Fact]
    public void The_tableau_search_goes_pile_by_pile_and_tries_only_the_deepest_face_up_card()
    {
        using var t = Table();
        // Pile A: its deepest face-up card (a 9) has no place, the 8 on it would have one.
        t.Lay(Zone.Play, A, true, t.Find(CardType.Heart, 9), t.Find(CardType.Spade, 8));
        // The black 8 would fit on this red 9, but it is not the deepest face-up card of its pile
        // and is passed over. The search therefore gets as far as the Ace on pile C.
        t.Lay(Zone.Play, B, true, t.Find(CardType.Diamond, 9));
        var ace = t.Find(CardType.Club, 1);
        t.Lay(Zone.Play, C, true, ace);
        var hint = t.Tableau.GetHint();
        Assert.Same(ace, hint.cardDisplay);
        Assert.Equal(t.AnchorOf(Zone.Result, A), hint.positionTarget);

        // A pile earlier in order with a tableau move wins over the Ace further on.
        var nine = t.Find(CardType.Heart, 9);
        t.ClearTable();
        var ten = t.Find(CardType.Club, 10);
        t.Lay(Zone.Play, A, true, nine);
        t.Lay(Zone.Play, B, true, ten);
        t.Lay(Zone.Play, C, true, ace);
        hint = t.Tableau.GetHint();
        Assert.Same(nine, hint.cardDisplay);
        // The target is one face-up spacing below the ten, where the nine would come to lie.
        Assert.Equal(ten.TargetPosition - new Vector3(0, 0.5f, 0), hint.positionTarget);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_king_is_hinted_to_an_empty_pile_only_when_it_lies_on_other_cards(bool onCards, bool hinted)
    {
        using var t = Table();
        var king = t.Find(CardType.Spade, 13);
        // The face-down 4 gives the move a purpose. A King alone on a pile would only exchange one
        // empty pile for another.
        if (onCards) t.Lay(Zone.Play, B, false, t.Find(CardType.Heart, 4));
        t.Lay(Zone.Play, B, true, king);
        var hint = t.Tableau.GetHint();
        Assert.Equal(hinted ? king : null, hint.cardDisplay);
        if (hinted) Assert.Equal(t.AnchorOf(Zone.Play, A), hint.positionTarget);
    }

    [Theory]
    [InlineData(ModeGame.Easy, true)]
    [InlineData(ModeGame.Hard, false)]
    public void The_hint_follows_the_difficultys_tableau_rule(ModeGame mode, bool sameSuitFits)
    {
        using var t = new KlondikeTable(mode).Dealt();
        // Taken from the dealt deck, since an Easy deck has a single suit and a fixed choice might
        // not be in it.
        var suit = t.Cards[0].GetTypeCards();
        t.ClearTable(ballastOnStock: false);
        var seven = t.Find(suit, 7);
        var six = t.Find(suit, 6);
        t.Lay(Zone.Play, A, true, seven);
        t.Lay(Zone.Play, B, true, six);
        Assert.Equal(sameSuitFits ? six : null, t.Tableau.GetHint().cardDisplay);
    }

    [Fact]
    public void The_stock_search_plays_the_waste_onto_the_target_card_else_points_at_the_stock()
    {
        using var t = Table();
        var ten = t.Find(CardType.Club, 10);
        var nine = t.Find(CardType.Heart, 9);
        t.Lay(Zone.Play, C, true, ten);
        t.Lay(Zone.Hint, B, true, nine);
        var hint = t.Stock.GetHint();
        Assert.Same(nine, hint.cardDisplay);
        // Unlike the tableau search, the stock search returns the ten's own position, without the
        // 0.5 offset.
        Assert.Equal(ten.TargetPosition, hint.positionTarget);

        // A waste card without a place and a stock card: the hint is to draw, pulsing on the stock.
        var stuck = t.Find(CardType.Spade, 5);
        // The black 5 covers the nine on the waste and finds no red 6, so the waste has nothing to
        // play.
        t.Lay(Zone.Hint, B, true, stuck);
        var buried = t.Find(CardType.Diamond, 9);
        var top = t.Find(CardType.Heart, 12);
        t.Lay(Zone.Hint, A, false, buried, top);
        hint = t.Stock.GetHint();
        Assert.Same(top, hint.cardDisplay);
        // Target and card coincide, so the ghost stays on the stock.
        Assert.Equal(top.TargetPosition, hint.positionTarget);
        // GetHint2 looks below the top card and finds the nine of diamonds, which would fit the
        // ten of clubs.
        Assert.Same(buried, t.Stock.GetHint2());

        Assert.True(t.Play.IsHintAvailable());
        t.Host.RunFor(0.5f);
        var display = HintDisplay.Instance!;
        Assert.True(display.IsShowing);
        // The ghost shows the default sprite, so the hint does not reveal the Queen.
        Assert.Same(DataSystem.Instance!.GetDefaultCard(0), display.Cards!.Sprite);
        Assert.Equal(top.TargetPosition, display.Cards.Transform.Position);

        // Drawing stops the ghost.
        t.TapStock();
        Assert.False(display.IsShowing);
        Assert.False(display.holder!.ActiveSelf);
    }

    [Fact]
    public void With_an_empty_stock_and_a_stuck_waste_there_is_no_hint()
    {
        using var t = Table();
        t.Lay(Zone.Play, A, true, t.Find(CardType.Heart, 5));
        t.Lay(Zone.Hint, B, true, t.Find(CardType.Club, 9));
        // A false answer also leaves the display untouched, as the next check shows.
        Assert.False(t.Play.IsHintAvailable());
        Assert.False(HintDisplay.Instance!.IsShowing);
        Assert.Null(t.Stock.GetHint2());
    }

    [Fact]
    public void A_shown_hint_glides_to_its_target_and_a_tap_on_a_card_stops_it()
    {
        using var t = Table();
        var ten = t.Find(CardType.Club, 10);
        var nine = t.Find(CardType.Heart, 9);
        t.Lay(Zone.Play, A, true, nine);
        t.Lay(Zone.Play, B, true, ten);
        Assert.True(t.Play.IsHintAvailable());
        var display = HintDisplay.Instance!;
        // The ghost repeats a cycle: at 1.05 seconds it rests on the target at half opacity, at
        // 1.25 its holder is hidden, and at 1.55 it is visible again.
        t.Host.RunFor(1.05f);
        Assert.Equal(ten.TargetPosition - new Vector3(0, 0.5f, 0), display.Cards!.Transform.Position);
        Assert.Same(nine.properties.CardSprite, display.Cards.Sprite);
        Assert.Equal(0.5f, display.Cards.Alpha, 3);
        t.Host.RunFor(0.2f);
        Assert.False(display.holder!.ActiveSelf);
        t.Host.RunFor(0.3f);
        Assert.True(display.holder.ActiveSelf);

        // The ten is not the hinted card, so a tap elsewhere is enough to end the hint.
        t.Tap(ten);
        Assert.False(display.IsShowing);
        Assert.False(display.holder.ActiveSelf);
    }
}
