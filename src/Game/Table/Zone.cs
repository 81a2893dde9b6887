using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// A pile container: the zone's piles in their configured order, each an ordered list of cards
/// (bottom first) kept under the pile's key, plus the drop-area hit test. Every query tolerates an
/// unconfigured id or an empty pile and answers a neutral value.
/// </summary>
internal abstract class Zone<T> : Singleton<T> where T : Zone<T>
{
    public ZoneCards[] zoneCards = Array.Empty<ZoneCards>();
    public Dictionary<string, List<CardBehaviour>> cards = new();

    private static string KeyOf(Enums.IdTransformCard id) => Enums._IdTransformCard[(int)id];

    protected override void Start() => Init();

    /// <summary>Creates an empty list for each configured pile; a repeated id stops the initialisation there.</summary>
    public void Init()
    {
        foreach (var z in zoneCards)
        {
            string key = KeyOf(z.Id);
            if (cards.ContainsKey(key))
            {
                LogGame.DebugLogError($"The pile {key} is configured twice in {SceneObject.Name}.", SceneObject);
                return;
            }
            // Room for a whole deck from the start, so no pile's list, nor its anchor's, grows (and allocates) during play.
            cards.Add(key, new List<CardBehaviour>(Contains.NumberCards));
            z.ZoneHandle.ReserveChildren(Contains.NumberCards);
        }
    }

    private ZoneCards? Config(Enums.IdTransformCard id)
    {
        foreach (var z in zoneCards)
            if (z.Id == id) return z;
        return null;
    }

    private List<CardBehaviour>? Pile(Enums.IdTransformCard id) =>
        id != Enums.IdTransformCard.None && cards.TryGetValue(KeyOf(id), out var l) ? l : null;

    public int GetLenghtZone() => zoneCards.Length;

    public List<int> GetTheListIdZones()
    {
        var ids = new List<int>(zoneCards.Length);
        foreach (var z in zoneCards) ids.Add((int)z.Id);
        return ids;
    }

    public Transform? GetTransformCards(Enums.IdTransformCard id) => Config(id)?.ZoneHandle;

    /// <summary>The id after this one in pile order, wrapping round; None for an unconfigured id.</summary>
    public Enums.IdTransformCard GetNextIDTransform(Enums.IdTransformCard id)
    {
        for (int i = 0; i < zoneCards.Length; i++)
            if (zoneCards[i].Id == id) return zoneCards[(i + 1) % zoneCards.Length].Id;
        return Enums.IdTransformCard.None;
    }

    /// <summary>The first pile in pile order that holds the card, or None.</summary>
    public Enums.IdTransformCard GetIdTransform(CardBehaviour card)
    {
        foreach (var z in zoneCards)
            if (Pile(z.Id) is { } l && l.Contains(card)) return z.Id;
        return Enums.IdTransformCard.None;
    }

    public bool IsExistsCards(Enums.IdTransformCard id, CardBehaviour card)
    {
        if (id != Enums.IdTransformCard.None) return Pile(id)?.Contains(card) ?? false;
        return GetIdTransform(card) != Enums.IdTransformCard.None;
    }

    public bool IsExistsCards(CardBehaviour card) => IsExistsCards(Enums.IdTransformCard.None, card);

    /// <summary>The pile's live list (bottom first); a new empty list for a pile without one.</summary>
    public List<CardBehaviour> GetTheListCards(Enums.IdTransformCard id) => Pile(id) ?? new List<CardBehaviour>();

    /// <summary>A new list of the cards lying above <paramref name="card"/> in the pile, bottom first.</summary>
    public List<CardBehaviour> GetTheListCardsFromIndex(Enums.IdTransformCard id, CardBehaviour card)
    {
        var result = new List<CardBehaviour>();
        var l = Pile(id);
        if (l == null) return result;
        int i = l.IndexOf(card);
        if (i < 0) return result;
        for (int k = i + 1; k < l.Count; k++) result.Add(l[k]);
        return result;
    }

    public CardBehaviour? GetTheFirstCard(Enums.IdTransformCard id) => Pile(id) is { Count: > 0 } l ? l[0] : null;

    public CardBehaviour? GetTheFirstCard(CardBehaviour card)
    {
        foreach (var z in zoneCards)
            if (Pile(z.Id) is { } l && l.Contains(card)) return l[0];
        return null;
    }

    public CardBehaviour? GetTheLastCard(Enums.IdTransformCard id) => Pile(id) is { Count: > 0 } l ? l[^1] : null;

