using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The Spider stock (pile A of the hint zone): a tap deals one card onto each column, first column
/// first, and clears the undo journal; its top card is the hint of last resort.
/// </summary>
internal sealed class _HintZone
{
    public const Enums.IdTransformCard Stock = Enums.IdTransformCard.TransformCards_A;

    /// <summary>Starts a draw when the game is in play; the number is ignored (one card per column).</summary>
    public void DrawCards(int numberCards = 8)
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.stateGame != Enums.StateGame.Playing) return;
        manager.UpdateState(Enums.StateGame.Drawing);
        World.Current?.Routines.Run(_DrawCards(numberCards), nameof(Enums.Tags.GamePlaying));
    }

    /// <summary>The draw: one card from the stock onto each column, first column first, then the last cards turn up.</summary>
    public IEnumerator<Yield> _DrawCards(int numberCards = 8)
    {
        // One routine object serves the table's draws; a new one only if a draw were still running on it.
        if (!_draw.IsIdle) _draw = new StockDraw();
        return _draw.Again();
    }

    private StockDraw _draw = new();

    /// <summary>The stock's top card, pointing at itself; nothing when the stock is empty.</summary>
    public HintValueDisplay GetHint()
    {
        var zone = HintZone.Instance;
        if (zone?.GetTheLastCard(Stock) is { } top) return new HintValueDisplay(top, top.TargetPosition);
        return HintValueDisplay.Empty;
    }
}
