using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// A deal written out as its steps, so that one object serves every deal of a table: the tableau
/// card by card in the order a game gives (<see cref="AdvanceTableau"/>), the rest of the cards
/// onto the stock, a short pause, then the cards left uncovered turn up. Klondike and TriPeaks
/// deal this way; each says where its tableau cards go.
/// </summary>
internal abstract class TableauThenStockDeal(int tableauCards) : StepRoutine<TableauThenStockDeal.Step>
{
    internal enum Step { Idle, Begin, Tableau, TableauDealt, StockBegin, Stock, StockDealt, Settle, Unlocked }

    private const Enums.IdTransformCard StockId = Enums.IdTransformCard.TransformCards_A;

    private HintZone? _stock;
    private Transform? _stockAnchor;
    private int _count;

    /// <summary>The table's tableau, found when the deal begins.</summary>
    protected PlayingZone? Table { get; private set; }

    /// <summary>The index, in the dealt order, of the card being dealt.</summary>
    protected int Next { get; private set; }

    /// <summary>The cards in dealt order (a game may replace its list between deals).</summary>
    protected abstract List<CardBehaviour> Cards { get; }

    /// <summary>Called as the deal begins, with <see cref="Table"/> found; a game checks its cards here and puts its cursor on the first pile.</summary>
    protected abstract void BeginTableau(int count);

    /// <summary>Moves to the pile of the next tableau card; false when the tableau is complete.</summary>
    protected abstract bool AdvanceTableau();

    /// <summary>Sends card <see cref="Next"/> to the pile under the cursor.</summary>
    protected abstract void DealToTableau();

    /// <summary>This object made ready for a new deal.</summary>
    public TableauThenStockDeal Again()
    {
        Restart(Step.Begin);
        return this;
    }

    public override bool MoveNext()
    {
        while (true)
        {
            switch (At)
            {
                case Step.Begin:
                    Table = PlayingZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
                    _stock = HintZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
                    _count = Cards.Count;
                    if (_count < tableauCards) throw new InvalidOperationException(Contains.NullExceptions);
                    BeginTableau(_count);
                    Next = 0;
                    At = Step.Tableau;
                    continue;
                case Step.Tableau:
                    if (Next >= tableauCards)
                    {
                        At = Step.StockBegin;
                        continue;
                    }
                    DealToTableau();
                    At = Step.TableauDealt;
                    Current = Contains.DurationDraw;
                    return true;
                case Step.TableauDealt:
                    if (AdvanceTableau())
                    {
                        Next++;
                        At = Step.Tableau;
                    }
                    else
                    {
                        At = Step.StockBegin;
                    }
                    continue;
                case Step.StockBegin:
                    _stockAnchor = _stock!.GetTransformCards(StockId);
                    Next = tableauCards;
                    At = Step.Stock;
                    continue;
                case Step.Stock:
                    if (Next >= _count)
                    {
                        At = Step.Settle;
                        Current = 0.08f;
                        return true;
                    }
                    DealToStock();
                    At = Step.StockDealt;
                    Current = Contains.DurationDraw;
                    return true;
                case Step.StockDealt:
                    Next++;
                    At = Step.Stock;
                    continue;
                case Step.Settle:
                    Table!.UnlockLastCard();
                    At = Step.Unlocked;
                    Current = 0;
                    return true;
                case Step.Unlocked:
                    At = Step.Idle;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>The card being dealt.</summary>
    protected CardBehaviour Card => Cards[Next] ?? throw new InvalidOperationException(Contains.NullExceptions);

    /// <summary>Flies the card being dealt face down onto a tableau pile.</summary>
    protected void SendToPile(Enums.IdTransformCard pile)
    {
        var card = Card;
        var place = Helper.GetPositionInThePlayingZone(pile, Enums.Direction.Down, false);
        card.TargetPosition = place;
        card.Moving(place, Table!.GetTransformCards(pile));
        Table.AddTheCard(pile, card);
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
    }

    private void DealToStock()
    {
        var card = Card;
        // Every stock card stacks on the anchor; asked per card, since a resize during the deal moves it.
        var place = _stock!.GetDefaultPosition(StockId);
        card.TargetPosition = place;
        card.Moving(place, _stockAnchor, null, true);
        _stock.AddTheCard(StockId, card);
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
    }
}
