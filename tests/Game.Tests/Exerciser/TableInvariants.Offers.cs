using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>The offers' invariants: only Klondike offers, the finish is offered only on an open tableau, the video overlay only while a video plays.</summary>
public sealed partial class TableInvariants
{
    private void CheckOffers()
    {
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
