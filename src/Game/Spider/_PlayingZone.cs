using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The Spider tableau: which cards of a column can be picked up (its movable run), completed
/// King-to-Ace runs carried to the foundation with their points, newly uncovered cards turned up,
/// and the tableau hint.
/// </summary>
internal sealed class _PlayingZone
{
    private static readonly string PlayingTag = nameof(Enums.Tags.GamePlaying);

    // Scratch lists reused by every call (the game runs on one thread), so marking the columns after
    // each move or dealt row allocates nothing; each holds at most a whole deck.
    private readonly List<CardFace> _faces = new(Contains.NumberCards);
    private readonly List<CardBehaviour> _column = new(Contains.NumberCards);

    private List<CardFace> FacesOf(List<CardBehaviour> cards)
    {
        _faces.Clear();
        for (int i = 0; i < cards.Count; i++) _faces.Add(cards[i].Face);
        return _faces;
    }

    /// <summary>
    /// Marks a column's cards: the movable run at the bottom free (None), the face-up cards above it
    /// and the first face-down card greyed (Locking); cards above that face-down card keep their state.
    /// </summary>
    public void UpdateTheStateCardsInZone(Enums.IdTransformCard id)
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        var column = _column;
        column.Clear();
        column.AddRange(zone.GetTheListCards(id));
        if (column.Count == 0) return;
        for (int i = 0; i < column.Count; i++)
            if (column[i] == null) throw new InvalidOperationException(Contains.NullExceptions);
        int head = Rules.MovableRunStart(FacesOf(column));
        for (int i = column.Count - 1; i >= 0; i--)
        {
            var card = column[i];
            if (!card.isUnlock)
            {
                card.UpdateReadyToUse(Enums.StateCard.Locking);
                break;
            }
            card.UpdateReadyToUse(head >= 0 && i >= head ? Enums.StateCard.None : Enums.StateCard.Locking);
        }
    }

    public void UpdateTheStateCardsInZone()
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        var piles = zone.zoneCards;
        for (int i = 0; i < piles.Length; i++) UpdateTheStateCardsInZone(piles[i].Id);
    }

    /// <summary>
    /// When the column ends in a completed run, starts carrying it to the foundation and answers
    /// true; otherwise changes nothing and answers false.
    /// </summary>
    public bool DoCompletedAListCards(Enums.IdTransformCard id)
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return false;
        var column = zone.GetTheListCards(id);
        if (column.Count == 0 || !Rules.EndsWithCompletedRun(FacesOf(column))) return false;
        var run = new List<CardBehaviour>(Rules.RunLength);
        for (int i = column.Count - 1; i >= column.Count - Rules.RunLength; i--) run.Add(column[i]);
        var target = Helper.GetPositionInTheResultZone(Enums.IdTransformCard.TransformCards_A, Enums.Direction.Right, true);
        var anchor = ResultZone.Instance?.GetTransformCards(Enums.IdTransformCard.TransformCards_A);
        World.Current?.Routines.Run(MovingEndCards(run, target, anchor, () =>
        {
            UnlockLastCard(null);
            // Every column: the move that completed the run may have uncovered a card in its source column too.
            UpdateTheStateCardsInZone();
            UndoSystem.Instance?.Clear();
        }), PlayingTag);
        return true;
    }

    /// <summary>Carries a run (Ace first in the list) to the foundation, King first, then ends the game when it was the last.</summary>
    public IEnumerator<Yield> MovingEndCards(List<CardBehaviour> run, Vector3 target, Transform? anchor, Action? OnCompleted = null)
    {
        GameManager.Instance?.UpdateState(Enums.StateGame.Waiting);
        var table = PlayingZone.Instance;
        var result = ResultZone.Instance;
        // The window may change shape while the run travels: each card aims at the spot as it lies now.
        var anchorAtStart = anchor?.Position ?? Vector3.Zero;
        for (int i = run.Count - 1; i >= 0; i--)
        {
            var card = run[i];
            table?.RemoveTheCard(card);
            card.UpdateReadyToUse(Enums.StateCard.Complete);
            var spot = target + ((anchor?.Position ?? Vector3.Zero) - anchorAtStart);
            card.TargetPosition = spot;
            card.Moving(spot, anchor, () => Landed(card.TargetPosition));
            result?.AddTheCard(Enums.IdTransformCard.TransformCards_A, card);
            yield return Contains.DurationDraw;
        }
        // Every card's points are in before the win offers the score to the statistics.
        while (run.Exists(TableMotion.IsMoving)) yield return 0;
        OnCompleted?.Invoke();
        if (GamePlay.Instance is not { } play || !play.IsConditionWining())
        {
            GameManager.Instance?.UpdateState(Enums.StateGame.Playing);
            yield break;
        }
        GamePlay.Instance?._SGamePlay?.WinSequence();
    }

    /// <summary>A run card has reached the foundation: a burst and a floating 10 near it, and its points.</summary>
    private static void Landed(Vector3 target)
    {
        var random = World.Current?.Random;
        float dx = random != null ? random.Range(-1f, 1f) : 0f;
        float dy = random != null ? random.Range(-1f, 1f) : 0f;
        var at = target + new Vector3(dx, dy, 0);
        GamePlay.ShowBurst(at);
        GamePlay.ShowScoreText(at, Contains._ScoreResultCards);
        Contains.Score += Contains.ScoreResultCards;
        GamePlay.RedrawScore();
    }

    /// <summary>
    /// Turns the last card of every column face up, journalling each flip into the action that
    /// uncovered it (nothing is journalled for the deal, a draw or a completed run, which clear the journal).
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
    /// Column by column in zone order: the head of its movable run onto the first other column that
    /// takes it (an empty column only when the head lies on other cards). Only heads are tried.
    /// </summary>
    public HintValueDisplay GetHint()
    {
        var zone = PlayingZone.Instance;
        if (zone == null) return HintValueDisplay.Empty;
        foreach (var p in zone.zoneCards)
        {
            var column = zone.GetTheListCards(p.Id);
            if (column.Count == 0) continue;
            int head = Rules.MovableRunStart(FacesOf(column));
            if (head < 0) continue;
            var card = column[head];
            var to = zone.FirstPileThatFits(card.Face, (c, last) => Rules.WorthHinting(c, head, last), except: p.Id);
            if (to != Enums.IdTransformCard.None)
                return new HintValueDisplay(card, Helper.GetPositionInThePlayingZone(to, Enums.Direction.Down, true));
        }
        return HintValueDisplay.Empty;
    }
}
