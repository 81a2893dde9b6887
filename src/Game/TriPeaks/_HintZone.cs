using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// The TriPeaks stock (hint zone pile A): a draw turns its top card onto the waste, where it becomes
/// the card the next pile card must fit; there is no redeal. Its top card is the hint of last resort.
/// </summary>
internal sealed class _HintZone
{
    public const Enums.IdTransformCard Stock = Enums.IdTransformCard.TransformCards_A;
    public const Enums.IdTransformCard Waste = Enums.IdTransformCard.TransformCards_A;

    /// <summary>The card of the draw in progress, or null when the stock was empty.</summary>
    public CardBehaviour? cardCache;

    /// <summary>One draw, only while in play; the number is ignored (a draw turns exactly one card).</summary>
    public void DrawCards(int numberCards = 8)
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.stateGame != Enums.StateGame.Playing) return;
        manager.UpdateState(Enums.StateGame.Drawing);
        World.Current?.Routines.Start(_DrawCards(numberCards), nameof(Enums.Tags.GamePlaying));
    }

    /// <summary>The draw: the stock's top card flies to the waste, turns face up there, then play resumes.</summary>
    public IEnumerator<Yield> _DrawCards(int numberCards)
    {
        bool IsReady = false;
        var stock = HintZone.Instance;
        var waste = ResultZone.Instance;
        cardCache = stock?.GetTheLastCard(Stock);
        if (stock == null || waste == null || cardCache is not { } card) IsReady = true;
        else
        {
            UndoSystem.Instance?.Record(Enums.Zone.Hint, Stock, card, card.isUnlock, false, true);
            var place = Helper.GetPositionInTheResultZone(Waste, Enums.Direction.None, true);
            card.TargetPosition = place;
            card.Moving(place, waste.GetTransformCards(Waste), () =>
            {
                card.Transform.SetAsLastSibling();
                GamePlay.PlaySound(Enums.SoundIndex.Draw);
                card.Unlock(true, () => IsReady = true);
            });
            stock.RemoveTheCard(Stock, card);
            waste.AddTheCard(Waste, card);
            if (GamePlay.Instance is { } play) play.cardSaveCache = card;
        }
        while (!IsReady) yield return 0;
        if (GameManager.Instance is { stateGame: Enums.StateGame.Drawing } manager) manager.UpdateState(Enums.StateGame.Playing);
    }

    /// <summary>The stock's top card, pointing at itself; none when the stock is empty.</summary>
    public HintValueDisplay GetHint()
    {
        var top = HintZone.Instance?.GetTheLastCard(Stock);
        return top == null ? HintValueDisplay.Empty : new HintValueDisplay(top, top.TargetPosition);
    }
}
