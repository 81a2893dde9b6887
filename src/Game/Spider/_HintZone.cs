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

    public IEnumerator<Yield> _DrawCards(int numberCards = 8)
    {
        UndoSystem.Instance?.Clear();
        var zone = HintZone.Instance;
        var table = PlayingZone.Instance;
        if (zone != null && table != null && table.zoneCards.Length > 0)
        {
            var stock = zone.GetTheListCards(Stock);
            int n = stock.Count;
            int limit = Math.Max(n - table.zoneCards.Length, 0);
            var column = table.zoneCards[0].Id;
            for (int i = n - 1; i >= limit; i--)
            {
                var card = stock[i] ?? throw new InvalidOperationException(Contains.NullExceptions);
                var place = Helper.GetPositionInThePlayingZone(column, Enums.Direction.Down, table.IsLastCardUnlocked(column));
                card.TargetPosition = place;
                card.Moving(place, table.GetTransformCards(column));
                table.AddTheCard(column, card);
                GamePlay.PlaySound(Enums.SoundIndex.Draw);
                zone.RemoveTheCard(Stock, card);
                yield return Contains.DurationDraw;
                column = table.GetNextIDTransform(column);
            }
        }
        table?.UnlockLastCard();
        table?.UpdateTheStateCardsInZone();
        yield return 0;
        if (GameManager.Instance is { stateGame: Enums.StateGame.Drawing } manager) manager.UpdateState(Enums.StateGame.Playing);
    }

    /// <summary>The stock's top card, pointing at itself; nothing when the stock is empty.</summary>
    public HintValueDisplay GetHint()
    {
        var zone = HintZone.Instance;
        if (zone?.GetTheLastCard(Stock) is { } top) return new HintValueDisplay(top, top.TargetPosition);
        return HintValueDisplay.Empty;
    }
}
