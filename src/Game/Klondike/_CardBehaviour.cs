/*
 * Carries one card from touch to landing. A drag ends in DoCheckPlayingZone, which tries the
 * foundations through DoCheckResultZone and then the tableau; a card that fits nowhere is sent
 * back. An accepted move changes the zones' piles at once, while the new parent, the points and
 * the turning up of an uncovered card wait for the animation's callback. Locate leaves its
 * findings in fields that the next check overwrites, so each move hands its callback local copies.
 */
using Solitaire.Engine;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// The Klondike move rules of one card: foundations first, then the tableau, in the zones' pile
/// order; an accepted move is journalled, animated and scored, and may win the game.
/// </summary>
internal sealed class _CardBehaviour
{
    /// <summary>Which zone holds the card being moved.</summary>
    private enum Origin { Playing = 0, Hint = 1, Result = 2, Nowhere = 3 }

    public _CardBehaviour(CardBehaviour card) => this.card = card;

    public readonly CardBehaviour card;

    /// <summary>
    /// Pile ids repeat from zone to zone (TransformCards_A is a tableau pile and also the stock),
    /// so this id means something only together with CardsFromTheCheckPoint.
    /// </summary>
    private Enums.IdTransformCard zoneOld;
    private Enums.IdTransformCard zoneGet;
    private Origin CardsFromTheCheckPoint;

    /// <summary>The move just accepted takes the last card home: the win follows its landing, once its points count.</summary>
    private bool winOnLanding;

    /// <summary>
    /// Only the top card of the waste and of a foundation can be taken; the cards under them are
    /// face up but covered.
    /// </summary>
    public bool IsTakeable()
    {
        // The var pattern matches whatever the id is and just names it; the comparison with None
        // decides whether the card lies in this zone.
        if (HintZone.Instance is { } hint && hint.GetIdTransform(card) is var h && h != Enums.IdTransformCard.None)
            return hint.GetTheLastCard(h) == card;
        if (ResultZone.Instance is { } result && result.GetIdTransform(card) is var r && r != Enums.IdTransformCard.None)
            return result.GetTheLastCard(r) == card;
        // Tableau cards end here, as do cards in no pile; whether the card is face up is not
        // tested.
        return true;
    }

    public void OnTouchBeginDrag()
    {
        HintDisplay.Instance?.DisableHint();
        if (card.stateTouched != Enums.StateTouch.None) return;
        // Called at pick-up, before it is known whether the drop will be accepted.
        GamePlay.CountMove(1, false);
        card.stateTouched = Enums.StateTouch.BeginDrag;
        card.BeginFollow();
    }

    public void OnTouchDrag()
    {
        // Drag events count only after an accepted begin, so a card refused there does not start
        // to follow.
        if (card.stateTouched is not (Enums.StateTouch.BeginDrag or Enums.StateTouch.Drag)) return;
        card.stateTouched = Enums.StateTouch.Drag;
        card.Follow();
    }

    public void OnTouchEndDrag()
    {
        if (card.stateTouched is not (Enums.StateTouch.BeginDrag or Enums.StateTouch.Drag)) return;
        // Cleared before the drop is judged, so a repeated end event stops at the guard above.
        // ColumnFit also leaves a column alone until its cards are back at None.
        card.stateTouched = Enums.StateTouch.None;
        if (!DoCheckPlayingZone(true)) card.SendBack();
    }

    private static Enums.Zone ZoneOf(Origin o) => o switch
    {
        Origin.Playing => Enums.Zone.Play,
        Origin.Hint => Enums.Zone.Hint,
        Origin.Result => Enums.Zone.Result,
        _ => Enums.Zone.None,
    };

