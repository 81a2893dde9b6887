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
        switch (mode)
        {
            case Enums.ModeGame.Easy:
                var s = (Enums.CardType)random.Range(1, 5);
                return new[] { s, s, s, s, s, s, s, s };
            case Enums.ModeGame.Medium:
                var black = random.Range(0, 2) == 1 ? Enums.CardType.Club : Enums.CardType.Spade;
                var red = random.Range(0, 2) == 1 ? Enums.CardType.Heart : Enums.CardType.Diamond;
                return new[] { black, black, black, black, red, red, red, red };
            case Enums.ModeGame.Hard:
                return new[]
                {
                    Enums.CardType.Club, Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Heart,
                    Enums.CardType.Spade, Enums.CardType.Spade, Enums.CardType.Diamond, Enums.CardType.Diamond,
                };
            default:
                return Array.Empty<Enums.CardType>();
        }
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
        KLONDIKE._GamePlay.ShuffleInPlace(cardsGet, _dealRandom ?? Deal.NewRandom());
        yield return 0;
    }

    /// <summary>
    /// The deal: card i of the first 56 to pile i mod p in zone order, each 0.2 below the one
    /// before; the other 48 face down on the stock; then the last card of every pile turns up.
    /// </summary>
    public IEnumerator<Yield> DrawingGameHandle()
    {
        var table = PlayingZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        var stock = HintZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
        int n = cardsGet.Count;
        if (n <= TableauCards) throw new InvalidOperationException(Contains.NullExceptions);
        var pile = Enums.IdTransformCard.TransformCards_A;
        for (int i = 0; i < TableauCards; i++)
        {
            var card = cardsGet[i] ?? throw new InvalidOperationException(Contains.NullExceptions);
            var place = Helper.GetPositionInThePlayingZone(pile, Enums.Direction.Down, false);
            card.TargetPosition = place;
            card.Moving(place, table.GetTransformCards(pile));
            table.AddTheCard(pile, card);
            GamePlay.PlaySound(Enums.SoundIndex.Draw);
            yield return Contains.DurationDraw;
            pile = table.GetNextIDTransform(pile);
        }

        var stockId = Enums.IdTransformCard.TransformCards_A;
        var stockAnchor = stock.GetTransformCards(stockId);
        for (int k = TableauCards; k < n; k++)
        {
            var card = cardsGet[k] ?? throw new InvalidOperationException(Contains.NullExceptions);
            // Every stock card stacks on the anchor; asked per card, since a resize during the deal moves it.
            var place = stock.GetDefaultPosition(stockId);
            card.TargetPosition = place;
            card.Moving(place, stockAnchor, null, true);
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
