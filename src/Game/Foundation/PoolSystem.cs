using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The pools: the card pool (every card not on the table, parked far off screen under this
/// object) and one pool per effect kind (inactive copies made in advance, taken from the front).
/// </summary>
internal sealed class PoolSystem : Singleton<PoolSystem>
{
    public List<CardBehaviour> ItemProperties = new();
    public PoolItem[] poolItems = Array.Empty<PoolItem>();
    public int Quantity = 5;
    public Dictionary<int, List<SceneObject>> poolArray = new();

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.IsDestroyed || Instance != this) return;
        foreach (var item in poolItems)
        {
            string name = item.poolItem.Name;
            if (!poolArray.TryGetValue((int)item.poolId, out var list))
            {
                list = new List<SceneObject>();
                poolArray[(int)item.poolId] = list;
            }
            SceneObject? previous = null;
            for (int i = 0; i < Quantity; i++)
            {
                var copy = SceneObject.Instantiate(previous ?? item.poolItem, Transform);
                copy.Name = name;
                if (copy.ActiveSelf) copy.SetActive(false);
                list.Add(copy);
                previous = copy;
            }
        }
    }

    /// <summary>Parks a card under the pool at the no-position marker (it stays active), at the end of the card pool.</summary>
    public void ReturnToPool(CardBehaviour? card)
    {
        if (card == null || !card.IsAlive) return;
        ItemProperties.Remove(card);
        card.Transform.SetParent(Transform);
        card.Transform.LocalPosition = Contains.Vector3Null;
        ItemProperties.Add(card);
    }

    /// <summary>
    /// Takes one complete suit (ace to king, in the order the ranks are first met) out of the card
    /// pool, or nothing when the pool lacks a rank of it. <see cref="Enums.CardType.None"/> hands
    /// out every parked card.
    /// </summary>
    public List<CardBehaviour> GetCardsColor(Enums.CardType type)
    {
        var result = new List<CardBehaviour>(type == Enums.CardType.None ? ItemProperties.Count : Contains.numberCardEachType);
        TakeCardsColor(type, result);
        return result;
    }

    /// <summary>
    /// <see cref="GetCardsColor"/> into the end of a list the caller keeps (a deck being made), so
    /// that taking a suit allocates nothing; false, with nothing added, when no card was handed out.
    /// </summary>
    public bool TakeCardsColor(Enums.CardType type, List<CardBehaviour> into)
    {
        int from = into.Count;
        if (type == Enums.CardType.None)
        {
            // Every parked card, handed out like a suit: they leave the pool.
            into.AddRange(ItemProperties);
            ItemProperties.Clear();
            return into.Count > from;
        }
        Span<bool> seen = stackalloc bool[14];
        foreach (var card in ItemProperties)
        {
            if (card == null || !card.IsAlive) continue;
            if (card.GetTypeCards() != type) continue;
            int rank = card.GetValue();
            if (rank < 1 || rank > 13 || seen[rank]) continue;
            seen[rank] = true;
            into.Add(card);
            if (into.Count - from >= Contains.numberCardEachType) break;
        }
        if (into.Count - from < Contains.numberCardEachType)
        {
            into.RemoveRange(from, into.Count - from);
            return false;
        }
        for (int i = from; i < into.Count; i++) ItemProperties.Remove(into[i]);
        return true;
    }

    /// <summary>Destroys every parked card and empties the card pool.</summary>
    public void ClearCards()
    {
        foreach (var card in ItemProperties)
            if (card != null && card.IsAlive) card.SceneObject.Destroy();
        ItemProperties.Clear();
    }

    /// <summary>An effect object of a kind (inactive; the caller places and activates it), a fresh clone when the pool is dry, or null without a template.</summary>
    public SceneObject? GetFromPool(Enums.PoolType id)
    {
        if (poolArray.TryGetValue((int)id, out var list))
        {
            while (list.Count > 0)
            {
                var o = list[0];
                list.RemoveAt(0);
                if (o != null && !o.IsDestroyed) return o;
            }
        }
        foreach (var item in poolItems)
            if (item.poolId == id) return SceneObject.Instantiate(item.poolItem);
        return null;
    }

    /// <summary>Gives an effect object back: deactivated, parked under the pool, appended to its kind's list.</summary>
    public void ReturnToPool(Enums.PoolType id, SceneObject? item)
    {
        if (item == null || item.IsDestroyed) return;
        if (item.ActiveSelf) item.SetActive(false);
        item.Transform.SetParent(Transform);
        if (!poolArray.TryGetValue((int)id, out var list))
        {
            list = new List<SceneObject>();
            poolArray[(int)id] = list;
        }
        if (!list.Contains(item)) list.Add(item);
    }
}
