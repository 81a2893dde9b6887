/*
 * Plays Klondike, Spider and TriPeaks tables by key presses and checks the cards, the undo journal
 * and the dialogs afterwards. Each test deals its own table and, where a spot has to be selected,
 * drives the table's host through a KeyPad: GoTo selects a spot, Enter acts on it, Move carries a
 * card between two spots and Tap acts on one card. Spots are named by zone: Play for columns or
 * peaks, Result for foundations, Hint for stock and waste. FindSpiderMove searches the Spider deal
 * for a legal move, because that table is not laid out by hand.
 */
using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Tests.Support.KlondikeTable;

namespace Solitaire.Game.Tests.UI;

public sealed class KeyboardPlayTests
{
    /// <summary>
    /// The order pairs with ids A to D in the winning test: Spades build on foundation A, Hearts on
    /// B, Diamonds on C, Clubs on D. Another order would make the first Queen's target wrong.
    /// </summary>
    private static readonly Enums.CardType[] Suits = { Enums.CardType.Spade, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Club };

    /// <summary>
    /// Foundations built to the Jack, the Queens and Kings left in the columns and on the stock:
    /// a pick-and-put to a foundation, a run moved to an empty column, a draw and taps, all by keys, win the game.
    /// </summary>
    [Fact]
    public void Keys_alone_win_a_near_won_Klondike_table()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        t.ClearTable(ballastOnStock: false);
        var ids = new[] { A, B, C, D };
        var used = new List<CardBehaviour>();
        for (int s = 0; s < 4; s++)
        {
            // Ranks run from Ace (1) to Jack (11), so the Jack ends on top and each foundation
            // waits for its Queen (12).
            var run = Enumerable.Range(1, 11).Select(r => t.Find(Suits[s], r)).ToArray();
            t.Foundations.GetTheListCards(ids[s]).Clear();
            t.Lay(Enums.Zone.Result, ids[s], true, run);
            used.AddRange(run);
        }
        CardBehaviour Q(Enums.CardType suit) => t.Find(suit, 12);
        CardBehaviour K(Enums.CardType suit) => t.Find(suit, 13);
        // This King goes in face down under the Queen of Hearts, so the first move must also turn
        // a card up.
        t.Lay(Enums.Zone.Play, A, false, K(Enums.CardType.Spade));
        t.Lay(Enums.Zone.Play, A, true, Q(Enums.CardType.Heart));
        t.Lay(Enums.Zone.Play, B, true, K(Enums.CardType.Heart), Q(Enums.CardType.Spade));
        t.Lay(Enums.Zone.Play, C, true, K(Enums.CardType.Club), Q(Enums.CardType.Diamond));
        t.Lay(Enums.Zone.Play, D, true, Q(Enums.CardType.Club));
        t.Lay(Enums.Zone.Hint, A, false, K(Enums.CardType.Diamond));
        // 44 cards on the foundations, 7 in the columns and 1 on the stock make 52; a card lost or
        // left over by the setup shows here, before any key is pressed.
        Assert.Equal(52, t.Tableau.GetTheListIdZones().Sum(id => t.Tableau.GetTotalCards((Enums.IdTransformCard)id))
            + t.Foundations.GetTheListIdZones().Sum(id => t.Foundations.GetTotalCards((Enums.IdTransformCard)id)) + t.Stock.GetTotalCards(A));
        var keys = new KeyPad(t.Host);
        // The counter is static and not tied to this table, so the final check compares with this
        // value instead of with zero.
        int moves = Contains.Moves;

        keys.Move(Enums.Zone.Play, A, Q(Enums.CardType.Heart), Enums.Zone.Result, B);
        Assert.Equal(12, t.Foundations.GetTheLastCard(B)!.GetValue());
        Assert.True(K(Enums.CardType.Spade).isUnlock, "the card under the moved Queen turns up");
        // The Queen of Spades still lies in column B, so the foundation cannot take this King and
        // the tap has to find it a column.
        keys.Tap(Enums.Zone.Play, A, K(Enums.CardType.Spade));
        // The tap sends the King to the first empty column; now a run of two goes to the one it left.
        Assert.True(t.Tableau.IsEmptyCards(A));
        Assert.Equal(Enums.IdTransformCard.TransformCards_E, t.Tableau.GetIdTransform(K(Enums.CardType.Spade)));

