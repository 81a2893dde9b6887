using System.Numerics;
using System.Text;
using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>Layout functions of the table: where a pile's next card goes, spreading a run, the pointer's table position, the shuffle.</summary>
internal static class Helper
{
    /// <summary>The camera of the screen-to-world conversion, looked up on first use.</summary>
    public static Camera? mainCamera;

    /// <summary>One shared text builder for the floating score texts.</summary>
    public static readonly StringBuilder StringBulding = new(32);

    public static Vector3 GetPositionInThePlayingZone(Enums.IdTransformCard id, Enums.Direction direction, bool IsUnlocked = false,
        float distanceUnlocked = Contains.DistanceSortUnlockedCards, float distanceLocked = Contains.DistanceSortLockedCards)
    {
        var zone = PlayingZone.Instance;
        // A closed-up column lays its next card with its own share of the spacing.
        return zone == null ? Contains.Vector3Zero
            : Next(zone.GetWorldPosition(id), zone.GetDefaultPosition(id), direction,
                (IsUnlocked ? distanceUnlocked : distanceLocked) * ColumnFit.ShareOf(id));
    }

    public static Vector3 GetPositionInTheHintZone(Enums.IdTransformCard id, Enums.Direction direction, bool IsUnlocked = false,
        float distanceUnlocked = Contains.DistanceSortUnlockedCards, float distanceLocked = Contains.DistanceSortLockedCards)
    {
        var zone = HintZone.Instance;
        return zone == null ? Contains.Vector3Zero
            : Next(zone.GetWorldPosition(id), zone.GetDefaultPosition(id), direction, IsUnlocked ? distanceUnlocked : distanceLocked);
    }

    public static Vector3 GetPositionInTheResultZone(Enums.IdTransformCard id, Enums.Direction direction, bool IsUnlocked = false,
        float distanceUnlocked = Contains.DistanceSortUnlockedCards, float distanceLocked = Contains.DistanceSortLockedCards)
    {
        var zone = ResultZone.Instance;
        return zone == null ? Contains.Vector3Zero
            : Next(zone.GetWorldPosition(id), zone.GetDefaultPosition(id), direction, IsUnlocked ? distanceUnlocked : distanceLocked);
    }

    /// <summary>The anchor for an empty pile, else the top card's place one step further in the direction.</summary>
    public static Vector3 Next(Vector3 top, Vector3 anchor, Enums.Direction direction, float step) =>
        Contains.IsNullPosition(top) ? anchor : top + Step(direction, step);

    public static Vector3 Step(Enums.Direction direction, float distance) => direction switch
    {
        Enums.Direction.Up => new Vector3(0, distance, 0),
        Enums.Direction.Down => new Vector3(0, -distance, 0),
        Enums.Direction.Right => new Vector3(distance, 0, 0),
        Enums.Direction.Left => new Vector3(-distance, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Lays out a pile that shows only its last <paramref name="limitCards"/> cards spread out: the
    /// cards before them rest on <paramref name="position"/>, the shown ones step along the direction.
    /// </summary>
    public static void SortCards(List<CardBehaviour> cards, Enums.Direction direction, Vector3 position, int limitCards = 2,
        float distance = Contains.DistanceSortUnlockedCards)
    {
        var step = Step(direction, distance);
        int k = Math.Max(0, cards.Count - limitCards);
        for (int i = 0; i < cards.Count; i++)
        {
            var target = i < k ? position : position + step * (i - k);
            cards[i].TargetPosition = target;
            cards[i].Moving(target);
        }
    }

    /// <summary>A new list with the same cards in random order, drawn from the game's generator.</summary>
    public static List<CardBehaviour> SortRandom(List<CardBehaviour> cards)
    {
        var work = new List<CardBehaviour>(cards);
        var result = new List<CardBehaviour>(cards.Count);
        var random = World.Current?.Random ?? throw new InvalidOperationException("No world is running.");
        while (work.Count > 0)
        {
            int i = random.Range(0, work.Count);
            var c = work[i];
            work.RemoveAt(i);
            result.Add(c);
        }
        return result;
    }

    /// <summary>The table position under a screen point.</summary>
    public static Vector3 GetPositionFromScreenPoint(Vector2 point)
    {
        if (mainCamera == null || !mainCamera.IsAlive) mainCamera = World.Current?.MainCamera;
        return mainCamera?.ScreenToWorldPoint(point) ?? new Vector3(point, 0);
    }
}
