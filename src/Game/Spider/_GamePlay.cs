using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The Spider rule driver: takes the 104 cards of the difficulty, deals 40 into the eight columns
/// and 64 onto the stock in groups of eight, opens play, answers the win and hint questions, runs
/// the win sequence and tears the game down.
/// </summary>
internal sealed class _GamePlay
{
    public const int TableauCards = 40;

    /// <summary>Left shift of each later stock group, so the rounds left show as stacked backs.</summary>
    public const float StockGroupStep = Contains.DistanceSortLockedCards;

    /// <summary>The cards of the current game, in deal order after the shuffle.</summary>
    public List<CardBehaviour> cardsGet = new();

    private static readonly string PlayingTag = nameof(Enums.Tags.GamePlaying);

    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("No world is running.");
    private static Enums.ModeGame Mode => GameManager.Instance?.ModeGame ?? Enums.ModeGame.None;

    public void InitStart()
    {
        LogGame.DebugLog("SPIDER InitStart");
        Reset();
        CurrentWorld.Routines.Run(PreparingGameHandle(), PlayingTag);
    }

    public void Reset()
    {
        cardsGet = new List<CardBehaviour>(Contains.NumberCards);
        GameDeck.ResetCounters();
    }

    /// <summary>The deal of the game in progress; its generator built the deck and shuffled it.</summary>
    public DealNumber Deal { get; private set; }

    private GameRandom? _dealRandom;

    /// <summary>
    /// The 104 cards of a deal in deal order, face down: the suits its difficulty asks for, each Ace
    /// to King, shuffled by the deal's own generator. The game deals exactly this order.
    /// </summary>
    public static List<CardFace> DeckOf(DealNumber deal)
    {
        var random = deal.NewRandom();
        var deck = new List<CardFace>(104);
        foreach (var suit in Rules.SuitsFor(deal.Mode, random))
        {
            for (int rank = 1; rank <= 13; rank++) deck.Add(new CardFace(suit, (Enums.CardVariables)rank, false));
        }
        return KLONDIKE._GamePlay.Shuffle(deck, random);
    }

    /// <summary>Takes the eight suits of the difficulty out of the pool and waits them, face down, on the deal origin.</summary>
    public void Init()
    {
        LogGame.DebugLog("Spider init: ", Mode);
        Deal = Deals.Begin(Enums.GameScenes.Spider, Mode, CurrentWorld.Random);
        _dealRandom = Deal.NewRandom();
        GameDeck.Take(Rules.SuitsFor(Mode, _dealRandom), cardsGet);
    }

    public IEnumerator<Yield> PreparingGameHandle()
    {
        var routines = CurrentWorld.Routines;
        if (GameManager.Instance?.savedTable != null)
        {
            // A saved game is laid out instead of dealt, once the scene's piles are ready.
            yield return 0;
            if (GameResume.TakePending(Enums.GameScenes.Spider) is { } saved)
            {
                cardsGet = GameResume.Restore(saved, () =>
                {
                    Init();
                    return cardsGet;
                });
                yield return routines.StartJoined(EndPreparingGameHandle(), PlayingTag);
                yield break;
            }
        }
        yield return routines.StartJoined(StartingGameHandle(), PlayingTag);
        yield return routines.StartJoined(DrawingGameHandle(), PlayingTag);
        yield return routines.StartJoined(EndPreparingGameHandle(), PlayingTag);
        yield return 0;
    }

    public IEnumerator<Yield> StartingGameHandle()
    {
        yield return 0.5f;
        LogGame.DebugLog("SPIDER StartingGameHandle ", Mode);
        if (Mode != Enums.ModeGame.None) DialogNewGame.updateMode(Mode);
        else DialogSystem.Instance?.ShowDialogNewGame();
        while (GameManager.Instance?.stateGame != Enums.StateGame.Start) yield return 0;
        Init();
        Contains.TotalCardsAreUsing = cardsGet.Count;
        KLONDIKE._GamePlay.ShuffleInPlace(cardsGet, _dealRandom ?? Deal.NewRandom());
        yield return 0;
    }

    /// <summary>The deal: card i to column i mod 8 for the first 40, the other 64 onto the stock in groups of eight, then the last cards turn up.</summary>
    public IEnumerator<Yield> DrawingGameHandle()
    {
        var table = PlayingZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        var stock = HintZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        int n = cardsGet.Count;
        int columns = table.GetLenghtZone();
        var pile = Enums.IdTransformCard.TransformCards_A;
        for (int i = 0; i < TableauCards; i++)
        {
            if (i >= n) throw new InvalidOperationException(Contains.NullExceptions);
            var card = cardsGet[i] ?? throw new InvalidOperationException(Contains.NullExceptions);
            var place = Helper.GetPositionInThePlayingZone(pile, Enums.Direction.Down, false);
            card.TargetPosition = place;
            card.Moving(place, table.GetTransformCards(pile));
            table.AddTheCard(pile, card);
            if (i % 2 == 0) GamePlay.PlaySound(Enums.SoundIndex.Draw);
            yield return Contains.DurationDraw;
            pile = table.GetNextIDTransform(pile);
        }

        var stockId = _HintZone.Stock;
        var stockAnchor = stock.GetTransformCards(stockId);
        for (int j = TableauCards; j <= n - 1; j += columns)
        {
            for (int k = 0; k < columns && j + k < n; k++)
            {
                var card = cardsGet[j + k] ?? throw new InvalidOperationException(Contains.NullExceptions);
                // One spot per group: the first on the anchor, each later one a step to the left, on top.
                // Asked per card, since a resize during the deal moves the anchor.
                var place = StockSpot(stock, (j - TableauCards) / Math.Max(1, columns));
                card.TargetPosition = place;
                card.Moving(place, stockAnchor);
                stock.AddTheCard(stockId, card);
                if (k % 3 == 0) GamePlay.PlaySound(Enums.SoundIndex.Draw);
                yield return 0.02f;
            }
            yield return 0.08f;
        }
        table.UnlockLastCard();
        yield return 0;
    }

    /// <summary>Where the stock's group number <paramref name="group"/> (0 first dealt) lies: left of the anchor by a step per group.</summary>
    public static Vector3 StockSpot(HintZone stock, int group) =>
        stock.GetDefaultPosition(_HintZone.Stock) + Helper.Step(Enums.Direction.Left, StockGroupStep * group);

    public IEnumerator<Yield> EndPreparingGameHandle()
    {
        GameDeck.OpenPlay(CurrentWorld);
        yield return 0;
    }

    /// <summary>Won when the foundation holds every card of the game.</summary>
    public bool IsConditionWining() => ResultZone.Instance?.IsFullCards() ?? false;

    /// <summary>A tableau move first, else a draw from the stock.</summary>
    public bool IsHintAvailable(bool IsShow = true) => GamePlay.TableThenStockHint(IsShow);

    /// <summary>The last run has reached the foundation: the game is over, the win dialog, fireworks, the bests, the win music.</summary>
    public void WinSequence() => GamePlay.WinSequence();

    /// <summary>Leaving the game: routines stop, the cards go back to the pool face down, the game counts as played.</summary>
    public void StopTimingHandle()
    {
        GameDeck.Return(cardsGet);
    }
}
