using Solitaire.Engine;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The Spider move rules of one card: onto the last card of another column one rank higher in the
/// same suit, or onto an empty column, the cards below it in its column travelling with it. A move
/// scores nothing; the column that receives the cards is checked for a completed run on arrival.
/// </summary>
internal sealed class _CardBehaviour
{
    public _CardBehaviour(CardBehaviour card) => this.card = card;

    public readonly CardBehaviour card;

    public void OnTouchBeginDrag()
    {
        HintDisplay.Instance?.DisableHint();
        if (card.stateTouched != Enums.StateTouch.None) return;
        GamePlay.CountMove(1, false);
        card.stateTouched = Enums.StateTouch.BeginDrag;
        card.BeginFollow();
    }

    public void OnTouchDrag()
    {
        if (card.stateTouched is not (Enums.StateTouch.BeginDrag or Enums.StateTouch.Drag)) return;
        card.stateTouched = Enums.StateTouch.Drag;
        card.Follow();
    }

    public void OnTouchEndDrag()
    {
        if (card.stateTouched is not (Enums.StateTouch.BeginDrag or Enums.StateTouch.Drag)) return;
        card.stateTouched = Enums.StateTouch.None;
        if (!DoCheckPlayingZone(true)) card.SendBack();
    }

    /// <summary>
    /// Places the card: for a drop on the first column under it that takes it, for a tap on the
    /// first column in zone order that takes it (empty columns alike). True when it is on its way.
    /// </summary>
    public bool DoCheckPlayingZone(bool IsMoving = true)
    {
        var table = PlayingZone.Instance;
        if (table == null) return false;
        var from = table.GetIdTransform(card);
        if (from == Enums.IdTransformCard.None) return false;
        var candidates = IsMoving ? table.GetTheIdZonesMovingInside(card.Transform.Position) : null;
        var to = table.FirstPileThatFits(card.Face, Rules.FitsColumn, candidates, from);
        if (to == Enums.IdTransformCard.None) return false;
        card.TargetBehaviour = table.GetTheLastCard(to);

        var undo = UndoSystem.Instance;
        undo?.Record(Enums.Zone.Play, from, card, card.isUnlock, false, true);
        if (HelperZone.Instance is { } holder)
        {
            var riders = holder.GetListCards();
            for (int i = riders.Count - 1; i >= 0; i--) undo?.Record(Enums.Zone.Play, from, riders[i], riders[i].isUnlock, true, true);
        }
        var cause = undo?.NewestGroup;
        table.RemoveTheCard(from, card);
        card.TargetPosition = Helper.GetPositionInThePlayingZone(to, Enums.Direction.Down, card.isUnlock);
        card.Moving(card.TargetPosition, () => Arrived(from, to, cause));
        table.AddTheCard(to, card);
        return true;
    }

    /// <summary>
    /// The card has landed: it settles on its column with its riders below it; a completed run there
    /// is carried away (which turns up and refreshes the columns itself), else the uncovered card
    /// turns up and both columns' states are brought up to date.
    /// </summary>
    private void Arrived(Enums.IdTransformCard from, Enums.IdTransformCard to, List<UndoSystem.RecordDatas>? cause)
    {
        var table = PlayingZone.Instance;
        if (table == null) return;
        if (table.GetTransformCards(to) is { } anchor)
        {
            card.Transform.SetParent(anchor);
            card.Transform.SetAsLastSibling();
        }
        card.DistributeTheFollowCards();
        if (!table.DoCompletedAListCards(to))
        {
            table.UnlockLastCard(cause);
            table.UpdateTheStateCardsInZone(to);
        }
        table.UpdateTheStateCardsInZone(from);
    }
}
