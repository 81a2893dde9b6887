using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// Two families of Klondike seeds that play toward the offers: mostly they follow the hint (tap the
/// hinted card, else the stock) and answer the offers, with the usual random events in between.
/// One family plays Easy with "Winnable deals" switched on in the settings dialog, so the table
/// opens up and the auto-win offer and the automatic finish come; the other plays Hard, where the
/// hint runs dry and the magic wand with its video is offered.
/// </summary>
public sealed partial class Exerciser
{
    /// <summary>Percent of a family's events that follow the hint.</summary>
    public const int FollowShare = 92;

    /// <summary>The seeds that play Easy winnable deals toward the automatic finish.</summary>
    public static bool PlaysTowardTheFinish(int seed) => seed % 9 == 4;

    /// <summary>The seeds that play Hard deals toward the magic wand.</summary>
    public static bool PlaysTowardTheWand(int seed) => seed % 9 == 7;

    private bool PlaysTowardOffers => PlaysTowardTheFinish(Seed) || PlaysTowardTheWand(Seed);

    private string FamilyButton => PlaysTowardTheFinish(Seed) ? "KlondikeEasy" : "KlondikeHard";

    private static Solitaire.Engine.Transform? Descendant(Solitaire.Engine.Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name && child.SceneObject.ActiveInHierarchy) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Opens the family's Klondike difficulty in the new-game dialog (the first start may show it
    /// itself, else the HUD opens it); the finish family then switches winnable deals on in the
    /// settings and asks for a new game, so the deal it plays comes from the solver.
    /// </summary>
    partial void OpenOfferGame()
    {
        if (!PlaysTowardOffers) return;
        var mode = PlaysTowardTheFinish(Seed) ? Enums.ModeGame.Easy : Enums.ModeGame.Hard;
        ChooseKlondike(FamilyButton, mode);
        if (PlaysTowardTheFinish(Seed))
        {
            SwitchWinnableDealsOn();
            var before = GamePlay.Instance;
            HudButton("ButtonNewGame");
            for (int i = 0; i < 60 && Reachable("ButtonYes") == null; i++) Frame();
            if (Reachable("ButtonYes") is { } yes)
            {
                Note("ButtonYes");
                Click(Round(_host.ScreenOf(yes)));
            }
            for (int i = 0; i < 3000 && (GamePlay.Instance == before || GameManager.Instance?.stateGame != Enums.StateGame.Playing); i++) Frame();
            if (!Solitaire.Game.Solvers.ProvenDeals.For(Enums.GameScenes.Klondike, mode).Contains(Deals.Current?.Number ?? 0))
                throw new InvalidOperationException($"With winnable deals on, the new game dealt {Deals.Current}, not a proven number: {_current}{Status()}");
        }
        Remember(-1, "open Klondike " + mode);
    }

    private void ChooseKlondike(string name, Enums.ModeGame mode)
    {
        bool asked = false;
        for (int i = 0; i < 3000 && !(GameManager.Instance is { GameType: Enums.GameScenes.Klondike, stateGame: Enums.StateGame.Playing } gm && gm.ModeGame == mode && DialogSystem.Instance?.IsHaveDialogUsing() == false); i++)
        {
            if (Reachable(name) is { } button)
            {
                // Let the dialog finish appearing before the click.
                for (int k = 0; k < 30; k++) Frame();
                Note(name);
                Click(Round(_host.ScreenOf(button)));
                asked = false;
            }
            else if (!asked && GameManager.Instance?.stateGame == Enums.StateGame.Playing && DialogSystem.Instance?.IsHaveDialogUsing() == false &&
                     Reachable("ButtonChangeGame") is { } games)
            {
                Note("ButtonChangeGame");
                Click(Round(_host.ScreenOf(games)));
                asked = true;
            }
            Frame();
        }
        if (GameManager.Instance is not { GameType: Enums.GameScenes.Klondike, stateGame: Enums.StateGame.Playing } m || m.ModeGame != mode)
            throw new InvalidOperationException($"Klondike {mode} did not start: {_current}{Status()}");
    }

