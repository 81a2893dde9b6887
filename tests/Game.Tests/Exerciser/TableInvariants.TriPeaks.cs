using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// What must hold in a running TriPeaks game: 104 cards; only a pile's last card face up; the stock
/// face down; the waste face up once its cards rest, its top always the card last played or drawn;
/// a card reaches the waste only from the top of the stock or as an uncovered pile card that fits
/// the card it covers; the score is 10 per card played and 100 per cleared pile.
/// </summary>
public sealed partial class TableInvariants
{
    private const IdTransformCard Pile = IdTransformCard.TransformCards_A;

    private readonly List<CardBehaviour> _lastWaste = new();
    private readonly HashSet<CardBehaviour> _lastUncovered = new();
    private CardBehaviour? _lastStockTop;
    private List<CardBehaviour>? _lastDeck;

    private static bool IsTriPeaks => GameManager.Instance?.GameType == GameScenes.Tripeaks;

    private bool IsTriPeaksScene => World.Scenes.ActiveScene == Enums._GameScene[(int)GameScenes.Tripeaks];

    private static void CheckTriPeaksDeck(List<CardBehaviour> cards)
    {
        if (cards.Count != 104) Fail($"a TriPeaks deal of {cards.Count} cards, not 104");
        foreach (var g in cards.GroupBy(c => c.GetValue()))
            if (g.Count() != 8) Fail($"a TriPeaks deal with {g.Count()} cards of rank {g.Key}, not 8");
    }

    private void CheckTriPeaksFaces()
    {
        if (PlayingZone.Instance is { } peaks)
            foreach (var p in peaks.zoneCards)
            {
                var pile = peaks.GetTheListCards(p.Id);
                for (int i = 0; i < pile.Count - 1; i++)
                    if (pile[i].isUnlock) Fail($"peaks {p.Id}: {pile[i]} is face up though {pile[i + 1]} covers it");
            }
        if (HintZone.Instance is { } stock)
            foreach (var c in stock.GetTheListCards(Pile))
                if (c.isUnlock) Fail($"stock: {c} is face up");
        if (ResultZone.Instance is { } waste)
            foreach (var c in waste.GetTheListCards(Pile))
                if (!c.isUnlock && !IsMoving(c)) Fail($"waste: {c} rests face down");
    }

    /// <summary>At rest: 10 points for every card gone from the peaks, 100 for every empty pile.</summary>
    private static void CheckTriPeaksScore()
    {
        if (PlayingZone.Instance is not { } peaks) return;
        int left = 0, empty = 0;
        foreach (var p in peaks.zoneCards)
        {
            int n = peaks.GetTotalCards(p.Id);
            left += n;
            if (n == 0) empty++;
        }
        int expected = Contains.ScoreResultCards * (TRIPEAKS._GamePlay.TableauCards - left) + Contains.ScoreResultClear * empty;
        if (Contains.Score != expected)
            Fail($"the score is {Contains.Score} with {left} cards left on the peaks and {empty} piles cleared (expected {expected})");
    }

    /// <summary>The waste's top is the driver's card to fit, and each card that reaches the waste came there by a rule.</summary>
    private void CheckTriPeaks(List<CardBehaviour> deck)
    {
        if (!IsTriPeaks || PlayingZone.Instance is not { } peaks || ResultZone.Instance is not { } waste || HintZone.Instance is not { } stock) return;
        var pile = waste.GetTheListCards(Pile);
        var top = pile.Count > 0 ? pile[^1] : null;
        if (GamePlay.Instance?.cardSaveCache != top)
            Fail($"the waste's top is {top?.ToString() ?? "nothing"} but the card to fit is {GamePlay.Instance?.cardSaveCache?.ToString() ?? "none"}");

        if (ReferenceEquals(_lastDeck, deck) && pile.Count == _lastWaste.Count + 1 && StartsWith(pile, _lastWaste))
        {
            var added = pile[^1];
            // A drawn card needs no fit; a played one must have been uncovered and fit the old top.
            if (added != _lastStockTop)
            {
                if (!_lastUncovered.Contains(added))
                    Fail($"{added} reached the waste though it was neither the stock's top nor an uncovered pile card");
                if (_lastWaste.Count == 0) Fail($"{added} was played from the peaks onto an empty waste");
                if (!TRIPEAKS.Rules.Fits(added.Face with { FaceUp = true }, _lastWaste[^1].Face with { FaceUp = true }, GamePlay.Mode))
                    Fail($"{added} was played onto {_lastWaste[^1]}, which it does not fit at {GamePlay.Mode}");
            }
        }

        _lastDeck = deck;
        _lastWaste.Clear();
        _lastWaste.AddRange(pile);
        _lastStockTop = stock.GetTheLastCard(Pile);
        _lastUncovered.Clear();
        foreach (var p in peaks.zoneCards)
            if (peaks.GetTheLastCard(p.Id) is { } last)
            {
                if (!last.isUnlock && IsQuiet(deck)) Fail($"peaks {p.Id}: the last card {last} stays face down once nothing moves");
                _lastUncovered.Add(last);
            }
    }

    private static bool StartsWith(List<CardBehaviour> list, List<CardBehaviour> prefix)
    {
        for (int i = 0; i < prefix.Count; i++)
            if (list[i] != prefix[i]) return false;
        return true;
    }
}
