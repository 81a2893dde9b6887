using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// The Klondike stock (pile A) and waste (pile B): one card per draw, the whole waste turned back
/// when the stock is empty, the waste fanned to the right; and the two stock-and-waste searches.
/// </summary>
internal sealed class _HintZone
{
    public const Enums.IdTransformCard Stock = Enums.IdTransformCard.TransformCards_A;
    public const Enums.IdTransformCard Waste = Enums.IdTransformCard.TransformCards_B;

    /// <summary>The card taken by the draw in progress, or null when the stock was empty.</summary>
    public CardBehaviour? cardCache;
    private bool IsReady;

    /// <summary>The draw's routine and completions are made with the table, so that its first draw allocates nothing either.</summary>
    public _HintZone()
    {
        _draw = new StockDraw(this);
        _onDrawLanded = OnDrawLanded;
        _onDrawTurned = OnDrawTurned;
    }

    /// <summary>One draw; the number is ignored (Klondike always turns one card).</summary>
    public void DrawCards(int numberCards = 8)
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.stateGame != Enums.StateGame.Playing) return;
        manager.UpdateState(Enums.StateGame.Drawing);
        GamePlay.CountMove(1, true);
        // One routine object serves the table's draws; a new one only if a draw were still running on it.
        if (_draw is not { IsIdle: true }) _draw = new StockDraw(this);
        World.Current?.Routines.Run(_draw.Again(), nameof(Enums.Tags.GamePlaying));
    }

    private StockDraw? _draw;

    /// <summary>What the first step of a draw did.</summary>
    internal enum DrawKind { NoStock, CardDrawn, WasteTurnedBack }

    /// <summary>True once the drawn card has landed and turned (or the turned-back waste has settled).</summary>
    internal bool IsDrawSettled => IsReady;

    /// <summary>
    /// The first step of a draw: the stock's top card flies to the waste (it turns up on landing), or,
    /// with the stock empty, the whole waste goes back onto the stock face down.
    /// </summary>
    internal DrawKind BeginDraw()
    {
        var zone = HintZone.Instance;
        if (zone == null) return DrawKind.NoStock;
        cardCache = zone.GetTheLastCard(Stock);
        IsReady = false;
        if (cardCache is { } card)
        {
            UndoSystem.Instance?.Record(Enums.Zone.Hint, Stock, card, card.isUnlock, false, true);
            SortWaste(2);
            var place = Helper.GetPositionInTheHintZone(Waste, Enums.Direction.Right, true);
            card.TargetPosition = place;
            _drawn = card;
            card.Moving(place, zone.GetTransformCards(Waste), _onDrawLanded ??= OnDrawLanded);
            zone.RemoveTheCard(card);
            zone.AddTheCard(Waste, card);
            if (GamePlay.Instance is { } play) play.cardSaveCache = card;
            return DrawKind.CardDrawn;
        }
        else
        {
            var waste = _turningBack;
            waste.Clear();
            waste.AddRange(zone.GetTheListCards(Waste));
            var anchor = zone.GetTransformCards(Stock);
            var home = zone.GetDefaultPosition(Stock);
            for (int i = waste.Count - 1; i >= 0; i--)
            {
                var w = waste[i];
                UndoSystem.Instance?.Record(Enums.Zone.Hint, Waste, w, w.isUnlock, i != waste.Count - 1, false);
                w.TargetPosition = home;
                w.Lock();
                w.Moving(home, anchor, null, true);
                zone.RemoveTheCard(Waste, w);
                zone.AddTheCard(Stock, w);
            }
            return DrawKind.WasteTurnedBack;
        }
    }

    /// <summary>The turned-back waste has had its second to settle.</summary>
    internal void WasteSettled() => IsReady = true;

    /// <summary>The draw is over: play resumes.</summary>
    internal static void EndDraw()
    {
        if (GameManager.Instance is { stateGame: Enums.StateGame.Drawing } manager) manager.UpdateState(Enums.StateGame.Playing);
    }

    // The drawn card's landing and turn, made once so that a draw allocates no closures.
    private CardBehaviour? _drawn;
    private readonly List<CardBehaviour> _turningBack = new(Contains.NumberCards);
    private Action? _onDrawLanded, _onDrawTurned;

    private void OnDrawLanded()
    {
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
        var card = _drawn;
        _drawn = null;
        if (card == null) IsReady = true;
        else card.Unlock(true, _onDrawTurned ??= OnDrawTurned);
    }

    private void OnDrawTurned() => IsReady = true;

    /// <summary>Lays the waste out with its last <paramref name="limit"/> cards fanned to the right.</summary>
    public static void SortWaste(int limit)
    {
        var zone = HintZone.Instance;
        if (zone == null) return;
        Helper.SortCards(zone.GetTheListCards(Waste), Enums.Direction.Right, zone.GetDefaultPosition(Waste), limit,
            Contains.DistanceSortUnlockedCards);
    }

    /// <summary>The waste's top card to a foundation or the tableau; else a hint to draw from the stock.</summary>
    public HintValueDisplay GetHint()
    {
        var zone = HintZone.Instance;
        if (zone == null) return HintValueDisplay.Empty;
        if (zone.GetTheLastCard(Waste) is { } top && PlaceFor(top) is { } hint) return hint;
        if (zone.GetTheLastCard(Stock) is { } next) return new HintValueDisplay(next, next.TargetPosition);
        return HintValueDisplay.Empty;
    }

    /// <summary>A card of the waste or the stock that could be played now: the waste's top, then the stock, then the waste, bottom up.</summary>
    public CardBehaviour? GetHint2()
    {
        var zone = HintZone.Instance;
        if (zone == null) return null;
        if (zone.GetTheLastCard(Waste) is { } top && PlaceFor(top) != null) return top;
        var stock = zone.GetTheListCards(Stock);
        for (int i = 0; i < stock.Count; i++)
            if (PlaceFor(stock[i]) != null) return stock[i];
        var waste = zone.GetTheListCards(Waste);
        for (int i = 0; i < waste.Count; i++)
            if (PlaceFor(waste[i]) != null) return waste[i];
        return null;
    }

    /// <summary>Where a card could go now: the first fitting foundation, else the first fitting tableau pile (on its top card).</summary>
    // The tableau test, made once; it reads the difficulty from this field, so that searching the
    // stock (after every flip, for the offers) allocates no closure per card.
    private static Enums.ModeGame _mode;
    private static readonly Func<CardFace, CardFace?, bool> FitsTableau = (c, top) => Rules.FitsTableau(c, top, _mode);

    private static HintValueDisplay? PlaceFor(CardBehaviour card)
    {
        if (_PlayingZone.FoundationFor(card) is { } home) return home;
        var table = PlayingZone.Instance;
        if (table == null) return null;
        _mode = GamePlay.Mode;
        var id = table.FirstPileThatFits(card.Face, FitsTableau);
        if (id == Enums.IdTransformCard.None) return null;
        return new HintValueDisplay(card, table.GetTheLastCard(id) is { } last
            ? last.TargetPosition
            : Helper.GetPositionInThePlayingZone(id, Enums.Direction.None, true));
    }
}
