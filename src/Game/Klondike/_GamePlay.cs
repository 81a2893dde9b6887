using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// The Klondike rule driver: builds the deck of the difficulty, deals the triangle and the stock,
/// opens play, answers the win and hint questions, runs the win sequence and tears the game down.
/// </summary>
internal sealed class _GamePlay
{
    public const int TableauCards = 28;

    /// <summary>The cards of the current game, in deal order after the shuffle.</summary>
    public List<CardBehaviour> cardsGet = new();

    public _GamePlay() => _dealing = new Dealing(this);

    private static readonly string PlayingTag = nameof(Enums.Tags.GamePlaying);

    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("No world is running.");
    private static Enums.ModeGame Mode => GameManager.Instance?.ModeGame ?? Enums.ModeGame.None;

    public void InitStart()
    {
        LogGame.DebugLog("KLONDIKE InitStart");
        Reset();
        CurrentWorld.Routines.Run(PreparingGameHandle(), PlayingTag);
    }

    public void Reset()
    {
        cardsGet = new List<CardBehaviour>(Contains.NumberCards);
        GameDeck.ResetCounters();
    }

    /// <summary>The suits requested from the pool for a difficulty, in order.</summary>
    public static Enums.CardType[] SuitsFor(Enums.ModeGame mode, GameRandom random)
    {
        Span<Enums.CardType> suits = stackalloc Enums.CardType[SuitCount];
        return suits[..SuitsFor(mode, random, suits)].ToArray();
    }

    /// <summary>The most suits a difficulty asks for.</summary>
    public const int SuitCount = 4;

    /// <summary><see cref="SuitsFor(Enums.ModeGame, GameRandom)"/> written into <paramref name="into"/> (at least <see cref="SuitCount"/> long); how many.</summary>
    public static int SuitsFor(Enums.ModeGame mode, GameRandom random, Span<Enums.CardType> into)
    {
        switch (mode)
        {
            case Enums.ModeGame.Easy:
                into[..4].Fill((Enums.CardType)random.Range(1, 5));
                return 4;
            case Enums.ModeGame.Medium:
                var black = random.Range(0, 2) == 1 ? Enums.CardType.Club : Enums.CardType.Spade;
                var red = random.Range(0, 2) == 1 ? Enums.CardType.Heart : Enums.CardType.Diamond;
                into[0] = into[1] = black;
                into[2] = into[3] = red;
                return 4;
            default:
                into[0] = Enums.CardType.Club;
                into[1] = Enums.CardType.Heart;
                into[2] = Enums.CardType.Spade;
                into[3] = Enums.CardType.Diamond;
                return 4;
        }
    }

    /// <summary>The deal of the game in progress; its generator built the deck and shuffled it.</summary>
    public DealNumber Deal { get; private set; }

    // The deal's generator, reseeded for each deal.
    private readonly GameRandom _dealRandom = new(0);

    /// <summary>
    /// The deck of a deal in deal order, face down: the suits its difficulty asks for, each Ace to
    /// King, shuffled by the deal's own generator. The game deals exactly this order.
    /// </summary>
    public static List<CardFace> DeckOf(DealNumber deal)
    {
        var random = deal.NewRandom();
        var deck = new List<CardFace>(52);
        foreach (var suit in SuitsFor(deal.Mode, random))
        {
            for (int rank = 1; rank <= 13; rank++) deck.Add(new CardFace(suit, (Enums.CardVariables)rank, false));
        }
        return Shuffle(deck, random);
    }

    /// <summary>Takes cards one at a time, each uniformly from those left, in the order taken.</summary>
    public static List<T> Shuffle<T>(IReadOnlyList<T> items, GameRandom random)
    {
        var work = new List<T>(items);
        var result = new List<T>(items.Count);
        while (work.Count > 0)
        {
            int i = random.Range(0, work.Count);
            result.Add(work[i]);
            work.RemoveAt(i);
        }
        return result;
    }

