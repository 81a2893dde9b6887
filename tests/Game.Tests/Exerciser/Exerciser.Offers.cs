using Solitaire.Engine;
using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>The exerciser's offers: accepting or refusing the finish and the wand, watching the video to the end or closing it early.</summary>
public sealed partial class Exerciser
{
    private static readonly string[] AutoWinButtons = { "ButtonAutoWin", "ButtonAutoWin", "ButtonLater", "CloseButton" };
    private static readonly string[] WandButtons = { "ButtonMagicWand", "ButtonMagicWand", "ButtonNewGame", "CloseButton" };
    private static readonly string[] EagerAutoWinButtons = { "ButtonAutoWin", "ButtonAutoWin", "ButtonAutoWin", "ButtonAutoWin", "ButtonAutoWin", "ButtonLater", "CloseButton" };
    private static readonly string[] EagerWandButtons = { "ButtonMagicWand", "ButtonMagicWand", "ButtonMagicWand", "ButtonMagicWand", "ButtonMagicWand", "ButtonNewGame", "CloseButton" };

    /// <summary>Answers the open offer or video at random; an eager player accepts and watches to the end more often.</summary>
    private void Offer(bool eager = false)
    {
        var dialogs = DialogSystem.Instance;
        if (AdController.Instance?.sdk is LocalAdSdk { Player: { IsPlaying: true } video })
        {
            // Half the videos are watched to the end, two in three by an eager player.
            if (eager ? _rng.Next(3) != 0 : _rng.Next(2) == 0)
            {
                Note("watch the video");
                double end = _host.World.Clock.RealTime + LocalRewardedVideo.Duration + 0.05;
                while (_host.World.Clock.RealTime < end) Frame();
            }
            Note("close the video");
            Click(Round(_host.ScreenOf(video.closeButton!.SceneObject)));
            return;
        }
        DialogInterface? open = null;
        string[] buttons = [];
        if (dialogs?.dialogAutoWin is { IsAlive: true, dialogState: Enums.DialogState.Appear } a)
        {
            open = a;
            buttons = eager ? EagerAutoWinButtons : AutoWinButtons;
        }
        else if (dialogs?.dialogMagicWand is { IsAlive: true, dialogState: Enums.DialogState.Appear } m)
        {
            open = m;
            buttons = eager ? EagerWandButtons : WandButtons;
        }
        if (open == null)
        {
            TapCard();
            return;
        }
        string name = buttons[_rng.Next(buttons.Length)];
        var button = open.SceneObject.Transform.Find("Panel")?.Find(name);
        if (button == null)
        {
            RandomClick();
            return;
        }
        Note("offer " + name);
        Click(Round(_host.ScreenOf(button.SceneObject)));
    }
}
