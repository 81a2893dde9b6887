using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Tweens;

namespace Solitaire.Game;

/// <summary>
/// The two halves of a card's flip: narrowing to an edge, then widening with the other side shown,
/// and the caller's completion at the end. The spent ones are kept for the next flips of any card
/// (cards are made again with every table, so a card's own store would start empty each game), so
/// a flip allocates nothing once warm; a flip stopped before it ends just drops its object.
/// </summary>
internal sealed class CardFlip
{
    private static readonly Vector3 Edge = new(0, 1.1f, 0);

    // One store per thread: the game runs on one, and tests on other threads never share it.
    [ThreadStatic] private static Stack<CardFlip>? _spare;

    private readonly Action _narrowed;
    private readonly Action _widened;
    private Transform? _image;
    private Action? _showSide;
    private Action? _onCompleted;

    private CardFlip()
    {
        _narrowed = OnNarrowed;
        _widened = OnWidened;
    }

    /// <summary>A spent flip, or a new one when none is left.</summary>
    public static CardFlip Take()
    {
        var spare = _spare ??= new Stack<CardFlip>();
        return spare.Count > 0 ? spare.Pop() : new CardFlip();
    }

    /// <summary>Starts the narrowing half of the card image's flip; <paramref name="showSide"/> swaps the image at the edge.</summary>
    public void Start(Transform image, Action showSide, Action? onCompleted)
    {
        _image = image;
        _showSide = showSide;
        _onCompleted = onCompleted;
        image.DoScale(Edge, 0.2f).OnComplete(_narrowed);
    }

    private void OnNarrowed() => _image?.DoScale(Vector3.One, 0.2f).OnStart(_showSide!).OnComplete(_widened);

    private void OnWidened()
    {
        var onCompleted = _onCompleted;
        _onCompleted = null;
        _image = null;
        _showSide = null;
        (_spare ??= new Stack<CardFlip>()).Push(this);
        onCompleted?.Invoke();
        GamePlay.Instance?.checkAutoWin();
    }
}
