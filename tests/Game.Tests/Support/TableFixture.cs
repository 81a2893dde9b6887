/*
 * Builds a small table by hand instead of loading a game scene. The constructor creates the host
 * first, then adds the manager, canvas, data, optional pool, holder and zones to its world,
 * without stepping a frame; Started does that. A test then usually takes a card out of the pool
 * with Card and lays it on a pile with Put. Run-wide state is reset at both ends of the fixture's
 * life, because the managers and zones are reached through it and not only through these
 * properties.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;
using Solitaire.Game;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// A headless table for foundation tests: the persistent game manager, a catalogue of simple
/// sprites, the pools, and three zones with a few anchored piles. Dispose it at the end.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    public TableFixture(Enums.GameScenes game = Enums.GameScenes.Klondike, Enums.ModeGame mode = Enums.ModeGame.Easy,
        IKeyValueStore? store = null, int seed = 7, bool withPool = true)
    {
        // Comes before the host is made, so nothing left by an earlier test is in place when the
        // new world is filled.
        RunState.Reset();
        Host = new HeadlessHost(1080, 1920, seed, store);
        var w = Host.World;

        var camObj = new SceneObject(w, "Main Camera");
        camObj.Transform.Position = new Vector3(-251, -157, -10);
        Camera = camObj.AddComponent<Camera>();
        Camera.OrthographicSize = 10;

        Manager = new SceneObject(w, "GameManager").AddComponent<GameManager>(g => g.IsPersistence = true);
        Manager.GameType = game;
        Manager.ModeGame = mode;

        Canvas = SceneObject.CreateUI("Table", null);
        Canvas.AddComponent<Canvas>();
        // The height is 1550 scaled by the host's 1920 to 1080 shape, about 2755.6; the float
        // literals keep the fraction that integer division would cut off.
        Canvas.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1500, 1550 * 1920f / 1080f));

        Templates = new SceneObject(w, "Templates");
        // Switched off before the card prefabs are built under it, so they serve as patterns and
        // do not act as cards on the table.
        Templates.SetActive(false);

        var styles = new[] { new CardStyle(0, MakeDeck(), Back) };
        Data = new SceneObject(w, "DataSystem").AddComponent<DataSystem>(d =>
        {
            d.cardStyle = styles;
            d.cardPrefabs = CardTemplate.Build(Templates.Transform);
        });

        // Without a pool the Pool property stays null and Card throws.
        if (withPool)
            Pool = new SceneObject(w, "PoolSystem").AddComponent<PoolSystem>(p => p.Quantity = 3);

        Holder = SceneObject.CreateUI("Holder", Canvas.Transform);
        new SceneObject(w, "HelperZone").AddComponent<HelperZone>(h => h.holderTransform = Holder.Transform);

        Playing = MakeZone<PlayingZone>("PlayingZone", new Vector3(-256, -152, 0), Enums.Direction.Right,
            Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B, Enums.IdTransformCard.TransformCards_C);
        Hint = MakeZone<HintZone>("HintZone", new Vector3(-256, -148, 0), Enums.Direction.Right,
            Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B);
        Result = MakeZone<ResultZone>("ResultZone", new Vector3(-252, -148, 0), Enums.Direction.Right,
            Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B);
    }

    /// <summary>
    /// One instance shared by all fixtures; it has a size, but its draw action paints nothing.
    /// </summary>
    public static readonly Sprite Back = new("Back", 207, 258, _ => { });

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Camera Camera { get; }
    public GameManager Manager { get; }
    public SceneObject Canvas { get; }
    public SceneObject Templates { get; }
    public DataSystem Data { get; }
    public PoolSystem? Pool { get; }
    public SceneObject Holder { get; }
    public PlayingZone Playing { get; }
    public HintZone Hint { get; }
    public ResultZone Result { get; }

    /// <summary>
    /// Builds 4 suits of 13 ranks, 52 entries, suit by suit with ranks rising from 1 to 13, so the
    /// first Heart is at index 13.
    /// </summary>
    public static CardDataProperties[] MakeDeck()
    {
        var list = new List<CardDataProperties>();
        foreach (var suit in new[] { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade })
            for (int r = 1; r <= 13; r++)
                list.Add(new CardDataProperties(suit, (Enums.CardVariables)r, new Sprite($"{suit}{r}", 207, 258, _ => { })));
        return list.ToArray();
    }

    /// <summary>A zone whose piles are anchors 2 world units apart along a direction, starting at <paramref name="first"/>.</summary>
    private T MakeZone<T>(string name, Vector3 first, Enums.Direction along, params Enums.IdTransformCard[] ids) where T : Zone<T>, new()
    {
        var o = SceneObject.CreateUI(name, Canvas.Transform);
        var piles = new List<ZoneCards>();
        for (int i = 0; i < ids.Length; i++)
        {
            var anchor = SceneObject.CreateUI(Enums._IdTransformCard[(int)ids[i]], o.Transform);
            // The first pile sits on the start point itself; three piles from x -256 going right
            // stand at -256, -254 and -252.
            anchor.Transform.Position = first + Helper.Step(along, 2f * i);
            piles.Add(new ZoneCards(ids[i], anchor.Transform));
        }
        return o.AddComponent<T>(z => z.zoneCards = piles.ToArray());
    }

    /// <summary>A card of the pool with the given identity, resting at a position.</summary>
    public CardBehaviour Card(Enums.CardType suit, int rank, bool faceUp = true)
    {
        var pool = Pool ?? throw new InvalidOperationException("No pool.");
        var card = pool.ItemProperties.First(c => c.GetTypeCards() == suit && c.GetValue() == rank);
        // Taken out so the same card is not handed out twice: a repeated request gets another
        // copy, or First throws when none is left.
        pool.ItemProperties.Remove(card);
        card.ResetCards();
        if (faceUp) card.Unlock();
        return card;
    }

    /// <summary>Puts a card on top of a pile of a zone and places it where the pile's next card goes.</summary>
    public CardBehaviour Put<T>(Zone<T> zone, Enums.IdTransformCard id, CardBehaviour card, Enums.Direction fan = Enums.Direction.Down) where T : Zone<T>
    {
        var top = zone.GetWorldPosition(id);
        // The gap depends on the card already on top, not on the one being laid: 0.5 after a
        // face-up card, otherwise 0.2.
        var at = Helper.Next(top, zone.GetDefaultPosition(id), fan, zone.IsLastCardUnlocked(id) ? 0.5f : 0.2f);
        card.Transform.SetParent(zone.GetTransformCards(id));
        card.Transform.Position = at;
        card.TargetPosition = at;
        // Added last, since the position and gap above must be read from the pile as it was
        // without this card.
        zone.AddTheCard(id, card);
        return card;
    }

    /// <summary>Runs the first frames so every component has started.</summary>
    public TableFixture Started()
    {
        Host.StepFrames(2);
        // Returns the fixture itself, so the call can be chained onto the constructor.
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        RunState.Reset();
    }
}
