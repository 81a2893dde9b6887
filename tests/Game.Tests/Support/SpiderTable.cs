using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Storage;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// The real Spider scene on a headless host: load, deal at a difficulty, then play through taps,
/// drags and stock taps. Helpers rebuild columns for rule cases. Dispose it at the end.
/// </summary>
internal sealed class SpiderTable : GameTable<SpiderTable>
{
    public const Enums.IdTransformCard A = Enums.IdTransformCard.TransformCards_A;
    public const Enums.IdTransformCard B = Enums.IdTransformCard.TransformCards_B;
    public const Enums.IdTransformCard C = Enums.IdTransformCard.TransformCards_C;
    public const Enums.IdTransformCard D = Enums.IdTransformCard.TransformCards_D;

    /// <summary>Pointer offset from a card's centre that hits its top strip, visible even when covered.</summary>
    public static readonly Vector3 Grip = new(0, 0.75f, 0);

    public SpiderTable(Enums.ModeGame mode = Enums.ModeGame.Hard, int seed = 7, IKeyValueStore? store = null,
        int width = 1280, int height = 800, bool countTeardowns = true)
        : base(Enums.GameScenes.Spider, mode, seed, store, width, height, countTeardowns)
    {
    }

    public SPIDER._GamePlay Driver => Play._SGamePlay ?? throw new InvalidOperationException("No Spider driver.");
    public PlayingZone Tableau => PlayingZone.Instance!;
    public HintZone Stock => HintZone.Instance!;
    public ResultZone Foundation => ResultZone.Instance!;
    public List<CardBehaviour> Cards => Driver.cardsGet;
    public IEnumerable<Enums.IdTransformCard> ColumnIds => SpiderScene.ColumnIds;

    public List<CardBehaviour> Column(Enums.IdTransformCard id) => Tableau.GetTheListCards(id);
    public List<CardBehaviour> StockCards => Stock.GetTheListCards(A);
    public List<CardBehaviour> FoundationCards => Foundation.GetTheListCards(A);

    /// <summary>Lets moves, flips, draws and run completions finish.</summary>
    /// <summary>The first card of the game with this identity that no given card already is.</summary>
    public CardBehaviour Find(Enums.CardType suit, int rank, params CardBehaviour[] except) =>
        Cards.First(c => c.GetTypeCards() == suit && c.GetValue() == rank && !except.Contains(c));

    /// <summary>Cards of one suit from <paramref name="high"/> down to <paramref name="low"/>, none of <paramref name="except"/>.</summary>
    public CardBehaviour[] Run(Enums.CardType suit, int high, int low, params CardBehaviour[] except)
    {
        var taken = new List<CardBehaviour>(except);
        var run = new List<CardBehaviour>();
        for (int r = high; r >= low; r--)
        {
            var c = Find(suit, r, taken.ToArray());
            taken.Add(c);
            run.Add(c);
        }
        return run.ToArray();
    }

    /// <summary>Takes every card off the table; the cards a test does not lay stay face down on the stock.</summary>
    public void ClearTable()
    {
        foreach (var c in Cards)
        {
            World.Tweens.Complete(c.Transform);
            World.Tweens.Complete(c.UIRenderer.Transform);
            RemoveEverywhere(c);
        }
        LayStock(Cards.ToArray());
        Undo.Clear();
    }

    private void RemoveEverywhere(CardBehaviour c)
    {
        Tableau.RemoveTheCard(c);
        Stock.RemoveTheCard(c);
        Foundation.RemoveTheCard(c);
    }

    /// <summary>Lays cards face down on the stock, bottom first, in groups of eight as the deal does.</summary>
    public void LayStock(params CardBehaviour[] cards)
    {
        foreach (var c in cards)
        {
            RemoveEverywhere(c);
            c.Lock();
            c.stateCard = Enums.StateCard.None;
            var at = SPIDER._GamePlay.StockSpot(Stock, Stock.GetTotalCards(A) / 8);
            Place(c, Stock.GetTransformCards(A), at);
            Stock.AddTheCard(A, c);
        }
    }

    /// <summary>Lays cards on a column bottom first with the given face, then brings the column's states up to date.</summary>
    public void Lay(Enums.IdTransformCard id, bool faceUp, params CardBehaviour[] cards)
    {
        foreach (var c in cards)
        {
            RemoveEverywhere(c);
            if (faceUp) c.Unlock(); else c.Lock();
            c.stateCard = Enums.StateCard.None;
            var at = Helper.GetPositionInThePlayingZone(id, Enums.Direction.Down, Tableau.IsLastCardUnlocked(id));
            Place(c, Tableau.GetTransformCards(id), at);
            Tableau.AddTheCard(id, c);
        }
        Tableau.UpdateTheStateCardsInZone(id);
    }

    private static void Place(CardBehaviour c, Transform? anchor, Vector3 at)
    {
        c.Transform.SetParent(anchor);
        c.Transform.Position = at;
        c.TargetPosition = at;
    }

    public Vector3 AnchorOf(Enums.IdTransformCard column) => Tableau.GetDefaultPosition(column);

    /// <summary>Where a drop onto a column aims: its last card, or its anchor when empty.</summary>
    public Vector3 DropPoint(Enums.IdTransformCard column) => Tableau.GetTheLastCard(column)?.TargetPosition ?? AnchorOf(column);

    /// <summary>Taps a card by its top strip and lets the move finish.</summary>
    public void Tap(CardBehaviour card)
    {
        Host.Tap(card.TargetPosition + Grip);
        Idle();
    }

    /// <summary>Drags a card by its top strip so that it ends centred on a world position, and lets the move finish.</summary>
    public void Drag(CardBehaviour card, Vector3 to)
    {
        Host.Drag(card.TargetPosition + Grip, to + Grip);
        Idle();
    }

    /// <summary>Taps the stock and lets the draw finish.</summary>
    public void TapStock()
    {
        Host.Tap(Stock.GetDefaultPosition(A));
        Idle();
    }
}
