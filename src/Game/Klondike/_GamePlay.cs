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
        switch (mode)
        {
            case Enums.ModeGame.Easy:
                var s = (Enums.CardType)random.Range(1, 5);
                return new[] { s, s, s, s };
            case Enums.ModeGame.Medium:
                var black = random.Range(0, 2) == 1 ? Enums.CardType.Club : Enums.CardType.Spade;
                var red = random.Range(0, 2) == 1 ? Enums.CardType.Heart : Enums.CardType.Diamond;
                return new[] { black, black, red, red };
            default:
                return new[] { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Spade, Enums.CardType.Diamond };
        }
    }

    /// <summary>The deal of the game in progress; its generator built the deck and shuffled it.</summary>
    public DealNumber Deal { get; private set; }

    private GameRandom? _dealRandom;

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
        _dealRandom = Deal.NewRandom();
        GameDeck.Take(SuitsFor(Mode, _dealRandom), cardsGet);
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
        ShuffleInPlace(cardsGet, _dealRandom ?? Deal.NewRandom());
        yield return 0;
    }

    /// <summary>The deal: a triangle of 28 face-down cards over the tableau, the rest onto the stock, then the last cards turn up.</summary>
    public IEnumerator<Yield> DrawingGameHandle()
    {
        var table = PlayingZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        var stock = HintZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        int n = cardsGet.Count;
        int piles = table.GetLenghtZone();
        var first = Enums.IdTransformCard.TransformCards_A;
        var cursor = first;
        int i = 0, row = 0;
        while (i < TableauCards)
        {
            if (i >= n) throw new InvalidOperationException(Contains.NullExceptions);
            var card = cardsGet[i] ?? throw new InvalidOperationException(Contains.NullExceptions);
            var place = Helper.GetPositionInThePlayingZone(cursor, Enums.Direction.Down, false);
            card.TargetPosition = place;
            card.Moving(place, table.GetTransformCards(cursor));
            table.AddTheCard(cursor, card);
            GamePlay.PlaySound(Enums.SoundIndex.Draw);
            yield return Contains.DurationDraw;

            cursor = table.GetNextIDTransform(cursor);
            if (cursor != first)
            {
                i++;
                continue;
            }
            if (row == piles) break;
            row++;
            for (int k = 0; k < row; k++) cursor = table.GetNextIDTransform(cursor);
            i++;
        }

        var stockId = Enums.IdTransformCard.TransformCards_A;
        var stockAnchor = stock.GetTransformCards(stockId);
        for (int k = TableauCards; k < n; k++)
        {
            var card = cardsGet[k] ?? throw new InvalidOperationException(Contains.NullExceptions);
            // Every stock card stacks on the anchor; asked per card, since a resize during the deal moves it.
            var stockPlace = stock.GetDefaultPosition(stockId);
            card.TargetPosition = stockPlace;
            card.Moving(stockPlace, stockAnchor, null, true);
            stock.AddTheCard(stockId, card);
            GamePlay.PlaySound(Enums.SoundIndex.Draw);
            yield return Contains.DurationDraw;
        }
        yield return 0.08f;
        table.UnlockLastCard();
        yield return 0;
    }

    public IEnumerator<Yield> EndPreparingGameHandle()
    {
        GameDeck.OpenPlay(CurrentWorld);
        yield return 0;
    }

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
