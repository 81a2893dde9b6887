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

    /// <summary>The draw's routine and completions are made with the table, so that its first draw allocates nothing either.</summary>
    public _HintZone()
    {
        _draw = new StockDraw(this);
        _onDrawLanded = OnDrawLanded;
        _onDrawTurned = OnDrawTurned;
    }

    /// <summary>One draw, only while in play; the number is ignored (a draw turns exactly one card).</summary>
    public void DrawCards(int numberCards = 8)
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.stateGame != Enums.StateGame.Playing) return;
        manager.UpdateState(Enums.StateGame.Drawing);
        World.Current?.Routines.Run(_DrawCards(numberCards), nameof(Enums.Tags.GamePlaying));
    }

    /// <summary>The draw: the stock's top card flies to the waste, turns face up there, then play resumes.</summary>
    public IEnumerator<Yield> _DrawCards(int numberCards)
    {
        // One routine object serves the table's draws; a new one only if a draw were still running on it.
        if (_draw is not { IsIdle: true }) _draw = new StockDraw(this);
        return _draw.Again();
    }

    private StockDraw? _draw;

    /// <summary>True once the drawn card has landed and turned (at once with nothing to draw).</summary>
    internal bool IsDrawSettled => _isReady;

    /// <summary>The first step of a draw: the stock's top card flies to the waste; it turns up on landing.</summary>
    internal void BeginDraw()
    {
        _isReady = false;
        var stock = HintZone.Instance;
        var waste = ResultZone.Instance;
        cardCache = stock?.GetTheLastCard(Stock);
        if (stock == null || waste == null || cardCache is not { } card) _isReady = true;
        else
        {
            UndoSystem.Instance?.Record(Enums.Zone.Hint, Stock, card, card.isUnlock, false, true);
            var place = Helper.GetPositionInTheResultZone(Waste, Enums.Direction.None, true);
            card.TargetPosition = place;
            _drawn = card;
            card.Moving(place, waste.GetTransformCards(Waste), _onDrawLanded ??= OnDrawLanded);
            stock.RemoveTheCard(Stock, card);
            waste.AddTheCard(Waste, card);
            if (GamePlay.Instance is { } play) play.cardSaveCache = card;
        }
    }

    /// <summary>The draw is over: play resumes.</summary>
    internal static void EndDraw()
    {
        if (GameManager.Instance is { stateGame: Enums.StateGame.Drawing } manager) manager.UpdateState(Enums.StateGame.Playing);
    }

    // The drawn card's landing and turn, made once so that a draw allocates no closures; draws
    // never overlap (a tap during one is refused), so one card and one flag serve them all.
    private CardBehaviour? _drawn;
    private bool _isReady;
    private Action? _onDrawLanded, _onDrawTurned;

    private void OnDrawLanded()
    {
        var card = _drawn;
        _drawn = null;
        if (card == null)
        {
            _isReady = true;
            return;
        }
        card.Transform.SetAsLastSibling();
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
        card.Unlock(true, _onDrawTurned ??= OnDrawTurned);
    }

    private void OnDrawTurned() => _isReady = true;

    /// <summary>The stock's top card, pointing at itself; none when the stock is empty.</summary>
    public HintValueDisplay GetHint()
    {
        var top = HintZone.Instance?.GetTheLastCard(Stock);
        return top == null ? HintValueDisplay.Empty : new HintValueDisplay(top, top.TargetPosition);
    }
}
