/*
 * Plays whole Klondike games through simulated input and checks what a win and a teardown leave
 * behind. PlayByHints asks the game for a hint, carries it out and repeats until the game is won
 * or stuck. The tests then look at the win dialog, the fireworks and the statistics, which are
 * read back from the memory store to show that they were really written. StopTimingHandle ends a
 * game and is the step that counts it as played.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Effects;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class FullGameTests
{
    /// <summary>
    /// Plays like a person who follows the hint: drags the hinted card to where the ghost ends,
    /// taps the stock when the hint points at it, turns the waste back when nothing else is left.
    /// True when the game was won.
    /// </summary>
    internal static bool PlayByHints(KlondikeTable t, int maxActions = 600)
    {
        // Counts dead ends since the last card was played. Drawing from the stock does not reset
        // it, so the third dead end without a play in between gives up.
        int idlePasses = 0;
        for (int n = 0; n < maxActions; n++)
        {
            if (t.Manager.stateGame == StateGame.GameOver) return true;
            var hint = t.Tableau.GetHint();
            // The tableau is asked first, and the stock only when the tableau has nothing to
            // offer.
            if (hint.cardDisplay == null) hint = t.Stock.GetHint();
            var card = hint.cardDisplay;
            if (card == null)
            {
                // No hint but cards remain in the stock zone: tapping it turns the waste back,
                // unless that has already been tried twice in vain.
                if (t.Stock.IsEmptyAllCards() || ++idlePasses > 2) return false;
                t.TapStock();
                continue;
            }
            // A face-down card can only be the stock's top card, so the hint means drawing.
            if (!card.IsUnlocked())
            {
                t.TapStock();
                continue;
            }
            idlePasses = 0;
            // A tap lets the game choose the destination, while a drag uses the hint's own target.
            // Tapping is limited to the last card of a tableau pile and to even turns, so both
            // kinds of input are used during one game.
            if (t.Foundations.GetIdTransform(card) == IdTransformCard.None && t.Tableau.GetTheLastCard(card) == card && n % 2 == 0)
                t.Tap(card);
            else
                t.Drag(card, hint.positionTarget);
        }
        // The action budget ran out before a win was seen.
        return false;
    }

    [Theory]
    [InlineData(ModeGame.Hard, 15)]
    [InlineData(ModeGame.Easy, 4)]
    public void A_seeded_deal_is_played_to_the_win_by_taps_and_drags_and_the_statistics_are_saved(ModeGame mode, int seed)
    {
        var store = new MemoryStore();
        using var t = new KlondikeTable(mode, seed, store).Dealt();

        Assert.True(PlayByHints(t));

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.True(t.Driver.IsConditionWining());
        Assert.Equal(52, t.Foundations.zoneCards.Sum(z => t.Foundations.GetTotalCards(z.Id)));
        Assert.All(t.Foundations.zoneCards, z => Assert.Equal(13, t.Foundations.GetTotalCards(z.Id)));
        Assert.True(DialogSystem.Instance!.IsHaveDialogUsing());
        Assert.IsType<DialogWining>(DialogSystem.Instance.CurrentDialog);
        // Kept now, to be compared with the state after a further tap and with the saved records.
        int score = Contains.Score, moves = Contains.Moves;
        Assert.Equal(520, score);
        AssertFireworksShowOverTheTable(t);

        // Nothing reacts after the win.
        t.TapStock();
        Assert.Equal(moves, Contains.Moves);

        // The win is saved at once, before the teardown. The played count is checked only after
        // StopTimingHandle.
        var saved = PlayerData.PlayerProperties.FromJson(store.GetString(StoredKey(mode), ""));
        Assert.Equal(score, saved.bestScore);
        Assert.Equal(moves, saved.bestMove);
        Assert.True(saved.bestTime > 0);
        Assert.Equal(1, saved.totalWin);

        t.Play.StopTimingHandle();
        saved = PlayerData.PlayerProperties.FromJson(store.GetString(StoredKey(mode), ""));
        Assert.Equal(1, saved.totalPlayed);
        Assert.Empty(t.Driver.cardsGet);
        // Every card is back in the pool, which holds each of the 52 faces CopiesOfEachCard times.
        Assert.Equal(52 * GameManager.CopiesOfEachCard, PoolSystem.Instance!.ItemProperties.Count);
    }

    /// <summary>
    /// Each difficulty has its own entry in the store.
    /// </summary>
    private static string StoredKey(ModeGame mode) => $"KlondikeSolitaire-Player-Datas-{mode}";

    /// <summary>The win fireworks burst inside the view and draw above the cards, below the interface.</summary>
    private static void AssertFireworksShowOverTheTable(KlondikeTable t)
    {
        // Gives the bursts time to emit, since only systems with live particles are examined.
        t.Host.RunFor(0.5f);
        var fireworks = t.World.FindAll<ParticleSystem>().Where(p => p.ParticleCount > 0 && p.Name == "FxFireworks").ToList();
        Assert.NotEmpty(fireworks);
        var cam = t.World.MainCamera!;
        var centre = cam.Transform.Position;
        foreach (var particle in fireworks[0].Particles.ToArray().Take(20))
        {
            Assert.InRange(particle.Position.X, centre.X - cam.ViewWidth / 2, centre.X + cam.ViewWidth / 2);
            Assert.InRange(particle.Position.Y, centre.Y - cam.ViewHeight / 2, centre.Y + cam.ViewHeight / 2);
        }
        var roots = new List<Transform>();
        // Fills the list in drawing order, so a later root covers an earlier one.
        DrawOrder.SortedRoots(t.World, roots);
        int fx = roots.FindIndex(r => fireworks[0].Transform.IsChildOf(r));
        int cards = roots.FindIndex(r => t.Cards[0].Transform.IsChildOf(r));
        int hud = roots.FindIndex(r => r.Name == "HudCanvas");
        // Strictly between the two: with the cards at 2 and the HUD at 5, the fireworks must be at
        // 3 or 4.
        Assert.InRange(fx, cards + 1, hud - 1);
    }

    [Fact]
    public void The_first_teardown_of_a_run_is_not_counted_and_every_later_one_is()
    {
        var store = new MemoryStore();
        // With countTeardowns false the table behaves like a freshly started program, whose first
        // teardown is free. The other tests rely on the default, where the first one already
        // counts.
        using var t = new KlondikeTable(ModeGame.Medium, 3, store, countTeardowns: false).Dealt();
        t.Play.StopTimingHandle();
        Assert.Equal(0, PlayerData.TotalPlayed);
        Assert.True(DialogNewGame.isShown);
        Assert.All(PoolSystem.Instance!.ItemProperties, c => Assert.False(c.IsUnlocked()));
        // No routine of the ended game may go on running.
        Assert.Equal(0, t.World.Routines.CountTag(nameof(Tags.GamePlaying)));

        t.Play.StopTimingHandle();
        Assert.Equal(1, PlayerData.TotalPlayed);
        Assert.Equal(1, PlayerData.PlayerProperties.FromJson(store.GetString(StoredKey(ModeGame.Medium), "")).totalPlayed);
    }

}
