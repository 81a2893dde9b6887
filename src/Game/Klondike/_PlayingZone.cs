using Solitaire.Game;

namespace KLONDIKE;

/// <summary>The Klondike tableau: keeps every pile's last card face up and searches it for the next useful move.</summary>
public sealed class _PlayingZone
{
    /// <summary>
    /// Turns the last card of every pile face up, journalling each card's face into the action
    /// that caused the flip, never into whatever action happens to be newest.
    /// </summary>
    public void UnlockLastCard(List<UndoSystem.RecordDatas>? cause)
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        foreach (var z in zone.zoneCards)
        {
            var last = zone.GetTheLastCard(z.Id);
            if (last == null) continue;
            if (cause != null && !last.isUnlock) UndoSystem.RecordFace(cause, last);
            last.Unlock(true);
        }
    }

    /// <summary>
    /// Pile by pile in order: the last card to a foundation, else the deepest face-up card onto
    /// another pile (a King onto an empty pile only when it lies on other cards).
    /// </summary>
    public HintValueDisplay GetHint()
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return HintValueDisplay.Empty;
        foreach (var p in zone.zoneCards)
        {
            var pile = zone.GetTheListCards(p.Id);
            if (pile.Count == 0) continue;
            var last = pile[^1];
            if (FoundationFor(last) is { } home) return home;

            CardBehaviour? deepest = null;
            foreach (var c in pile)
                if (c.isUnlock && c.stateCard == Enums.StateCard.None) { deepest = c; break; }
            if (deepest == null) continue;
            bool kingOnCards = deepest.GetEnumsCard() == Enums.CardVariables.King && pile[0] != deepest;
            foreach (var q in zone.zoneCards)
            {
                if (q.Id == p.Id) continue;
                var top = zone.GetTheLastCard(q.Id);
                bool fits = top != null ? Rules.FitsTableau(deepest, top) : kingOnCards;
                if (fits)
                    return new HintValueDisplay(deepest,
                        Helper.GetPositionInThePlayingZone(q.Id, Enums.Direction.Down, deepest.isUnlock));
            }
        }
        return HintValueDisplay.Empty;
    }

    /// <summary>The first foundation, in order, that takes the card, as a hint ending on its top card or its anchor.</summary>
    public static HintValueDisplay? FoundationFor(CardBehaviour card)
    {
        var result = ResultZone.Instance;
        if (result == null) return null;
        foreach (var f in result.zoneCards)
        {
            var top = result.GetTheLastCard(f.Id);
            if (top != null)
            {
                if (card.IsReadyToJoinZone(top.properties, true, true)) return new HintValueDisplay(card, top.TargetPosition);
            }
            else if (card.GetEnumsCard() == Enums.CardVariables.One)
                return new HintValueDisplay(card, Helper.GetPositionInTheResultZone(f.Id, Enums.Direction.None, true));
        }
        return null;
    }
}
