using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Tweens;

namespace Solitaire.Game;

/// <summary>
/// The two halves of a card's flip: narrowing to an edge, then widening with the other side shown,
/// and the caller's completion at the end. Each card keeps the spent ones for its next flips, so a
/// flip allocates no closure; a flip stopped before it ends just drops its object.
/// </summary>
internal sealed class CardFlip
{
    private static readonly Vector3 Edge = new(0, 1.1f, 0);

    private readonly Transform _image;
    private readonly Stack<CardFlip> _spare;
    private readonly Action _showSide;
    private readonly Action _narrowed;
    private readonly Action _widened;
    private Action? _onCompleted;

    public CardFlip(Transform image, Action showSide, Stack<CardFlip> spare)
    {
        _image = image;
        _showSide = showSide;
        _spare = spare;
        _narrowed = OnNarrowed;
        _widened = OnWidened;
    }

    /// <summary>Starts the narrowing half.</summary>
    public void Start(Action? onCompleted)
    {
        _onCompleted = onCompleted;
        _image.DoScale(Edge, 0.2f).OnComplete(_narrowed);
    }

    private void OnNarrowed() => _image.DoScale(Vector3.One, 0.2f).OnStart(_showSide).OnComplete(_widened);

    private void OnWidened()
    {
        var onCompleted = _onCompleted;
        _onCompleted = null;
        _spare.Push(this);
        onCompleted?.Invoke();
        GamePlay.Instance?.checkAutoWin();
    }
}
