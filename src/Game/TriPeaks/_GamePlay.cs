using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// The TriPeaks rule driver: builds the 104-card set of the difficulty, deals 56 cards over the
/// peaks and 48 onto the stock, opens play, answers the win, loss and hint questions, runs the win
/// sequence and tears the game down.
/// </summary>
internal sealed class _GamePlay
{
    public const int TableauCards = 56;

    /// <summary>The cards of the current game, in deal order after the shuffle.</summary>
    public List<CardBehaviour> cardsGet = new();

    public _GamePlay() => _dealing = new Dealing(this);

    private static readonly string PlayingTag = nameof(Enums.Tags.GamePlaying);

    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("No world is running.");
    private static Enums.ModeGame Mode => GameManager.Instance?.ModeGame ?? Enums.ModeGame.None;

    public void InitStart()
    {
        LogGame.DebugLog("TRIPEAKS InitStart");
        Reset();
        CurrentWorld.Routines.Run(PreparingGameHandle(), PlayingTag);
    }

    public void Reset()
    {
        cardsGet = new List<CardBehaviour>(Contains.NumberCards);
        GameDeck.ResetCounters();
    }

    /// <summary>
    /// The suits requested from the pool for a difficulty, in order: Easy one suit eight times,
    /// Medium a black suit four times then a red suit four times, Hard every suit twice.
    /// </summary>
    public static Enums.CardType[] SuitsFor(Enums.ModeGame mode, GameRandom random)
    {
        Span<Enums.CardType> suits = stackalloc Enums.CardType[SuitCount];
        int n = SuitsFor(mode, random, suits);
        return n == 0 ? Array.Empty<Enums.CardType>() : suits[..n].ToArray();
    }

    /// <summary>The most suits a difficulty asks for.</summary>
    public const int SuitCount = 8;

    /// <summary><see cref="SuitsFor(Enums.ModeGame, GameRandom)"/> written into <paramref name="into"/> (at least <see cref="SuitCount"/> long); how many.</summary>
    public static int SuitsFor(Enums.ModeGame mode, GameRandom random, Span<Enums.CardType> into)
    {
        switch (mode)
        {
            case Enums.ModeGame.Easy:
                into[..8].Fill((Enums.CardType)random.Range(1, 5));
                return 8;
            case Enums.ModeGame.Medium:
                var black = random.Range(0, 2) == 1 ? Enums.CardType.Club : Enums.CardType.Spade;
                var red = random.Range(0, 2) == 1 ? Enums.CardType.Heart : Enums.CardType.Diamond;
                into[..4].Fill(black);
                into[4..8].Fill(red);
                return 8;
            case Enums.ModeGame.Hard:
                ReadOnlySpan<Enums.CardType> all =
                [
                    Enums.CardType.Club, Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Heart,
                    Enums.CardType.Spade, Enums.CardType.Spade, Enums.CardType.Diamond, Enums.CardType.Diamond,
                ];
                all.CopyTo(into);
                return 8;
            default:
                return 0;
        }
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
        foreach (var suit in SuitsFor(deal.Mode, random))
        {
            for (int rank = 1; rank <= 13; rank++) deck.Add(new CardFace(suit, (Enums.CardVariables)rank, false));
        }
        return KLONDIKE._GamePlay.Shuffle(deck, random);
    }

    /// <summary>Takes the card set of the difficulty out of the pool and waits it, face down, on the deal origin.</summary>
    public void Init()
    {
        LogGame.DebugLog("TriPeaks init: ", Mode);
        Deal = Deals.Begin(Enums.GameScenes.Tripeaks, Mode, CurrentWorld.Random);
        Span<Enums.CardType> suits = stackalloc Enums.CardType[SuitCount];
        GameDeck.Take(suits[..SuitsFor(Mode, Deal.Reseed(_dealRandom), suits)], cardsGet);
    }

    public IEnumerator<Yield> PreparingGameHandle()
    {
        var routines = CurrentWorld.Routines;
        if (GameManager.Instance?.savedTable != null)
        {
            // A saved game is laid out instead of dealt, once the scene's piles are ready.
            yield return 0;
            if (GameResume.TakePending(Enums.GameScenes.Tripeaks) is { } saved)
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
        LogGame.DebugLog("TRIPEAKS StartingGameHandle ", Mode);
        if (Mode != Enums.ModeGame.None) DialogNewGame.updateMode(Mode);
        else DialogSystem.Instance?.ShowDialogNewGame();
        while (GameManager.Instance?.stateGame != Enums.StateGame.Start) yield return 0;
        Init();
        Contains.TotalCardsAreUsing = cardsGet.Count;
        KLONDIKE._GamePlay.ShuffleInPlace(cardsGet, _dealRandom);
        yield return 0;
    }

    /// <summary>
    /// The deal: card i of the first 56 to pile i mod p in zone order, each 0.2 below the one
    /// before; the other 48 face down on the stock; then the last card of every pile turns up.
    /// </summary>
    public IEnumerator<Yield> DrawingGameHandle()
    {
        // One routine object serves the table's deals; a new one only if a deal were still running on it.
        if (!_dealing.IsIdle) _dealing = new Dealing(this);
        return _dealing.Again();
    }

    private Dealing _dealing;

    /// <summary>The deal's end: play opens, and the routine ends a frame later.</summary>
    public IEnumerator<Yield> EndPreparingGameHandle()
    {
        // One routine object serves the table's deals; a new one only if a deal's were still running on it.
        if (!_opening.IsIdle) _opening = new PlayOpening();
        return _opening.Again();
    }

    private PlayOpening _opening = new();

    /// <summary>Won when every pile of the peaks is empty, whatever the stock still holds.</summary>
    public bool IsConditionWining() => PlayingZone.Instance?.IsEmptyAllCards() ?? false;

    /// <summary>The stock is empty while a pile still holds a card (nothing asks this in play).</summary>
    public bool IsConditionLosing() =>
        (HintZone.Instance?.IsEmptyCards(Enums.IdTransformCard.TransformCards_A) ?? false) &&
        !(PlayingZone.Instance?.IsEmptyAllCards() ?? true);

    /// <summary>A pile card that fits the waste first; else the stock's top card, shown as a card back.</summary>
    public bool IsHintAvailable(bool IsShow = true) => GamePlay.TableThenStockHint(IsShow);

    /// <summary>The last pile card has reached the waste: the win dialog, fireworks, the bests, the win music.</summary>
    public void WinSequence() => GamePlay.WinSequence();

    /// <summary>Leaving the game: routines stop, the cards go back to the pool face down, the game counts as played.</summary>
    public void StopTimingHandle()
    {
        GameDeck.Return(cardsGet);
    }
}
