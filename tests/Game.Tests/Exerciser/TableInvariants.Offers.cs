using Solitaire.Game.Services;
using IdTransformCard = Solitaire.Game.Enums.IdTransformCard;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>The offers' invariants: only Klondike offers, the finish is offered only on an open tableau, the video overlay only while a video plays.</summary>
public sealed partial class TableInvariants
{
    private readonly Dictionary<CardBehaviour, IdTransformCard> _columnOf = new();
    private readonly HashSet<IdTransformCard> _wandGaps = new();
    private GamePlay? _wandGame;
    private int _wandCardsSeen;

    /// <summary>
    /// The wand lifts a face-down card from under others and leaves the cards on it where they lay,
    /// so its column may keep a gap: that column's spacing is not checked for the rest of the game.
    /// </summary>
    private bool LeftAGapByTheWand(IdTransformCard column)
    {
        var game = GamePlay.Instance;
        if (game != _wandGame)
        {
            _wandGame = game;
            _wandCardsSeen = 0;
            _wandGaps.Clear();
        }
        if (game != null && game.magicWandCards != _wandCardsSeen)
        {
            _wandCardsSeen = game.magicWandCards;
            // The wand's card lies on a foundation now; the column it lay in at the last check has the gap.
            if (ResultZone.Instance is { } result)
                foreach (var p in result.zoneCards)
                    foreach (var c in result.GetTheListCards(p.Id))
                        if (_columnOf.TryGetValue(c, out var from)) _wandGaps.Add(from);
        }
        return _wandGaps.Contains(column);
    }

    /// <summary>
    /// The columns the wand has left a gap in this game. A restored table lays its columns out again
    /// from their faces, so those columns close up after a restart and their places are not compared.
    /// </summary>
    public List<IdTransformCard> ColumnsWithAWandGap()
    {
        var gaps = new List<IdTransformCard>();
        if (PlayingZone.Instance is { } table)
            foreach (var p in table.zoneCards)
                if (LeftAGapByTheWand(p.Id)) gaps.Add(p.Id);
        return gaps;
    }

    /// <summary>Where each Klondike tableau card lies at the end of a check, for <see cref="LeftAGapByTheWand"/>.</summary>
    private void RememberColumns()
    {
        _columnOf.Clear();
        if (GameManager.Instance?.GameType != Enums.GameScenes.Klondike || PlayingZone.Instance is not { } table) return;
        foreach (var p in table.zoneCards)
            foreach (var c in table.GetTheListCards(p.Id))
                _columnOf[c] = p.Id;
    }

    private void CheckOffers()
    {
        RememberColumns();
        var dialogs = DialogSystem.Instance;
        bool klondike = GameManager.Instance?.GameType == Enums.GameScenes.Klondike;
        if (dialogs != null && !klondike)
        {
            if (IsOpen(dialogs.dialogAutoWin)) Fail("the auto-win offer is open outside Klondike");
            if (IsOpen(dialogs.dialogMagicWand)) Fail("the magic-wand offer is open outside Klondike");
        }
        if (GamePlay.Instance is { AutoWinRoutine.IsRunning: true } && !klondike) Fail("the automatic finish runs outside Klondike");
        if (IsOpen(dialogs?.dialogAutoWin) && !GamePlay.autoWinShown) Fail("the auto-win offer is open but not marked as shown");
        if (AdController.Instance?.sdk is LocalAdSdk { Player: { } video } && video.overlay is { } overlay && overlay.ActiveSelf != video.IsPlaying)
            Fail($"the video overlay is {(overlay.ActiveSelf ? "shown" : "hidden")} while a video {(video.IsPlaying ? "plays" : "does not play")}");
    }

    private static bool IsOpen(DialogInterface? d) => d != null && d.IsAlive && d.dialogState == Enums.DialogState.Appear;
}
