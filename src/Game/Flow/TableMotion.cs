using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The one rule for input that arrives while cards move (a flight, a flip, the deal, a draw),
/// shared by every card game:
/// <list type="bullet">
/// <item>a tap or a drag on a card that is itself flying or turning is refused: the player has
/// not seen where it lies or what it is;</item>
/// <item>every other command (a tap or a drag on a resting card, undo, a stock draw, a hint, a
/// new game, leaving the scene) first completes every running flight and flip of the game's
/// cards, so each landing does its bookkeeping (pile, score, the flip it causes and the flip's
/// journal record) before the command reads the table;</item>
/// <item>undo, draws and hints are refused while the player holds a card; the deal (state
/// <c>Start</c>) and a draw (<c>Drawing</c>) keep refusing cards and undo through the game state.</item>
/// </list>
/// Commands call <see cref="Settle"/> at their entry; card input asks <see cref="IsMoving"/>.
/// </summary>
internal static class TableMotion
{
    /// <summary>Rounds of completion: a landing may start a flip, whose end may start nothing more.</summary>
    private const int MaxRounds = 8;

    /// <summary>True while the card travels or turns.</summary>
    public static bool IsMoving(CardBehaviour card)
    {
        var tweens = card.World.Tweens;
        return tweens.IsTweening(card.Transform) || (card.UIRenderer != null && tweens.IsTweening(card.UIRenderer.Transform));
    }

    /// <summary>True while the player holds a card (a drag in progress).</summary>
    public static bool IsCardHeld()
    {
        var cards = GamePlay.Instance?.Cards;
        if (cards == null) return false;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].stateTouched is Enums.StateTouch.BeginDrag or Enums.StateTouch.Drag) return true;
        return false;
    }

    /// <summary>Completes every running flight and flip of the game's cards, with their landings.</summary>
    public static void Settle()
    {
        var cards = GamePlay.Instance?.Cards;
        var world = World.Current;
        if (cards == null || world == null) return;
        var tweens = world.Tweens;
        for (int round = 0; round < MaxRounds; round++)
        {
            int completed = 0;
            for (int i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                if (card == null || !card.IsAlive) continue;
                completed += tweens.Complete(card.Transform);
                if (card.UIRenderer != null) completed += tweens.Complete(card.UIRenderer.Transform);
            }
            if (completed == 0) return;
        }
    }
}
