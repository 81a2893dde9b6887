using System.Globalization;
using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// Klondike's two offers: the automatic finish once no face-down card is left in the tableau, and
/// the magic wand when the player is stuck. Both flags live for the whole run.
/// </summary>
internal partial class GamePlay
{
    /// <summary>The auto-win offer was shown (class-wide, survives scene reloads).</summary>
    public static bool autoWinShown;

    /// <summary>The magic-wand offer was shown (class-wide, survives scene reloads).</summary>
    public static bool magicWandDialogShown;

    /// <summary>Seconds of game time between two steps of the automatic finish.</summary>
    public const float AutoWinStep = 0.1f;

    /// <summary>The automatic finish gives up after this many steps.</summary>
    public const int AutoWinStepLimit = 1000;

    /// <summary>The tableau's root object, three levels above a card resting in a tableau pile.</summary>
    public const string PlayingRootName = "[D] Playing";

    /// <summary>Steps taken by the automatic finish that runs now.</summary>
    public int autoWinCounter;

    /// <summary>The automatic finish goes on while this is true.</summary>
    public bool autoWinContinue;

    /// <summary>Cards the wand has lifted to the foundations in this scene's game (they scored nothing).</summary>
    public int magicWandCards;

    /// <summary>The automatic finish running now, or null.</summary>
    public RoutineHandle? AutoWinRoutine { get; private set; }

    private const string StockMoveLeft = "valueDisplay()2: a stock or waste card fits";

    partial void CheckAutoWinOffer()
    {
        if (autoWinShown || GameType != Enums.GameScenes.Klondike || _KGamePlay == null) return;
        // Offers belong to a game in play: not during the deal, not over a won table's dialog.
        if (GameManager.Instance?.stateGame is not (Enums.StateGame.Playing or Enums.StateGame.Drawing)) return;
        if (!HasFaceDownTableauCard())
        {
            DialogSystem.Instance?.ShowDialogAutoWin();
            // A finish that can run beats a wand: once auto-win is offered the wand is not.
            return;
        }
        if (magicWandDialogShown) return;
        // A move is left. This runs after every flip, so the search makes no hint and the note is a fixed line, made once.
        if (PlayingZone.Instance?._KPlayingZone?.HasHint() ?? false) return;
        if (HintZone.Instance?.GetHint2() != null)
        {
            LogGame.DebugLog(StockMoveLeft);
            return;
        }
        magicWandDialogShown = true;
        DialogSystem.Instance?.ShowDialogMagicWand();
    }

    /// <summary>True while a face-down card of the game lies in a tableau pile (face-down stock cards do not count).</summary>
    private bool HasFaceDownTableauCard()
    {
        var cards = _KGamePlay?.cardsGet;
        if (cards == null) return false;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (c == null || c.isUnlock) continue;
            var root = c.Transform.Parent?.Parent?.Parent;
            if (root != null && root.SceneObject.Name == PlayingRootName) return true;
        }
        return false;
    }

    /// <summary>Starts the automatic finish: a step every 0.1 s of game time until the game is won or 1000 steps have run.</summary>
    public void autoWin()
    {
        if (AutoWinRoutine is { IsRunning: true }) return;
        AutoWinRoutine = StartRoutine(AutoWinHandle());
    }

    private IEnumerator<Yield> AutoWinHandle()
    {
        autoWinCounter = 0;
        autoWinContinue = true;
        while (true)
        {
            LogGame.DebugLog(autoWinCounter.ToString(CultureInfo.InvariantCulture));
            var hint = PlayingZone.Instance?.GetHint() ?? HintValueDisplay.Empty;
            if (hint.cardDisplay == null) hint = HintZone.Instance?.GetHint() ?? HintValueDisplay.Empty;
            if (hint.cardDisplay is { } card) card.cardClick();
            else
            {
                LogGame.DebugLog("hint.cardDisplay");
                LogGame.DebugLog(bool.TrueString);
            }
            bool won = IsConditionWining();
            if (won) autoWinContinue = false;
            bool noHint = !IsHintAvailable(false);
            if (noHint) EventSystem.Instance?.DrawHintCards();
            autoWinCounter++;
            bool overLimit = autoWinCounter > AutoWinStepLimit;
            if (overLimit) autoWinContinue = false;
            LogGame.DebugLog("IsConditionWining(): " + won);
            LogGame.DebugLog("!IsHintAvailable(false): " + noHint);
            LogGame.DebugLog("counter > 1000: " + overLimit);
            LogGame.DebugLog("flag: " + autoWinContinue);
            LogGame.DebugLog("time: " + World.Clock.TimeScale.ToString(CultureInfo.InvariantCulture));
            yield return AutoWinStep;
            if (!autoWinContinue) break;
        }
        AutoWinRoutine = null;
    }

    /// <summary>
    /// The magic wand: the first face-down tableau card, pile by pile and from each pile's first
    /// card up, that fits a foundation goes there face up, outside the rules (no journal record, no
    /// score, no move, no win check). The journal is cleared: its records describe a table the wand
    /// has changed under them, and undoing one could lift a card from beneath the wand's card.
    /// </summary>
    public void magicWand()
    {
        LogGame.DebugLog("magicWand");
        magicWandDialogShown = false;
        var table = PlayingZone.Instance;
        var result = ResultZone.Instance;
        if (table == null || result == null) return;
        TableMotion.Settle();
        foreach (var p in table.zoneCards)
        {
            var pile = table.GetTheListCards(p.Id);
            for (int i = 0; i < pile.Count; i++)
            {
                var c = pile[i];
                if (c.isUnlock) continue;
                var f = result.FirstPileThatFits(c.Face with { FaceUp = true }, KLONDIKE.Rules.FitsFoundation);
                if (f == Enums.IdTransformCard.None) continue;
                PlayWand(c, p.Id, f, table, result);
                magicWandCards++;
                return;
            }
        }
    }

    private static void PlayWand(CardBehaviour c, Enums.IdTransformCard from, Enums.IdTransformCard to, PlayingZone table, ResultZone result)
    {
        table.RemoveTheCard(from, c);
        result.AddTheCard(to, c);
        UndoSystem.Instance?.Clear();
        var anchor = result.GetTransformCards(to);
        var place = anchor?.Position ?? c.TargetPosition;
        c.TargetPosition = place;
        c.Transform.SetAsLastSibling();
        c.Unlock(true);
        c.Moving(place, anchor, () =>
        {
            if (c.IsAlive) c.TargetPosition = c.Transform.Position;
        });
    }
}