    private static readonly List<CardBehaviour> ShuffleWork = new(Contains.NumberCards);

    /// <summary>The same draw as <see cref="Shuffle{T}"/>, into the list itself, with a reused working list.</summary>
    public static void ShuffleInPlace(List<CardBehaviour> cards, GameRandom random)
    {
        var work = ShuffleWork;
        work.Clear();
        work.AddRange(cards);
        cards.Clear();
        while (work.Count > 0)
        {
            int i = random.Range(0, work.Count);
            cards.Add(work[i]);
            work.RemoveAt(i);
        }
    }

    /// <summary>Takes the deck of the difficulty out of the pool and waits it, face down, on the deal origin.</summary>
    public void Init()
    {
        LogGame.DebugLog("Klondike init: ", Mode);
        Deal = Deals.Begin(Enums.GameScenes.Klondike, Mode, CurrentWorld.Random);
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
            if (GameResume.TakePending(Enums.GameScenes.Klondike) is { } saved)
            {
                cardsGet = GameResume.Restore(saved, () =>
                {
                    Init();
                    return cardsGet;
                });
                yield return routines.StartJoined(EndPreparingGameHandle(), PlayingTag);
                // An offer left unanswered when the game was saved is made again.
                GamePlay.Instance?.checkAutoWin();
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
        LogGame.DebugLog("KLONDIKE StartingGameHandle ", Mode);
        if (Mode != Enums.ModeGame.None) DialogNewGame.updateMode(Mode);
        else DialogSystem.Instance?.ShowDialogNewGame();
        while (GameManager.Instance?.stateGame != Enums.StateGame.Start) yield return 0;
        LogGame.DebugLog("KLONDIKE StartingGameHandle after while");
        Init();
        Contains.TotalCardsAreUsing = cardsGet.Count;
        ShuffleInPlace(cardsGet, _dealRandom);
        yield return 0;
    }

    /// <summary>The deal: a triangle of 28 face-down cards over the tableau, the rest onto the stock, then the last cards turn up.</summary>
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

    /// <summary>Won when the tableau, the stock and the waste are all empty.</summary>
    public bool IsConditionWining() =>
        (PlayingZone.Instance?.IsEmptyAllCards() ?? false) && (HintZone.Instance?.IsEmptyAllCards() ?? false);

    /// <summary>The stock is empty while the tableau still holds a card (nothing asks this in play).</summary>
    public bool IsConditionLosing() =>
        (HintZone.Instance?.IsEmptyCards(Enums.IdTransformCard.TransformCards_A) ?? false) &&
        !(PlayingZone.Instance?.IsEmptyAllCards() ?? true);

    /// <summary>The next useful move: from the tableau first, then from the stock and waste.</summary>
    public bool IsHintAvailable(bool IsShow = true)
    {
        var hint = PlayingZone.Instance?.GetHint();
        if (hint?.cardDisplay is { } card)
        {
            LogGame.DebugLog("PlayingZone");
            if (IsShow) HintDisplay.Instance?.ShowHint(card.TargetPosition, hint.positionTarget, card.properties.CardSprite);
            return true;
        }
        hint = HintZone.Instance?.GetHint();
        if (hint?.cardDisplay is not { } stockCard) return false;
        LogGame.DebugLog("HintZone");
        if (IsShow)
        {
            var image = stockCard.isUnlock ? stockCard.properties.CardSprite : DataSystem.Instance?.GetDefaultCard(Contains.GetThemeType);
            HintDisplay.Instance?.ShowHint(stockCard.TargetPosition, hint.positionTarget, image);
        }
        return true;
    }

    /// <summary>The last card has reached a foundation: the game is over, the win dialog, fireworks, the bests, the win music.</summary>
    public void WinSequence() => GamePlay.WinSequence();

    /// <summary>Leaving the game: routines stop, the cards go back to the pool face down, the game counts as played.</summary>
    public void StopTimingHandle()
    {
        GameDeck.Return(cardsGet);
    }
}