    /// <summary>
    /// The first pile, in the zone's order (or in the order of <paramref name="among"/>), other than
    /// <paramref name="except"/>, on whose top card (null for an empty pile) <paramref name="fits"/>
    /// accepts the card; None when no pile does.
    /// </summary>
    public Enums.IdTransformCard FirstPileThatFits(CardFace card, Func<CardFace, CardFace?, bool> fits,
        List<int>? among = null, Enums.IdTransformCard except = Enums.IdTransformCard.None)
    {
        int n = among?.Count ?? zoneCards.Length;
        for (int i = 0; i < n; i++)
        {
            var id = among != null ? (Enums.IdTransformCard)among[i] : zoneCards[i].Id;
            if (id == Enums.IdTransformCard.None || id == except || Config(id) == null) continue;
            if (fits(card, GetTheLastCard(id)?.Face)) return id;
        }
        return Enums.IdTransformCard.None;
    }

    /// <summary>The top card of the pile holding <paramref name="card"/> (the last such pile in pile order), or null.</summary>
    public CardBehaviour? GetTheLastCard(CardBehaviour card)
    {
        CardBehaviour? found = null;
        foreach (var z in zoneCards)
            if (Pile(z.Id) is { } l && l.Contains(card)) found = l[^1];
        return found;
    }

    public bool IsLastCardUnlocked(Enums.IdTransformCard id) => GetTheLastCard(id)?.IsUnlocked() ?? false;

    public bool IsEmptyCards(Enums.IdTransformCard id) => Pile(id) is not { Count: > 0 };

    public bool IsEmptyAllCards()
    {
        foreach (var z in zoneCards)
            if (!IsEmptyCards(z.Id)) return false;
        return true;
    }

    public int GetTotalCards(Enums.IdTransformCard id) => Config(id) != null ? Pile(id)?.Count ?? 0 : 0;

    /// <summary>Puts the card on top of the pile (moving it to the top if it is already there).</summary>
    public void AddTheCard(Enums.IdTransformCard id, CardBehaviour card)
    {
        if (id == Enums.IdTransformCard.None) return;
        string key = KeyOf(id);
        if (!cards.TryGetValue(key, out var l))
        {
            cards[key] = new List<CardBehaviour> { card };
            return;
        }
        l.Remove(card);
        l.Add(card);
    }

    public void RemoveTheCard(Enums.IdTransformCard id, CardBehaviour card) => Pile(id)?.Remove(card);

    /// <summary>Empties every pile (the cards themselves are the pool's).</summary>
    public void ClearAllCards()
    {
        foreach (var pile in cards.Values) pile.Clear();
    }

    public void RemoveTheCard(CardBehaviour card)
    {
        foreach (var z in zoneCards) Pile(z.Id)?.Remove(card);
    }

    /// <summary>Where the pile's top card rests (or is travelling to); the no-position marker for an empty or missing pile.</summary>
    public Vector3 GetWorldPosition(Enums.IdTransformCard id) => GetTheLastCard(id)?.TargetPosition ?? Contains.Vector3Null;

    /// <summary>The world position of the pile's anchor; zero for an unconfigured id.</summary>
    public Vector3 GetDefaultPosition(Enums.IdTransformCard id) => Config(id)?.ZoneHandle.Position ?? Contains.Vector3Zero;

    /// <summary>True when the target lies strictly inside the 3 × 4 drop area centred on the zone point (z ignored).</summary>
    public static bool IsPositionInsideZone(Vector3 positionTarget, Vector3 positionZone) =>
        positionTarget.X > positionZone.X - Contains.OffSetWidthCard && positionTarget.X < positionZone.X + Contains.OffSetWidthCard &&
        positionTarget.Y > positionZone.Y - Contains.OffSetHeightCard && positionTarget.Y < positionZone.Y + Contains.OffSetHeightCard;

    /// <summary>The drop test of one pile: around its top card's resting place, or its anchor when empty.</summary>
    public bool IsCardMovingInsideZone(Enums.IdTransformCard id, Vector3 position)
    {
        var p = GetWorldPosition(id);
        if (Contains.IsNullPosition(p)) p = GetDefaultPosition(id);
        return IsPositionInsideZone(position, p);
    }

    public List<int> GetTheIdZonesMovingInside(Vector3 position)
    {
        var ids = new List<int>();
        foreach (var z in zoneCards)
            if (IsCardMovingInsideZone(z.Id, position)) ids.Add((int)z.Id);
        return ids;
    }

    public Enums.IdTransformCard GetTheIdZoneMovingInside(Vector3 position)
    {
        foreach (var z in zoneCards)
            if (IsCardMovingInsideZone(z.Id, position)) return z.Id;
        return Enums.IdTransformCard.None;
    }

    public bool IsCardMovingInsideAnyZone(Vector3 position) => GetTheIdZoneMovingInside(position) != Enums.IdTransformCard.None;
}
