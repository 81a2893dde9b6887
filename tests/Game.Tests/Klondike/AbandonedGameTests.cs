/*
 * Checks what happens to a game that is left before it is finished. One test swaps difficulty
 * through the new-game dialog and reads the played count of both difficulties, the other tears a
 * table down and resizes the window. Both drive a dealt KlondikeTable frame by frame through its
 * host and then inspect the global singletons.
 */
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>A game left for another one through the new-game dialog counts where it was played.</summary>
public class AbandonedGameTests
{
    [Theory]
    [InlineData(ModeGame.Medium, ModeGame.Hard)]
    [InlineData(ModeGame.Hard, ModeGame.Easy)]
    public void A_game_abandoned_for_another_difficulty_counts_as_played_at_its_own(ModeGame played, ModeGame chosen)
    {
        var store = new MemoryStore();
        using var t = new KlondikeTable(played, store: store).Dealt();
        DialogSystem.Instance!.ShowDialogNewGame();
        t.Host.RunFor(0.5f);

        DialogSystem.Instance.dialogNewGame!.playMode(GameScenes.Klondike, chosen);
        // The scene changes under the test, so the instance may be missing for a while. Only a
        // full deck of 52 in play marks the new game as ready.
        t.Host.RunUntil(() => t.Manager.stateGame == StateGame.Playing && GamePlay.Instance?._KGamePlay?.cardsGet.Count == 52, 10f);

        PlayerData.Load();
        Assert.Equal(chosen, t.Manager.ModeGame);
        Assert.Equal(0, PlayerData.TotalPlayed);
        // TotalPlayed answers for the manager's current difficulty, so switching it back reads the
        // abandoned game's count.
        t.Manager.ModeGame = played;
        Assert.Equal(1, PlayerData.TotalPlayed);
    }

    [Fact]
    public void After_the_teardown_a_resize_leaves_the_returned_cards_parked_in_the_pool()
    {
        using var t = new KlondikeTable(ModeGame.Hard, width: 1280, height: 800).Dealt();
        // Copied before the teardown, so the same cards can still be checked afterwards.
        var cards = t.Cards.ToList();
        t.Play.StopTimingHandle();
        t.Host.Resize(800, 1100);
        t.Host.StepFrames(3);

        Assert.All(cards, c =>
        {
            Assert.Same(PoolSystem.Instance!.Transform, c.Transform.Parent);
            Assert.True(Contains.IsNullPosition(c.Transform.LocalPosition), $"{c} lies at {c.Transform.LocalPosition}");
        });
        Assert.All(t.TableauIds, id => Assert.Empty(t.Pile(Zone.Play, id)));
    }
}
