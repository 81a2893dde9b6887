/*
 * Runs the real scenes headless, from the menu tile to a dealt TriPeaks table. The first load of
 * the menu moves on to the Klondike table, so the test waits for that, returns to the menu, and
 * only then picks a difficulty and taps the tile.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.TriPeaks;

public sealed class OfferTests
{
    [Fact]
    public void The_menu_tile_opens_a_TriPeaks_table_that_deals()
    {
        // The reset is repeated in the finally block, so it also happens when an assertion or a
        // wait throws.
        RunState.Reset();
        try
        {
            using var host = new HeadlessHost(1080, 1920);
            GameScenes.RegisterAll(host.World);
            host.World.Scenes.LoadNow("Menus");
            host.RunUntil(() => host.World.Scenes.ActiveScene == "KlondikeSolitaire" && !LoadingBehaviour.Instance!.SceneObject.ActiveSelf, 6f);
            // Back to the menu as the HUD goes there: the game is stopped first.
            GamePlay.Instance!.StopTimingHandle();
            LoadingBehaviour.Instance!.ShowLoading("Menus");
            host.RunUntil(() => host.World.Scenes.ActiveScene == "Menus" && !LoadingBehaviour.Instance.SceneObject.ActiveSelf, 6f);

            // The mode has to be set before the tap, since the new table deals by it.
            GameManager.Instance!.ModeGame = Enums.ModeGame.Easy;
            host.Tap(host.Find("ButtonTripeaks")!);
            host.RunUntil(() => host.World.Scenes.ActiveScene == "TripeaksSolitaire", 6f);
            Assert.Equal(Enums.GameScenes.Tripeaks, GameManager.Instance!.GameType);
            // The difficulty chosen earlier in the run carries over: the table deals and opens play.
            host.RunUntil(() => GameManager.Instance.stateGame == Enums.StateGame.Playing, 10f);
            Assert.Equal(104, GamePlay.Instance!.Cards!.Count);
            // Seven piles of eight cards give 56.
            Assert.Equal(56, PlayingZone.Instance!.zoneCards.Sum(z => PlayingZone.Instance.GetTotalCards(z.Id)));
        }
        finally
        {
            RunState.Reset();
        }
    }
}
