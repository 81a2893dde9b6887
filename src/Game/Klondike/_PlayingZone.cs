using Solitaire.Game;

namespace KLONDIKE;

/// <summary>The Klondike tableau: keeps every pile's last card face up and searches it for the next useful move.</summary>
internal sealed class _PlayingZone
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

    /// <summary>The search's test is made with the table, so that not even its first search allocates.</summary>
    public _PlayingZone() => _fitsHint = FitsHint;

    // The search's test, made once: it reads the pile's facts from these fields, so that the search
    // (run after every flip, for the offers) allocates no closure per pile.
    private Func<CardFace, CardFace?, bool>? _fitsHint;
    private Enums.ModeGame _mode;
    private bool _kingOnCards;

    private bool FitsHint(CardFace card, CardFace? top) => Rules.FitsTableau(card, top, _mode) && (top != null || _kingOnCards);

    /// <summary>
    /// Pile by pile in order: the last card to a foundation, else the deepest face-up card onto
    /// another pile (a King onto an empty pile only when it lies on other cards).
    /// </summary>
    public HintValueDisplay GetHint() => FindHint(out var card, out var target) ? new HintValueDisplay(card, target) : HintValueDisplay.Empty;

    /// <summary><see cref="GetHint"/> without making the hint: whether a move is left (asked after every flip, for the offers).</summary>
    public bool HasHint() => FindHint(out _, out _);

    private bool FindHint(out CardBehaviour? card, out System.Numerics.Vector3 target)
    {
        card = null;
        target = default;
        var zone = PlayingZone.Instance;
        if (zone == null) return false;
        foreach (var p in zone.zoneCards)
        {
            var pile = zone.GetTheListCards(p.Id);
            if (pile.Count == 0) continue;
            var last = pile[^1];
            if (FoundationTarget(last, out target))
            {
                card = last;
                return true;
            }

            CardBehaviour? deepest = null;
            for (int i = 0; i < pile.Count; i++)
                if (pile[i].isUnlock && pile[i].stateCard == Enums.StateCard.None) { deepest = pile[i]; break; }
            if (deepest == null) continue;
            // A King is worth moving to an empty pile only when it uncovers something.
            _kingOnCards = pile[0] != deepest;
            _mode = GamePlay.Mode;
            var to = zone.FirstPileThatFits(deepest.Face, _fitsHint ??= FitsHint, except: p.Id);
            if (to != Enums.IdTransformCard.None)
            {
                card = deepest;
                target = Helper.GetPositionInThePlayingZone(to, Enums.Direction.Down, deepest.isUnlock);
                return true;
            }
        }
        return false;
    }

    /// <summary>The first foundation, in order, that takes the card, as a hint ending on its top card or its anchor.</summary>
    public static HintValueDisplay? FoundationFor(CardBehaviour card) =>
        FoundationTarget(card, out var target) ? new HintValueDisplay(card, target) : null;

    private static bool FoundationTarget(CardBehaviour card, out System.Numerics.Vector3 target)
    {
        target = default;
        var result = ResultZone.Instance;
        if (result == null) return false;
        var id = result.FirstPileThatFits(card.Face, Rules.FitsFoundation);
        if (id == Enums.IdTransformCard.None) return false;
        target = result.GetTheLastCard(id) is { } top
            ? top.TargetPosition
            : Helper.GetPositionInTheResultZone(id, Enums.Direction.None, true);
        return true;
    }
}
