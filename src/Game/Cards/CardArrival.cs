using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// What a card does when one of its moves lands: settle under its pile and run the caller's
/// completion. The spent ones are kept for the next moves of any card (cards are made again with
/// every table, so a card's own store would start empty each game), so a move allocates no closure
/// once warm; a move stopped before it lands just drops its arrival.
/// </summary>
internal sealed class CardArrival
{
    // One store per thread: the game runs on one, and tests on other threads never share it.
    [ThreadStatic] private static Stack<CardArrival>? _spare;

    private CardBehaviour? _card;
    private Transform? _settleUnder;
    private Action? _onCompleted;

    private CardArrival() => Land = OnLanded;

    /// <summary>The completion handed to the move's tween.</summary>
    public Action Land { get; }

    /// <summary>A spent arrival (or a new one) made ready for this move of the card.</summary>
    public static CardArrival Take(CardBehaviour card, Transform? settleUnder, Action? onCompleted)
    {
        var spare = _spare ??= new Stack<CardArrival>();
        var arrival = spare.Count > 0 ? spare.Pop() : new CardArrival();
        arrival._card = card;
        arrival._settleUnder = settleUnder;
        arrival._onCompleted = onCompleted;
        return arrival;
    }

    private void OnLanded()
    {
        var card = _card;
        var settleUnder = _settleUnder;
        var onCompleted = _onCompleted;
        _card = null;
        _settleUnder = null;
        _onCompleted = null;
        (_spare ??= new Stack<CardArrival>()).Push(this);
        if (GamePlay.Instance == null || card == null) return;
        if (settleUnder != null && card.IsAlive) card.Transform.SetParent(settleUnder);
        onCompleted?.Invoke();
    }
}