    /// <summary>
    /// Stops at the first zone that lists the card, so the order matters only if two zones list it
    /// at once. Each outcome, Nowhere included, goes through Found, which refreshes both fields.
    /// </summary>
    private Origin Locate(bool foundationsFirst)
    {
        var result = ResultZone.Instance;
        var hint = HintZone.Instance;
        var table = PlayingZone.Instance;
        Enums.IdTransformCard id;
        if (foundationsFirst)
        {
            if (result != null && (id = result.GetIdTransform(card)) != Enums.IdTransformCard.None) return Found(Origin.Result, id);
            if (hint != null && (id = hint.GetIdTransform(card)) != Enums.IdTransformCard.None) return Found(Origin.Hint, id);
            if (table != null && (id = table.GetIdTransform(card)) != Enums.IdTransformCard.None) return Found(Origin.Playing, id);
        }
        else
        {
            if (table != null && (id = table.GetIdTransform(card)) != Enums.IdTransformCard.None) return Found(Origin.Playing, id);
            if (hint != null && (id = hint.GetIdTransform(card)) != Enums.IdTransformCard.None) return Found(Origin.Hint, id);
            if (result != null && (id = result.GetIdTransform(card)) != Enums.IdTransformCard.None) return Found(Origin.Result, id);
        }
        return Found(Origin.Nowhere, Enums.IdTransformCard.None);
    }

    private Origin Found(Origin origin, Enums.IdTransformCard id)
    {
        CardsFromTheCheckPoint = origin;
        zoneOld = id;
        return origin;
    }

    /// <summary>Tries the foundations: the ones under the card for a drop, all for a tap. True when placed.</summary>
    public bool DoCheckResultZone(bool IsMoving = true)
    {
        var result = ResultZone.Instance;
        if (result == null) return false;
        var origin = Locate(foundationsFirst: true);
        if (origin == Origin.Nowhere) return false;
        // A foundation takes one card at a time, so a tableau card that carries others, such as a
        // Five with a Four on it, is refused here and left to the tableau test.
        if (origin == Origin.Playing && (HelperZone.Instance?.GetCountCards() ?? 0) > 0) return false;
        var from = zoneOld;

        var candidates = IsMoving ? result.GetTheIdZonesMovingInside(card.Transform.Position) : null;
        // The old pile's id is passed only when it is a foundation; an id from another zone would
        // point at an unrelated foundation.
        zoneGet = result.FirstPileThatFits(card.Face, Rules.FitsFoundation, candidates, origin == Origin.Result ? from : Enums.IdTransformCard.None);
        if (zoneGet == Enums.IdTransformCard.None) return false;
        var to = zoneGet;

        UndoSystem.Instance?.Record(ZoneOf(origin), from, card, card.isUnlock, false, true);
        // Kept for the landing, because newer moves may have been recorded by the time
        // UnlockLastCard needs the group of this one.
        var cause = UndoSystem.Instance?.NewestGroup;
        card.TargetPosition = Helper.GetPositionInTheResultZone(to, Enums.Direction.None, card.isUnlock);
        card.Moving(card.TargetPosition, () => LandedOnFoundation(to, origin, cause));
        switch (origin)
        {
            case Origin.Playing: PlayingZone.Instance?.RemoveTheCard(from, card); break;
            case Origin.Result: result.RemoveTheCard(from, card); break;
            case Origin.Hint:
                HintZone.Instance?.RemoveTheCard(from, card);
                // Runs after the removal, so the sort works on the waste without this card.
                _HintZone.SortWaste(3);
                break;
        }
        result.AddTheCard(to, card);
        return true;
    }

    private void LandedOnFoundation(Enums.IdTransformCard to, Origin origin, List<UndoSystem.RecordDatas>? cause)
    {
        SettleOn(ResultZone.Instance?.GetTransformCards(to));
        // A card shifted between foundations, such as an Ace moved to another empty one, earns
        // nothing again.
        if (origin is Origin.Playing or Origin.Hint)
        {
            GamePlay.ShowBurst(card.TargetPosition);
            GamePlay.ShowScoreText(card.TargetPosition, Contains._ScoreResultCards);
            Contains.Score += Contains.ScoreResultCards;
            GamePlay.RedrawScore();
        }
        PlayingZone.Instance?.UnlockLastCard(cause);
        if (winOnLanding)
        {
            // Cleared first so that one win starts one sequence; the points were added above, so
            // the sequence finds the final score.
            winOnLanding = false;
            GamePlay.Instance?._KGamePlay?.WinSequence();
        }
    }

