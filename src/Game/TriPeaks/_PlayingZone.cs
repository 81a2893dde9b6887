using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// The peaks: piles fanned downwards in which only the last card lies face up and can be played.
/// Turns the last cards up, keeps exactly those usable, and finds the pile card that fits the waste.
/// </summary>
internal sealed class _PlayingZone
{
    /// <summary>
    /// Turns the last card of every pile face up, journalling each card's face into the action that
    /// uncovered it (none for the deal), never into whatever action happens to be newest.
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

    /// <summary>Refreshes every pile in zone order.</summary>
    public void UpdateTheStateCardsInZone()
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        foreach (var z in zone.zoneCards) UpdateTheStateCardsInZone(z.Id);
    }

    /// <summary>The pile's last card, when face up, is usable; every card under it is locked.</summary>
    public void UpdateTheStateCardsInZone(Enums.IdTransformCard id)
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        var pile = zone.GetTheListCards(id);
        for (int i = 0; i < pile.Count; i++)
            pile[i].UpdateReadyToUse(i == pile.Count - 1 ? Enums.StateCard.None : Enums.StateCard.Locking);
    }

    /// <summary>True when the card is the last card of a pile of the peaks, the only kind a tap may play.</summary>
    public static bool IsUncovered(CardBehaviour card)
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return false;
        var id = zone.GetIdTransform(card);
        return id != Enums.IdTransformCard.None && zone.GetTheLastCard(id) == card;
    }

    /// <summary>The last card of the first pile, in zone order, that fits the waste's top card; none before the first draw.</summary>
    public HintValueDisplay GetHint()
    {
        var zone = PlayingZone.Instance;
        if (zone == null || GamePlay.Instance?.cardSaveCache is not { } top) return HintValueDisplay.Empty;
        var mode = GamePlay.Mode;
        var id = zone.FirstPileThatFits(top.Face, (waste, last) => last is { FaceUp: true } c && Rules.Fits(c, waste, mode));
        if (id == Enums.IdTransformCard.None || zone.GetTheLastCard(id) is not { } card) return HintValueDisplay.Empty;
        return new HintValueDisplay(card, top.TargetPosition);
    }
}
