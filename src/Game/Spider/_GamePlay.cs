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

    public _GamePlay() => _dealing = new Dealing(this);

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

    // The deal's generator, reseeded for each deal.
    private readonly GameRandom _dealRandom = new(0);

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
        Span<Enums.CardType> suits = stackalloc Enums.CardType[Rules.SuitCount];
        GameDeck.Take(suits[..Rules.SuitsFor(Mode, Deal.Reseed(_dealRandom), suits)], cardsGet);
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
        KLONDIKE._GamePlay.ShuffleInPlace(cardsGet, _dealRandom);
        yield return 0;
    }

    /// <summary>The deal: card i to column i mod 8 for the first 40, the other 64 onto the stock in groups of eight, then the last cards turn up.</summary>
    public IEnumerator<Yield> DrawingGameHandle()
    {
        // One routine object serves the table's deals; a new one only if a deal were still running on it.
        if (!_dealing.IsIdle) _dealing = new Dealing(this);
        return _dealing.Again();
    }

    private Dealing _dealing;

    /// <summary>Where the stock's group number <paramref name="group"/> (0 first dealt) lies: left of the anchor by a step per group.</summary>
    public static Vector3 StockSpot(HintZone stock, int group) =>
        stock.GetDefaultPosition(_HintZone.Stock) + Helper.Step(Enums.Direction.Left, StockGroupStep * group);

    /// <summary>The deal's end: play opens, and the routine ends a frame later.</summary>
    public IEnumerator<Yield> EndPreparingGameHandle()
    {
        // One routine object serves the table's deals; a new one only if a deal's were still running on it.
        if (!_opening.IsIdle) _opening = new PlayOpening();
        return _opening.Again();
    }

    private PlayOpening _opening = new();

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