        keys.Move(Enums.Zone.Play, B, K(Enums.CardType.Heart), Enums.Zone.Play, A);
        Assert.Equal(new[] { K(Enums.CardType.Heart), Q(Enums.CardType.Spade) }, t.Tableau.GetTheListCards(A));

        // In the Hint zone, A holds the undrawn cards and B the drawn ones, so Enter on A brings
        // the King of Diamonds to B.
        keys.GoTo(Enums.Zone.Hint, A);
        keys.Enter();
        Assert.Same(K(Enums.CardType.Diamond), t.Stock.GetTheLastCard(B));

        // The order matters: the Queens go first because they cover Kings or are needed under
        // them. Once the Queen of Spades leaves column A, for example, the King of Hearts is free
        // and goes onto the Queen of Hearts placed by the first move.
        keys.Tap(Enums.Zone.Play, A, Q(Enums.CardType.Spade));
        keys.Tap(Enums.Zone.Play, C, Q(Enums.CardType.Diamond));
        keys.Tap(Enums.Zone.Play, D, Q(Enums.CardType.Club));
        keys.Tap(Enums.Zone.Play, A, K(Enums.CardType.Heart));
        keys.Tap(Enums.Zone.Play, C, K(Enums.CardType.Club));
        keys.Tap(Enums.Zone.Play, Enums.IdTransformCard.TransformCards_E, K(Enums.CardType.Spade));
        keys.Tap(Enums.Zone.Hint, B, K(Enums.CardType.Diamond));
        t.Host.RunFor(2f);

