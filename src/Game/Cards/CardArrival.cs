using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// What a card does when one of its moves lands: settle under its pile and run the caller's
/// completion. Each card keeps the spent ones for its next moves, so a move allocates no closure;
/// a move stopped before it lands just drops its arrival.
/// </summary>
internal sealed class CardArrival
{
    private readonly CardBehaviour _card;
    private readonly Stack<CardArrival> _spare;
    private Transform? _settleUnder;
    private Action? _onCompleted;

    public CardArrival(CardBehaviour card, Stack<CardArrival> spare)
    {
        _card = card;
        _spare = spare;
        Land = OnLanded;
    }

    /// <summary>The completion handed to the move's tween.</summary>
    public Action Land { get; }

    public CardArrival Prepare(Transform? settleUnder, Action? onCompleted)
    {
        _settleUnder = settleUnder;
        _onCompleted = onCompleted;
        return this;
    }

    private void OnLanded()
    {
        var settleUnder = _settleUnder;
        var onCompleted = _onCompleted;
        _settleUnder = null;
        _onCompleted = null;
        _spare.Push(this);
        if (GamePlay.Instance == null) return;
        if (settleUnder != null && _card.IsAlive) _card.Transform.SetParent(settleUnder);
        onCompleted?.Invoke();
    }
}
