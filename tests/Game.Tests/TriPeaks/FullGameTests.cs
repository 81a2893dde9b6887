using Solitaire.Engine.Effects;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.TriPeaks;

public class FullGameTests
{
    private const IdTransformCard A = IdTransformCard.TransformCards_A;
    private const IdTransformCard B = IdTransformCard.TransformCards_B;

    /// <summary>
    /// Plays like a person who follows the hint: taps the hinted pile card, taps the stock when the
    /// hint points there. Returns when the game is won or no hint is left (the stock is empty and
    /// nothing fits): true for a win.
    /// </summary>
    internal static bool PlayByHints(TriPeaksTable t, int maxActions = 200)
    {
        for (int n = 0; n < maxActions; n++)
        {
            if (t.Manager.stateGame == StateGame.GameOver) return true;
            var card = t.Peaks.GetHint().cardDisplay;
            if (card != null)
            {
                t.Tap(card);
                continue;
            }
            if (t.Stock.GetHint().cardDisplay == null) return false;
            t.TapStock();
        }
        return t.Manager.stateGame == StateGame.GameOver;
    }

    private static string StoredKey(ModeGame mode) => $"TripeaksSolitaire-Player-Datas-{mode}";

    [Theory]
    [InlineData(ModeGame.Easy, 4)]
    [InlineData(ModeGame.Easy, 5)]
    public void A_seeded_deal_is_played_by_taps_to_the_win_and_the_statistics_are_saved(ModeGame mode, int seed)
    {
        var store = new MemoryStore();
        using var t = new TriPeaksTable(mode, seed, store).Dealt();

        Assert.True(PlayByHints(t));

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.True(t.Peaks.IsEmptyAllCards());
        Assert.Equal(104, t.WasteCards.Count + t.StockCards.Count);
        // Every pile card scored 10 and every pile 100 more.
        Assert.Equal(56 * 10 + 7 * 100, Contains.Score);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
        var saved = PlayerData.PlayerProperties.FromJson(store.GetString(StoredKey(mode), ""));
        Assert.Equal((Contains.Score, Contains.Moves, 1), (saved.bestScore, saved.bestMove, saved.totalWin));
    }

    /// <summary>Following the hints wins none of the first thirty Medium and Hard deals; each such game stops for good.</summary>
    [Theory]
    [InlineData(ModeGame.Medium, 1)]
    [InlineData(ModeGame.Hard, 20)]
    [InlineData(ModeGame.Hard, 21)]
    public void A_seeded_game_played_by_the_hints_ends_won_or_with_an_empty_stock_and_nothing_that_fits(ModeGame mode, int seed)
    {
        using var t = new TriPeaksTable(mode, seed).Dealt();
        if (PlayByHints(t)) return;
        Assert.Empty(t.StockCards);
        Assert.True(t.Driver.IsConditionLosing());
        Assert.All(t.Uncovered(), c => Assert.False(TRIPEAKS.Rules.Fits(c.Face, t.WasteTop!.Face, mode)));
        Assert.False(t.Play.IsHintAvailable(false));
        // A TriPeaks game is never declared lost: the table stays in play for undo or a new game.
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
    }

    [Fact]
    public void The_play_that_empties_the_last_pile_wins_at_once_whatever_the_stock_holds()
    {
        var store = new MemoryStore();
        using var t = new TriPeaksTable(ModeGame.Hard, 3, store).Dealt();
        t.ClearTable();
        var suit = t.Cards[0].GetTypeCards();
        t.SetWasteTop(t.Find(suit, 9));
        var ten = t.Find(suit, 10);
        t.Lay(Zone.Play, B, true, ten);
        Contains.Score = 500;
        t.TakeSounds();

        t.Tap(ten, idle: false);
        // Over as soon as it is accepted: an undo, a draw or a tap before it lands changes nothing.
        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        UIBehaviours.Instance!.DoUndo();
        t.TapStock(idle: false);
        t.Host.RunFor(0.5f);

        Assert.True(t.Peaks.IsEmptyAllCards());
        Assert.Same(ten, t.WasteTop);
        Assert.Equal(102, t.StockCards.Count);
        Assert.Equal(610, Contains.Score);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
        Assert.Contains(t.World.FindAll<ParticleSystem>(), p => p.ParticleCount > 0 && p.Name == "FxFireworks");
        Assert.Contains(t.TakeSounds(), s => s.Contains("Win", StringComparison.Ordinal));
        var saved = PlayerData.PlayerProperties.FromJson(store.GetString(StoredKey(ModeGame.Hard), ""));
        Assert.Equal((610, 1), (saved.bestScore, saved.totalWin));

        t.Play.StopTimingHandle();
        Assert.Empty(t.Driver.cardsGet);
        Assert.Equal(52 * GameManager.CopiesOfEachCard, PoolSystem.Instance!.ItemProperties.Count);
    }
}