    /// <summary>Tries the foundations, then the tableau; a foundation move that empties the table wins. True when placed.</summary>
    public bool DoCheckPlayingZone(bool IsMoving = true)
    {
        if (DoCheckResultZone(IsMoving))
        {
            // The game is over at once, so nothing else can be touched; the dialog, the bests and
            // the music follow when the card lands and its points are in the score.
            if (GamePlay.Instance is { } play && play.IsConditionWining())
            {
                GameManager.Instance?.UpdateState(Enums.StateGame.GameOver);
                // The win test already holds while the card is in flight, because the piles
                // changed on acceptance. The flag is set after Moving has started, so it relies on
                // the callback coming later. A direct call of DoCheckResultZone makes no win test.
                winOnLanding = true;
            }
            return true;
        }
        var table = PlayingZone.Instance;
        if (table == null) return false;
        var origin = Locate(foundationsFirst: false);
        if (origin == Origin.Nowhere) return false;
        var from = zoneOld;

        var candidates = IsMoving ? table.GetTheIdZonesMovingInside(card.Transform.Position) : null;
        var mode = GamePlay.Mode;
        zoneGet = table.FirstPileThatFits(card.Face, (c, top) => Rules.FitsTableau(c, top, mode), candidates,
            origin == Origin.Playing ? from : Enums.IdTransformCard.None);
        if (zoneGet == Enums.IdTransformCard.None) return false;
        var to = zoneGet;
        // Must be read before AddTheCard, while the pile's last card is still the one this card
        // will lie on.
        card.TargetBehaviour = table.GetTheLastCard(to);

        var zone = ZoneOf(origin);
        var undo = UndoSystem.Instance;
        undo?.Record(zone, from, card, card.isUnlock, false, true);
        if (HelperZone.Instance is { } holder)
        {
            var riders = holder.GetListCards();
            // The moved card is recorded first, then its riders from the end of the list: a King
            // holding Queen, Jack is recorded as King, Jack, Queen. The fifth argument tells
            // riders (true) from the moved card (false).
            for (int i = riders.Count - 1; i >= 0; i--) undo?.Record(zone, from, riders[i], riders[i].isUnlock, true, true);
        }
        switch (origin)
        {
            case Origin.Playing: table.RemoveTheCard(from, card); break;
            case Origin.Hint: HintZone.Instance?.RemoveTheCard(from, card); break;
            case Origin.Result: ResultZone.Instance?.RemoveTheCard(from, card); break;
        }
        var cause = undo?.NewestGroup;
        // Worked out after the card has left its old pile and before it joins the new one.
        card.TargetPosition = Helper.GetPositionInThePlayingZone(to, Enums.Direction.Down, card.isUnlock);
        card.Moving(card.TargetPosition, () => LandedOnTableau(to, origin, cause));
        table.AddTheCard(to, card);
        return true;
    }

    private void LandedOnTableau(Enums.IdTransformCard to, Origin origin, List<UndoSystem.RecordDatas>? cause)
    {
        SettleOn(PlayingZone.Instance?.GetTransformCards(to));
        // Takes back what the way up earned, so moving a card up and down again gains no points.
        if (origin == Origin.Result)
        {
            GamePlay.ShowScoreText(card.TargetPosition, "-" + Contains._ScoreResultCards);
            Contains.Score -= Contains.ScoreResultCards;
        }
        GamePlay.RedrawScore();
        // AddTheCard took in just the moved card; its followers are handled here, once it lies in
        // place.
        card.DistributeTheFollowCards();
        if (origin == Origin.Playing) PlayingZone.Instance?.UnlockLastCard(cause);
    }

    /// <summary>Puts the landed card under its pile's anchor, drawn above the cards already there.</summary>
    private void SettleOn(Transform? anchor)
    {
        // If the zone is gone when the animation ends, the card keeps its parent and the rest of
        // the landing still runs.
        if (anchor == null) return;
        card.Transform.SetParent(anchor);
        card.Transform.SetAsLastSibling();
    }
}
