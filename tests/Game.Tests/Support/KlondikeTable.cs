using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Storage;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// The real Klondike scene on a headless host: load, deal at a difficulty, then play through
/// taps and drags. Helpers rebuild piles for rule cases. Dispose it at the end.
/// </summary>
internal sealed class KlondikeTable : GameTable<KlondikeTable>
{
    public const Enums.IdTransformCard A = Enums.IdTransformCard.TransformCards_A;
    public const Enums.IdTransformCard B = Enums.IdTransformCard.TransformCards_B;
    public const Enums.IdTransformCard C = Enums.IdTransformCard.TransformCards_C;
    public const Enums.IdTransformCard D = Enums.IdTransformCard.TransformCards_D;

    public KlondikeTable(Enums.ModeGame mode = Enums.ModeGame.Hard, int seed = 7, IKeyValueStore? store = null,
        int width = 1280, int height = 800, bool countTeardowns = true, bool offers = false)
        // Rule cases lay tables with every tableau card face up or nothing to play; the offers'
        // dialogs would cover them. Tests of the offers ask for them.
        : base(Enums.GameScenes.Klondike, mode, seed, store, width, height, countTeardowns,
            () => GamePlay.autoWinShown = GamePlay.magicWandDialogShown = !offers)
    {
    }

    public KLONDIKE._GamePlay Driver => Play._KGamePlay ?? throw new InvalidOperationException("No Klondike driver.");
    public PlayingZone Tableau => PlayingZone.Instance!;
    public HintZone Stock => HintZone.Instance!;
    public ResultZone Foundations => ResultZone.Instance!;
    public List<CardBehaviour> Cards => Driver.cardsGet;

    public List<CardBehaviour> Pile(Enums.Zone zone, Enums.IdTransformCard id) => zone switch
    {
        Enums.Zone.Play => Tableau.GetTheListCards(id),
        Enums.Zone.Hint => Stock.GetTheListCards(id),
        _ => Foundations.GetTheListCards(id),
    };

    public IEnumerable<Enums.IdTransformCard> TableauIds => KlondikeScene.TableauIds;

    /// <summary>The first card of the game with this identity that no given card already is.</summary>
    public CardBehaviour Find(Enums.CardType suit, int rank, params CardBehaviour[] except) =>
        Cards.First(c => c.GetTypeCards() == suit && c.GetValue() == rank && !except.Contains(c));

    /// <summary>
    /// Takes every card off the table so a test can lay its own piles. The cards it does not lay
    /// stay as ballast, so the game is not won by an empty table: face down on the stock, or (with
    /// <paramref name="ballastOnStock"/> false) on the last foundation under a King, where nothing fits.
    /// </summary>
    public void ClearTable(bool ballastOnStock = true)
    {
        foreach (var c in Cards)
        {
            World.Tweens.Complete(c.Transform);
            World.Tweens.Complete(c.UIRenderer.Transform);
            RemoveEverywhere(c);
        }
        var rest = Cards.OrderBy(c => c.GetValue() == 13 ? 1 : 0).ToArray();
        if (ballastOnStock) Lay(Enums.Zone.Hint, A, false, rest);
        else Lay(Enums.Zone.Result, D, false, rest);
        Undo.Clear();
    }

    private void RemoveEverywhere(CardBehaviour c)
    {
        Tableau.RemoveTheCard(c);
        Stock.RemoveTheCard(c);
        Foundations.RemoveTheCard(c);
    }

    /// <summary>Lays cards on a pile bottom first, each where the pile's next card goes, with the given face.</summary>
    public void Lay(Enums.Zone zone, Enums.IdTransformCard id, bool faceUp, params CardBehaviour[] cards)
    {
        foreach (var c in cards)
        {
            RemoveEverywhere(c);
            if (faceUp) c.Unlock(); else c.Lock();
            // Free, as the deal leaves a card: a face-down card becomes playable once it turns up.
            if (faceUp) c.UpdateReadyToUse(Enums.StateCard.None);
            else c.stateCard = Enums.StateCard.None;
            Vector3 at = zone switch
            {
                Enums.Zone.Play => Helper.GetPositionInThePlayingZone(id, Enums.Direction.Down, Tableau.IsLastCardUnlocked(id)),
                Enums.Zone.Hint => id == B ? Helper.GetPositionInTheHintZone(id, Enums.Direction.Right, true)
                    : Helper.GetPositionInTheHintZone(id, Enums.Direction.None),
                _ => Helper.GetPositionInTheResultZone(id, Enums.Direction.None),
            };
            var anchor = zone switch
            {
                Enums.Zone.Play => Tableau.GetTransformCards(id),
                Enums.Zone.Hint => Stock.GetTransformCards(id),
                _ => Foundations.GetTransformCards(id),
            };
            c.Transform.SetParent(anchor);
            c.Transform.Position = at;
            c.TargetPosition = at;
            switch (zone)
            {
                case Enums.Zone.Play: Tableau.AddTheCard(id, c); break;
                case Enums.Zone.Hint: Stock.AddTheCard(id, c); break;
                default: Foundations.AddTheCard(id, c); break;
            }
        }
    }

    /// <summary>The world position of a pile's anchor.</summary>
    public Vector3 AnchorOf(Enums.Zone zone, Enums.IdTransformCard id) => zone switch
    {
        Enums.Zone.Play => Tableau.GetDefaultPosition(id),
        Enums.Zone.Hint => Stock.GetDefaultPosition(id),
        _ => Foundations.GetDefaultPosition(id),
    };

    /// <summary>Taps a card where it rests (its visible top strip when covered) and lets the move finish.</summary>
    public void Tap(CardBehaviour card)
    {
        Host.Tap(card.TargetPosition + new Vector3(0, 0.7f, 0));
        Idle();
    }

    /// <summary>Drags a card by its top strip to a world position and lets the move finish.</summary>
    public void Drag(CardBehaviour card, Vector3 to)
    {
        var grip = new Vector3(0, 0.7f, 0);
        Host.Drag(card.TargetPosition + grip, to + grip);
        Idle();
    }

    /// <summary>Taps the stock (draws, or turns the waste back) and lets the draw finish.</summary>
    public void TapStock()
    {
        Host.Tap(AnchorOf(Enums.Zone.Hint, A));
        Idle();
    }
}
