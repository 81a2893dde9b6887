using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// The TriPeaks rule of one card: a tapped last card of a pile that fits the waste's top card flies
/// onto the waste and becomes its top; the pile's next card turns up; 10 points, 100 more for a
/// cleared pile. TriPeaks is played by taps only.
/// </summary>
internal sealed class _CardBehaviour
{
    public _CardBehaviour(CardBehaviour card) => this.card = card;

    public readonly CardBehaviour card;

    /// <summary>Plays the card onto the waste when it is a pile's last card and fits the waste's top. True when accepted.</summary>
    public bool DoCheckPlayingZone(bool IsMoving = true)
    {
        var table = PlayingZone.Instance;
        var waste = ResultZone.Instance;
        var play = GamePlay.Instance;
        if (table == null || waste == null || play?.cardSaveCache is not { } top) return false;
        // Only an uncovered pile card is played: a waste card never leaves the waste.
        if (!_PlayingZone.IsUncovered(card)) return false;
        if (!Rules.Fits(card.Face, top.Face, GamePlay.Mode)) return false;

        var previousId = table.GetIdTransform(card);
        var undo = UndoSystem.Instance;
        undo?.Record(Enums.Zone.Play, previousId, card, card.isUnlock, false, true);
        var cause = undo?.NewestGroup;
        card.TargetPosition = Helper.GetPositionInTheResultZone(_HintZone.Waste, Enums.Direction.None, true);
        card.Moving(card.TargetPosition, waste.GetTransformCards(_HintZone.Waste), () => Arrived(previousId, cause));
        table.RemoveTheCard(previousId, card);
        waste.AddTheCard(_HintZone.Waste, card);
        play.cardSaveCache = card;
        // The play that clears the table ends the game at once, so no undo, draw or tap can slip in
        // before the card lands; the dialog, the bests and the music follow on arrival.
        if (play.IsConditionWining()) GameManager.Instance?.UpdateState(Enums.StateGame.GameOver);
        return true;
    }

    /// <summary>The card is on the waste: the pile's bonus, the card's points and effects, the next card turned up, maybe the win.</summary>
    private void Arrived(Enums.IdTransformCard previousId, List<UndoSystem.RecordDatas>? cause)
    {
        card.Transform.SetAsLastSibling();
        var table = PlayingZone.Instance;
        if (table != null && table.IsEmptyCards(previousId))
        {
            var place = table.GetDefaultPosition(previousId);
            GamePlay.ShowBurst(place);
            GamePlay.ShowScoreText(place, Contains._ScoreResultClear);
            Contains.Score += Contains.ScoreResultClear;
            GamePlay.PlaySound(Enums.SoundIndex.Completed);
        }
        GamePlay.PlaySound(Enums.SoundIndex.Correct);
        GamePlay.ShowBurst(card.TargetPosition);
        GamePlay.ShowScoreText(card.TargetPosition, Contains._ScoreResultCards);
        table?.UnlockLastCard(cause);
        table?.UpdateTheStateCardsInZone();
        Contains.Score += Contains.ScoreResultCards;
        GamePlay.RedrawScore();
        if (GamePlay.Instance is { } play && play.IsConditionWining()) play._TGamePlay?.WinSequence();
    }
}