        Assert.Equal(Enums.StateGame.GameOver, t.Manager.stateGame);
        Assert.True(t.Play.IsConditionWining());
        Assert.True(Contains.Moves > moves, "key moves count as moves");
        t.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Escape_drops_the_pick_and_a_refused_put_sends_the_card_back()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Easy).Dealt();
        var keys = new KeyPad(t.Host);
        var top = t.Tableau.GetTheLastCard(A)!;
        keys.GoTo(Enums.Zone.Play, A, top);
        keys.Press(Key.Enter);
        Assert.Same(top, keys.Play.Picked);
        keys.Press(Key.Escape);
        Assert.Null(keys.Play.Picked);
        Assert.Same(top, t.Tableau.GetTheLastCard(A));

        // A card that is not an Ace, put on an empty foundation, is refused and returns to its column.
        var id = t.TableauIds.First(i => t.Tableau.GetTheLastCard(i)!.GetValue() != 1);
        var card = t.Tableau.GetTheLastCard(id)!;
        int journal = t.Undo.Count;
        keys.Move(Enums.Zone.Play, id, card, Enums.Zone.Result, D);
        Assert.Same(card, t.Tableau.GetTheLastCard(id));
        // Being last in the column's list does not show where the card is drawn; equal positions
        // show that it has travelled all the way back.
        Assert.Equal(card.TargetPosition, card.Transform.Position);
        // A refused put must leave no journal entry, or an undo would take back a move that never
        // happened.
        Assert.Equal(journal, t.Undo.Count);
        t.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// A card is picked before S opens the settings, so Escape could act on either the pick or the
    /// dialog. The dialog must close while the selection stays on column B.
    /// </summary>
    [Fact]
    public void Escape_reaches_an_open_dialog_first_and_leaves_the_table_alone()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Easy).Dealt();
        var keys = new KeyPad(t.Host);
        var top = t.Tableau.GetTheLastCard(B)!;
        keys.GoTo(Enums.Zone.Play, B, top);
        keys.Press(Key.Enter);
        keys.Press(Key.S);
        t.Host.RunFor(0.6f);
        Assert.True(DialogSystem.Instance!.IsHaveDialogUsing(), "S opens settings");
        keys.Press(Key.Escape);
        t.Host.RunFor(0.6f);
        Assert.False(DialogSystem.Instance!.IsHaveDialogUsing(), "Escape closes the dialog");
        Assert.Same(top, t.Tableau.GetTheLastCard(B));
        Assert.Equal(new KeyboardPlay.Spot(Enums.Zone.Play, B), keys.Play.Selected);
        t.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// The key goes straight to the host because no spot needs selecting. The check before it ties
    /// the dialog found afterwards to this key.
    /// </summary>
    [Theory]
    [InlineData(Key.M)]
    [InlineData(Key.G)]
    [InlineData(Key.S)]
    [InlineData(Key.N)]
    public void Every_hud_command_has_a_key_that_opens_its_dialog(Key key)
    {
        using var t = new KlondikeTable(Enums.ModeGame.Easy).Dealt();
        Assert.False(DialogSystem.Instance!.IsHaveDialogUsing());
        t.Host.PressKey(key);
        t.Host.RunFor(0.6f);
        Assert.True(DialogSystem.Instance!.IsHaveDialogUsing());
        t.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Keys_make_a_legal_Spider_move_and_draw_the_stock()
    {
        using var t = new SpiderTable(Enums.ModeGame.Easy).Dealt();
        var keys = new KeyPad(t.Host);
        var (card, from, to) = FindSpiderMove(t);
        // With no legal move in the opening deal, a row from the stock gives the columns new last
        // cards, and the search runs once more.
        if (card == null)
        {
            int stock = t.StockCards.Count;
            keys.GoTo(Enums.Zone.Hint, SpiderTable.A);
            keys.Enter();
            Assert.True(t.StockCards.Count < stock, "a press on the stock deals a row");
            (card, from, to) = FindSpiderMove(t);
        }
        Assert.NotNull(card);
        int journal = t.Undo.Count;
        keys.Move(Enums.Zone.Play, from, card, Enums.Zone.Play, to);
        Assert.Same(card, t.Column(to)[^1]);
        Assert.True(t.Undo.Count > journal, "the key move is journalled");
        t.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// Tries every ordered pair of different columns and returns the first fit for a single last
    /// card; a null card with None ids means that nothing fits.
    /// </summary>
    private static (CardBehaviour? Card, Enums.IdTransformCard From, Enums.IdTransformCard To) FindSpiderMove(SpiderTable t)
    {
        foreach (var from in t.ColumnIds)
            foreach (var to in t.ColumnIds)
            {
                // Indexing the last card of an empty column would throw, so empty columns are
                // passed over, also as targets.
                if (from == to || t.Column(from).Count == 0 || t.Column(to).Count == 0) continue;
                var card = t.Column(from)[^1];
                if (card.isUnlock && SPIDER.Rules.FitsColumn(card.Face, t.Column(to)[^1].Face)) return (card, from, to);
            }
        return (null, Enums.IdTransformCard.None, Enums.IdTransformCard.None);
    }

    /// <summary>
    /// The deal may offer no fit at first, so each pass either plays a fitting card and returns, or
    /// draws one card for a new waste top and looks again.
    /// </summary>
    [Fact]
    public void Keys_play_a_TriPeaks_card_onto_the_waste_and_draw_the_stock()
    {
        using var t = new TriPeaksTable(Enums.ModeGame.Easy).Dealt();
        var keys = new KeyPad(t.Host);
        for (int draw = 0; draw < 20; draw++)
        {
            var fit = t.Uncovered().FirstOrDefault(c => c.isUnlock && t.WasteTop != null && TRIPEAKS.Rules.Fits(c.Face, t.WasteTop.Face, Enums.ModeGame.Easy));
            if (fit != null)
            {
                var pile = t.Peaks.GetIdTransform(fit);
                // One Enter is enough here: the waste is the card's destination, so no second spot
                // is chosen.
                keys.GoTo(Enums.Zone.Play, pile);
                keys.Enter();
                Assert.Same(fit, t.WasteTop);
                t.Host.AssertNoUnexpectedErrors();
                return;
            }
            int stock = t.StockCards.Count;
            keys.GoTo(Enums.Zone.Hint, TriPeaksTable.A);
            keys.Enter();
            Assert.Equal(stock - 1, t.StockCards.Count);
        }
        Assert.Fail("no card fitted the waste in 20 draws");
    }
}
