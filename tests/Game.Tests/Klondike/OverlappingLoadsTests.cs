using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>A game scene replaced while its game runs leaves nothing behind that acts on the next one.</summary>
public class OverlappingLoadsTests
{
    [Fact]
    public void A_scene_replaced_during_its_deal_stops_its_deal_so_the_next_game_is_dealt_whole_before_play()
    {
        using var t = new KlondikeTable(ModeGame.Hard);
        t.Host.RunUntil(() => t.Manager.stateGame == StateGame.Start && t.Tableau.GetTotalCards(KlondikeTable.A) > 0, 10f);

        t.World.Scenes.LoadNow("KlondikeSolitaire");
        t.Host.RunUntil(() => t.Manager.stateGame == StateGame.Playing, 20f);

        var play = GamePlay.Instance!;
        Assert.Equal(52, play.Cards!.Count);
        Assert.All(play.Cards, c => Assert.True(
            t.Tableau.GetIdTransform(c) != IdTransformCard.None || t.Stock.GetIdTransform(c) != IdTransformCard.None,
            $"{c} was not dealt when play began"));
    }

    [Fact]
    public void The_teardown_returns_the_deck_of_the_game_the_scene_plays_even_after_another_game_was_chosen()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        var deck = t.Cards.ToList();
        // Choosing another game sets the game type before that game's scene is loaded.
        t.Manager.GameType = GameScenes.Spider;
        t.Play.StopTimingHandle();

        Assert.All(deck, c => Assert.Same(PoolSystem.Instance!.Transform, c.Transform.Parent));
    }
}
