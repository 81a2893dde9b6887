using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;
using Solitaire.Game.Scenes;
using Solitaire.Game.Solvers;

namespace Solitaire.Game.Tests.UI;

/// <summary>The settings dialog's "Winnable deals" switch, pressed with the pointer in a real game scene: it is stored, and the next new game follows it.</summary>
public sealed class WinnableSwitchTests
{
    [Theory]
    [InlineData(Enums.GameScenes.Klondike, Enums.ModeGame.Hard, false)]
    [InlineData(Enums.GameScenes.Spider, Enums.ModeGame.Easy, true)]
    [InlineData(Enums.GameScenes.Tripeaks, Enums.ModeGame.Medium, false)]
    public void A_click_turns_winnable_deals_on_for_the_next_game_and_another_click_turns_it_off(Enums.GameScenes game, Enums.ModeGame mode, bool onTheTrack)
    {
        RunState.Reset();
        DialogNewGame.isShown = true;
        using var host = new HeadlessHost(1280, 800, 11);
        try
        {
            GameScenes.RegisterAll(host.World);
            Contains.GamePlayScene = Enums._GameScene[(int)game];
            host.World.Scenes.LoadNow(Contains.GamePlayScene);
            GameManager.Instance!.ModeGame = mode;
            Dealt(host);
            var proven = ProvenDeals.For(game, mode);
            Assert.NotEmpty(proven);

            var settings = PressSwitch(host, onTheTrack);
            Assert.Equal(1, host.Store.GetInt(WinnableDeals.Key, 0));
            Assert.Equal(DialogSettings.KnobOn, settings.UIWinnable!.Transform.LocalPosition.X, 3);
            Assert.Equal(Contains.TextON, settings.UITextWinnable!.Value);
            NewGame(host);
            Assert.Equal((game, mode), (Deals.Current!.Value.Game, Deals.Current.Value.Mode));
            Assert.Contains(Deals.Current.Value.Number, proven);

            settings = PressSwitch(host, onTheTrack);
            Assert.Equal(0, host.Store.GetInt(WinnableDeals.Key, 1));
            Assert.Equal(DialogSettings.KnobOff, settings.UIWinnable!.Transform.LocalPosition.X, 3);
            Assert.Equal(Contains.TextOFF, settings.UITextWinnable!.Value);
            // Off, the number is the world's pick from the whole range again, not the short table.
            NewGame(host);
            Assert.DoesNotContain(Deals.Current!.Value.Number, proven);
            host.AssertNoUnexpectedErrors();
        }
        finally
        {
            RunState.Reset();
        }
    }

    private static void Dealt(HeadlessHost host)
    {
        host.RunUntil(() => GameManager.Instance?.stateGame == Enums.StateGame.Playing, 15f, what: "Playing");
        host.RunFor(1.2f);
    }

    /// <summary>Opens the settings from the bar, clicks the switch (its knob or its track), lets the knob arrive, and closes the dialog with its button.</summary>
    private static DialogSettings PressSwitch(HeadlessHost host, bool onTheTrack)
    {
        host.Tap(HudButton("ButtonSettings"));
        host.RunFor(0.6f);
        var d = DialogSystem.Instance!.dialogSettings!;
        Assert.True(d.IsAlive && d.dialogState == Enums.DialogState.Appear, "the settings dialog is open");
        var target = onTheTrack ? d.winnableTrack!.SceneObject : d.UIWinnable!.SceneObject;
        // The track's middle lies between the knob's two places, so a press there meets the track.
        host.Tap(target);
        host.RunFor(0.3f);
        host.Tap(d.SceneObject.Transform.Find("Panel")?.Find("ButtonDone")?.SceneObject ?? host.Find("ButtonDone")!);
        host.RunFor(0.6f);
        return d;
    }

    private static void NewGame(HeadlessHost host)
    {
        var old = GamePlay.Instance;
        UIBehaviours.Instance!.DoNewGame();
        host.RunUntil(() => GamePlay.Instance is { } now && now != old && GameManager.Instance?.stateGame == Enums.StateGame.Playing, 15f, what: "the next deal");
        host.RunFor(1.2f);
    }

    private static Button HudButton(string name)
    {
        var hud = UIBehaviours.Instance!.Transform;
        return World.Current!.FindAll<Button>().First(b => b.SceneObject.Name == name && b.Transform.IsChildOf(hud));
    }
}