    /// <summary>Settings from the HUD, a click on the switch, then Done.</summary>
    private void SwitchWinnableDealsOn()
    {
        HudButton("ButtonSettings");
        for (int i = 0; i < 40; i++) Frame();
        if (DialogSystem.Instance?.dialogSettings is not { UIWinnable: { } knob })
            throw new InvalidOperationException("The settings dialog has no winnable-deals switch: " + Status());
        Note("winnable deals");
        Click(Round(_host.ScreenOf(knob.SceneObject)));
        for (int i = 0; i < 20; i++) Frame();
        if (!Solitaire.Game.Solvers.WinnableDeals.IsOn) throw new InvalidOperationException("A click on the winnable-deals switch did not turn it on: " + Status());
        if (Reachable("ButtonDone") is { } done)
        {
            Note("ButtonDone");
            Click(Round(_host.ScreenOf(done)));
        }
        for (int i = 0; i < 40; i++) Frame();
    }

    /// <summary>In a family's seed, most events follow the hint; other seeds draw no number here, so their runs stay as they were.</summary>
    private bool FollowsHint() => PlaysTowardOffers && _rng.Next(100) < FollowShare;

    /// <summary>Answers an open offer or video; else taps the hinted card, or now and then (and when nothing is hinted) the stock.</summary>
    private void FollowHint()
    {
        // A player who follows the hint waits for a draw or a deal to end: cards answer only in play.
        for (int i = 0; i < 120 && GameManager.Instance?.stateGame is Enums.StateGame.Drawing or Enums.StateGame.Waiting or Enums.StateGame.Start; i++) Frame();
        var dialogs = DialogSystem.Instance;
        if (AdController.Instance?.sdk is LocalAdSdk { Player.IsPlaying: true } || IsOpen(dialogs?.dialogAutoWin) || IsOpen(dialogs?.dialogMagicWand))
        {
            Offer(eager: true);
            return;
        }
        if (dialogs?.IsHaveDialogUsing() == true)
        {
            // Like a player set on the offers: another game of the same kind after a win, the family's game in the games dialog, yes to a question.
            var (dialog, name) = IsOpen(dialogs.dialogWining) ? (dialogs.dialogWining, "ButtonNewGame")
                : IsOpen(dialogs.dialogNewGame) ? (dialogs.dialogNewGame, FamilyButton)
                : IsOpen(dialogs.dialogMessage) ? (dialogs.dialogMessage, "ButtonYes")
                : ((DialogInterface?)null, "");
            if (dialog != null && _rng.Next(4) != 0 && Descendant(dialog.Transform, name) is { } button)
            {
                Note(name);
                Click(Round(_host.ScreenOf(button.SceneObject)));
            }
            else DialogButton();
            return;
        }
        var hint = PlayingZone.Instance?.GetHint();
        if (hint?.cardDisplay == null) hint = HintZone.Instance?.GetHint();
        if (hint?.cardDisplay == null && GamePlay.magicWandDialogShown && GameManager.Instance?.GameType == Enums.GameScenes.Klondike &&
            HintZone.Instance?.GetHint2() == null)
        {
            // Stuck, and the wand was offered already: a new game.
            HudButton("ButtonNewGame");
            return;
        }
        // A tap sends a card where it fits first, which is not always the hinted place: the stock now and then breaks a loop.
        if (hint?.cardDisplay is { } card && _rng.Next(6) != 0)
        {
            var from = AimAt(card);
            if (_rng.Next(2) == 0 || _host.World.MainCamera is not { } cam)
            {
                Note($"follow the hint: tap {card}");
                Click(from);
                return;
            }
            // Drag it to the hinted place, held where it was taken.
            var grip = cam.ScreenToWorldPoint(from) - card.Transform.Position;
            var to = Round(_host.ToScreen(hint.positionTarget + grip with { Z = 0 }));
            Note($"follow the hint: drag {card}");
            Move(from);
            Down(from);
            Frame();
            for (int i = 1; i <= 3; i++)
            {
                Move(Round(System.Numerics.Vector2.Lerp(from, to, i / 3f)));
                Frame();
            }
            Up(to);
            Frame();
        }
        else StockClick();
    }
}
