/*
 * Walks the real route into Spider: from the menu tile, through the new-game dialog, to a dealt
 * Medium table. It uses the host and the registered scenes directly instead of a SpiderTable, so
 * it resets the run state itself. Each step waits for the scene before it taps.
 */
using Solitaire.Engine.Hosting;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class MenuTests
{
    [Fact]
    public void The_menu_tile_and_the_new_game_dialog_open_spider_for_real()
    {
        RunState.Reset();
        using var host = new HeadlessHost(1280, 800, 3);
        try
        {
            Solitaire.Game.Scenes.GameScenes.RegisterAll(host.World);
            host.World.Scenes.LoadNow("Menus");
            // Loading the menu first leads on to Klondike. The loading screen must also be gone
            // before the menu is asked for again.
            host.RunUntil(() => host.World.Scenes.ActiveScene == "KlondikeSolitaire" && !LoadingBehaviour.Instance!.SceneObject.ActiveSelf, 4f);
            LoadingBehaviour.Instance!.ShowLoading("Menus");
            host.RunUntil(() => host.World.Scenes.ActiveScene == "Menus" && !LoadingBehaviour.Instance.SceneObject.ActiveSelf, 4f);

            host.Tap(host.Find("ButtonSpider")!);
            host.RunUntil(() => host.World.Scenes.ActiveScene == "SpiderSolitaire", 4f);
            Assert.Equal(Enums.GameScenes.Spider, GameManager.Instance!.GameType);

            // No difficulty chosen yet: the new-game dialog opens on the Spider table and deals the one picked.
            host.RunFor(1.5f);
            Assert.IsType<DialogNewGame>(DialogSystem.Instance!.CurrentDialog);
            host.Tap(host.Find("SpiderMedium")!);
            // While the game play object is still null the comparison is false, so the wait simply
            // goes on.
            host.RunUntil(() => GameManager.Instance.stateGame == StateGame.Playing && GamePlay.Instance?._SGamePlay?.cardsGet.Count == 104, 10f);
            Assert.Equal(ModeGame.Medium, GameManager.Instance.ModeGame);
            Assert.Equal(2, GamePlay.Instance!._SGamePlay!.cardsGet.Select(c => c.GetTypeCards()).Distinct().Count());
        }
        finally
        {
            // Runs even when an assertion fails, so static state does not leak into the next test.
            RunState.Reset();
        }
    }
}
