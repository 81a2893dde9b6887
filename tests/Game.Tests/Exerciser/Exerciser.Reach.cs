/*
 * Turns the state visible after each frame into counts in Reach. ObserveOffers compares the
 * present state with the fields kept from its previous call and counts changes, so an offer that
 * stays open for many frames counts once. Each kept field must therefore be updated only after it
 * has been compared.
 */
using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>Counts the offers the run reaches, from what each frame shows: a dialog or a video that begins, a video's end, the wand's cards, the automatic finish and its win.</summary>
public sealed partial class Exerciser
{
    private bool _autoWinOpen, _wandOpen, _videoPlaying, _videoFinished, _finishRunning, _finishThisGame, _won;
    private GamePlay? _reachGame;
    private int _wandCards;

    /// <summary>The offers this run reached.</summary>
    public OfferReach Reach { get; } = new();

    partial void ObserveOffers()
    {
        var dialogs = DialogSystem.Instance;
        bool autoWin = IsOpen(dialogs?.dialogAutoWin), wand = IsOpen(dialogs?.dialogMagicWand);
        if (autoWin && !_autoWinOpen) Reach.AutoWinOffers++;
        if (wand && !_wandOpen) Reach.WandOffers++;
        _autoWinOpen = autoWin;
        _wandOpen = wand;

        // Without a LocalAdSdk or its player this is null, which reads as a video that is neither
        // playing nor finished.
        var video = AdController.Instance?.sdk is LocalAdSdk { Player: { } p } ? p : null;
        bool playing = video?.IsPlaying ?? false;
        if (_videoPlaying && !playing)
        {
            // _videoFinished still holds the previous call's value here, as it is refreshed below;
            // it tells whether the video had run out before it stopped playing.
            if (_videoFinished) Reach.VideosWatched++;
            else Reach.VideosClosedEarly++;
        }
        _videoPlaying = playing;
        _videoFinished = video?.IsFinished ?? false;

        var game = GamePlay.Instance;
        // A new table starts its wand and finish counts afresh. The dialog and video fields are
        // left alone, since resetting them would count an open offer twice.
        if (game != _reachGame)
        {
            _reachGame = game;
            _wandCards = 0;
            _finishThisGame = _finishRunning = _won = false;
        }
        if (game == null) return;
        // Only a rise is added: going from 1 to 3 adds 2. A fall adds nothing but lowers the base,
        // so a later rise counts again.
        if (game.magicWandCards > _wandCards) Reach.WandCards += game.magicWandCards - _wandCards;
        _wandCards = game.magicWandCards;
        bool running = game.AutoWinRoutine is { IsRunning: true };
        if (running && !_finishRunning)
        {
            Reach.AutomaticFinishes++;
            _finishThisGame = true;
        }
        _finishRunning = running;
        bool won = GameManager.Instance?.stateGame == Enums.StateGame.GameOver;
        // A win counts once, on the frame it appears, and only if an automatic finish has started
        // in this game.
        if (won && !_won && _finishThisGame) Reach.AutomaticFinishWins++;
        // Leaving GameOver on the same table forgets the finish, so a later win there needs a new
        // one to count.
        if (won != _won && !won) _finishThisGame = false;
        _won = won;
    }

    private static bool IsOpen(DialogInterface? d) => d != null && d.IsAlive && d.dialogState == Enums.DialogState.Appear;
}
