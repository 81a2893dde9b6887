using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Storage;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// The real TriPeaks scene on a headless host: load, deal at a difficulty, then play by taps on
/// the peaks and the stock. Helpers rebuild piles for rule cases. Dispose it at the end.
/// </summary>
internal sealed class TriPeaksTable : GameTable<TriPeaksTable>
{
    public const Enums.IdTransformCard A = Enums.IdTransformCard.TransformCards_A;

    public TriPeaksTable(Enums.ModeGame mode = Enums.ModeGame.Hard, int seed = 7, IKeyValueStore? store = null,
        int width = 1280, int height = 800, bool countTeardowns = true)
        : base(Enums.GameScenes.Tripeaks, mode, seed, store, width, height, countTeardowns)
    {
    }

    public TRIPEAKS._GamePlay Driver => Play._TGamePlay ?? throw new InvalidOperationException("No TriPeaks driver.");
    public PlayingZone Peaks => PlayingZone.Instance!;
    public HintZone Stock => HintZone.Instance!;
    public ResultZone Waste => ResultZone.Instance!;
    public List<CardBehaviour> Cards => Driver.cardsGet;

    public IReadOnlyList<Enums.IdTransformCard> PileIds => TriPeaksScene.TableauIds;
    public List<CardBehaviour> StockCards => Stock.GetTheListCards(A);
    public List<CardBehaviour> WasteCards => Waste.GetTheListCards(A);
    public CardBehaviour? WasteTop => Waste.GetTheLastCard(A);

    /// <summary>The last card of every non-empty pile, in zone order.</summary>
    public List<CardBehaviour> Uncovered() =>
        PileIds.Select(id => Peaks.GetTheLastCard(id)).Where(c => c != null).Select(c => c!).ToList();

    /// <summary>The first card of the game with this identity that no given card already is.</summary>
    public CardBehaviour Find(Enums.CardType suit, int rank, params CardBehaviour[] except) =>
        Cards.First(c => c.GetTypeCards() == suit && c.GetValue() == rank && !except.Contains(c));

    /// <summary>Takes every card off the table; the cards a test does not lay stay face down on the stock.</summary>
    public void ClearTable()
    {
        foreach (var c in Cards)
        {
            World.Tweens.Complete(c.Transform);
            World.Tweens.Complete(c.UIRenderer.Transform);
            RemoveEverywhere(c);
        }
        Lay(Enums.Zone.Hint, A, false, Cards.ToArray());
        Undo.Clear();
        Play.cardSaveCache = null;
    }

    private void RemoveEverywhere(CardBehaviour c)
    {
        Peaks.RemoveTheCard(c);
        Stock.RemoveTheCard(c);
        Waste.RemoveTheCard(c);
    }

    /// <summary>Lays cards on a pile bottom first, each where the pile's next card goes; only a pile's last card is face up.</summary>
    public void Lay(Enums.Zone zone, Enums.IdTransformCard id, bool lastFaceUp, params CardBehaviour[] cards)
    {
        foreach (var c in cards)
        {
            RemoveEverywhere(c);
            c.Lock();
            c.stateCard = Enums.StateCard.None;
            Vector3 at = zone switch
            {
                Enums.Zone.Play => Helper.GetPositionInThePlayingZone(id, Enums.Direction.Down),
                Enums.Zone.Hint => Stock.GetDefaultPosition(id),
                _ => Waste.GetDefaultPosition(id),
            };
            var anchor = zone switch
            {
                Enums.Zone.Play => Peaks.GetTransformCards(id),
                Enums.Zone.Hint => Stock.GetTransformCards(id),
                _ => Waste.GetTransformCards(id),
            };
            c.Transform.SetParent(anchor);
            c.Transform.Position = at;
            c.Transform.Rotation = 0;
            c.TargetPosition = at;
            switch (zone)
            {
                case Enums.Zone.Play: Peaks.AddTheCard(id, c); break;
                case Enums.Zone.Hint: Stock.AddTheCard(id, c); break;
                default: Waste.AddTheCard(id, c); break;
            }
        }
        if (lastFaceUp && cards.Length > 0) cards[^1].Unlock();
        if (zone == Enums.Zone.Play) Peaks.UpdateTheStateCardsInZone(id);
    }

    /// <summary>Puts a face-up card on the waste and makes it the card the next play must fit.</summary>
    public void SetWasteTop(CardBehaviour card)
    {
        Lay(Enums.Zone.Result, A, true, card);
        Play.cardSaveCache = card;
    }

    /// <summary>Taps a card where it rests (its visible bottom part when it is a pile's last card) and lets the play finish.</summary>
    public void Tap(CardBehaviour card, bool idle = true)
    {
        Host.Tap(card.TargetPosition);
        if (idle) Idle();
    }

    /// <summary>Taps the stock and, unless told otherwise, lets the draw finish.</summary>
    public void TapStock(bool idle = true)
    {
        Host.Tap(Stock.GetDefaultPosition(A));
        if (idle) Idle();
    }

    public List<string> TakeSounds()
    {
        var list = Host.Audio.History.ToList();
        Host.Audio.History.Clear();
        return list;
    }
}
