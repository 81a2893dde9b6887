using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// What must hold in a running Spider game: the stock lies in whole groups of eight, each group a
/// step left of the one before, and deals only whole rounds; the foundation holds whole runs, each
/// half a unit right of the one before; the free cards of a resting column are exactly its movable
/// run; and a completed run made by a move leaves the columns at once (one that a draw happened to
/// complete stays until the player moves it).
/// </summary>
public sealed partial class TableInvariants
{
    private static bool IsSpider => GameManager.Instance?.GameType == GameScenes.Spider;

    /// <summary>A Spider draw deals its cards face down onto the columns and turns them up together after the last.</summary>
    private bool SpiderDrawRunning() => IsSpider && World.Routines.CountTag(nameof(Tags.GamePlaying)) > 0;

    /// <summary>The column each card was dealt into by a draw, while it stays there; the stock as last seen.</summary>
    private readonly Dictionary<CardBehaviour, IdTransformCard> _drawnInto = new();
    private readonly HashSet<CardBehaviour> _inStock = new();
    private List<CardBehaviour>? _spiderDeck;

    private void CheckSpider(List<CardBehaviour> deck, HelperZone? holder)
    {
        if (!ReferenceEquals(deck, _spiderDeck))
        {
            _spiderDeck = deck;
            _drawnInto.Clear();
            _inStock.Clear();
            AcceptRestoredRuns(PlayingZone.Instance);
        }
        var state = GameManager.Instance?.stateGame;
        var table = PlayingZone.Instance;
        var stock = HintZone.Instance?.GetTheListCards(IdTransformCard.TransformCards_A) ?? new List<CardBehaviour>();
        var foundation = ResultZone.Instance?.GetTheListCards(IdTransformCard.TransformCards_A) ?? new List<CardBehaviour>();
        // While the game is left (state None until the overlay covers the table) a draw may still be finishing.
        if (state is (StateGame.Playing or StateGame.GameOver) && stock.Count % 8 != 0) Fail($"the stock holds {stock.Count} cards outside a draw, not whole rounds of eight");
        if (state is StateGame.Playing or StateGame.GameOver && foundation.Count % 13 != 0)
            Fail($"the foundation holds {foundation.Count} cards at rest, not whole runs");
        if (table == null) return;

        foreach (var p in table.zoneCards)
        {
            var column = table.GetTheListCards(p.Id);
            foreach (var c in column)
                if (_inStock.Contains(c)) _drawnInto[c] = p.Id;
                else if (_drawnInto.TryGetValue(c, out var was) && was != p.Id) _drawnInto.Remove(c);
        }
        _inStock.Clear();
        foreach (var c in stock) _inStock.Add(c);

        if (!IsQuiet(deck)) return;
        foreach (var p in table.zoneCards)
        {
            var column = table.GetTheListCards(p.Id);
            var faces = column.Select(c => c.Face).ToList();
            int head = SPIDER.Rules.MovableRunStart(faces);
            for (int i = column.Count - 1; i >= 0 && column[i].isUnlock; i--)
            {
                var expected = i >= head ? StateCard.None : StateCard.Locking;
                if (column[i].stateCard != expected)
                    Fail($"tableau {p.Id}: {column[i]} is {column[i].stateCard}, the movable run from index {head} makes it {expected}");
                var tint = expected == StateCard.None ? Solitaire.Engine.Color.White : CardBehaviour.LockedColor;
                if (column[i].UIRenderer.Color with { A = 1 } != tint) Fail($"tableau {p.Id}: {column[i]} ({expected}) is tinted {column[i].UIRenderer.Color}");
            }
            bool drawn = column.Count > 0 && _drawnInto.TryGetValue(column[^1], out var into) && into == p.Id;
            if (SPIDER.Rules.EndsWithCompletedRun(faces) && !drawn)
                Fail($"tableau {p.Id}: a completed run stays in the column though no draw made it ({Describe(column)})");
        }
    }

    /// <summary>The stock: card i on the anchor's line, 0.2 left per earlier group of eight.</summary>
    private static void CheckSpiderStock(List<CardBehaviour> pile, System.Numerics.Vector3 anchor)
    {
        for (int i = 0; i < pile.Count; i++)
        {
            var at = pile[i].TargetPosition;
            float x = anchor.X - SPIDER._GamePlay.StockGroupStep * (i / 8);
            if (!Near(at.X, x) || !Near(at.Y, anchor.Y)) Fail($"stock: {pile[i]} (card {i}) rests at {at}, not in its group at x {x} on the anchor's line {anchor.Y}");
        }
    }

    /// <summary>The foundation: card i on the anchor's line, 0.5 right per earlier run of thirteen.</summary>
    private static void CheckSpiderFoundation(List<CardBehaviour> pile, System.Numerics.Vector3 anchor)
    {
        for (int i = 0; i < pile.Count; i++)
        {
            var at = pile[i].TargetPosition;
            float x = anchor.X + Contains.DistanceSortUnlockedCards * (i / 13);
            if (!Near(at.X, x) || !Near(at.Y, anchor.Y)) Fail($"foundation: {pile[i]} (card {i}) rests at {at}, not in its run at x {x} on the anchor's line {anchor.Y}");
        }
    }
}
