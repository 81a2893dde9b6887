using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The one owner of the tableau's spacing. A column whose fan (0.5 after a face-up card, 0.2 after
/// a face-down one) would run under the bottom button bar gets a share of the usual spacing, just
/// enough to fit and never below <see cref="MinimumShare"/>; the position helpers lay each next card
/// with its column's share, and a column is laid out again only when it changed: its cards, their
/// faces, or the room the window leaves. A column with a card in flight waits until it has landed,
/// and nothing moves while the player holds a card.
/// </summary>
internal sealed class ColumnFit : Singleton<ColumnFit>
{
    /// <summary>The tightest the fan may get, as a share of the usual spacing (cards stay readable).</summary>
    public const float MinimumShare = 0.45f;

    /// <summary>Room kept between the last card and the bar, in world units.</summary>
    public const float Margin = 0.08f;

    /// <summary>What a column looked like when it was last laid out, and its share since.</summary>
    private struct Fit
    {
        public int Count, FaceUp;
        public float Limit, Share;
    }

    // Room for every column from the start, so the first layout of a game allocates nothing.
    private readonly Dictionary<Enums.IdTransformCard, Fit> _fits = new(16);

    /// <summary>The share of the usual spacing that a tableau column uses now (1 when it fits as it is).</summary>
    public static float ShareOf(Enums.IdTransformCard id) =>
        Instance is { } fit && fit._fits.TryGetValue(id, out var f) ? f.Share : 1f;

    protected override void LateUpdate()
    {
        if (GameManager.Instance?.stateGame != Enums.StateGame.Playing) return;
        if (HelperZone.Instance is { } holder && holder.GetCountCards() > 0) return;
        if (TableMotion.IsCardHeld()) return;
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        float limit = BottomLimit();
        foreach (var pile in zone.zoneCards) Refit(zone, pile.Id, limit);
    }

    private void Refit(PlayingZone zone, Enums.IdTransformCard id, float limit)
    {
        var cards = zone.GetTheListCards(id);
        int faceUp = 0;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].IsUnlocked()) faceUp++;
        bool known = _fits.TryGetValue(id, out var fit);
        if (known && fit.Count == cards.Count && fit.FaceUp == faceUp && MathF.Abs(fit.Limit - limit) < 0.001f) return;
        // A card still travelling into or out of the column is laid out once it has landed.
        for (int i = 0; i < cards.Count; i++)
            if (TableMotion.IsMoving(cards[i])) return;

        float share = ShareFor(zone.GetDefaultPosition(id), cards, limit);
        float before = known ? fit.Share : 1f;
        _fits[id] = new Fit { Count = cards.Count, FaceUp = faceUp, Limit = limit, Share = share };
        if (share < 1f || before < 1f) LayOut(zone.GetDefaultPosition(id), cards, share);
    }

    /// <summary>The share of the usual spacing that keeps the column's last card above the limit.</summary>
    private static float ShareFor(Vector3 anchor, List<CardBehaviour> cards, float limit)
    {
        if (cards.Count < 2) return 1f;
        float span = 0;
        for (int i = 0; i < cards.Count - 1; i++) span += Spacing(cards[i]);
        float halfHeight = HalfHeight(cards[^1]);
        if (span <= 0 || anchor.Y - span - halfHeight >= limit) return 1f;
        return Math.Clamp((anchor.Y - limit - halfHeight) / span, MinimumShare, 1f);
    }

    private static void LayOut(Vector3 anchor, List<CardBehaviour> cards, float share)
    {
        var at = anchor;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (i > 0) at.Y -= Spacing(cards[i - 1]) * share;
            var target = new Vector3(c.TargetPosition.X, at.Y, c.TargetPosition.Z);
            if (MathF.Abs(target.Y - c.TargetPosition.Y) < 0.001f) continue;
            c.TargetPosition = target;
            c.Moving(target);
        }
    }

    /// <summary>
    /// The lowest a card's lower edge may go: the top of the bottom bar where it comes to rest, else
    /// the bottom of the view. The bar slides in a moment after the scene opens (a restored game is
    /// already in play then); measuring where it is on its way would lay the columns out twice.
    /// </summary>
    private float BottomLimit()
    {
        if (UIBehaviours.Instance?.UIBottom is { } bottom && bottom.SceneObject.ActiveInHierarchy)
        {
            // The bar's visible face; the bar's own rectangle reaches higher than what it draws.
            var bar = bottom.Find("Face") as RectTransform ?? bottom;
            var (min, size) = bar.Rect;
            float top = bar.TransformPoint(new Vector3(min.X, min.Y + size.Y, 0)).Y;
            float toRest = UIBehaviours.BottomBarY - bottom.AnchoredPosition.Y;
            if (toRest != 0 && bottom.Parent is { } parent)
                top += parent.TransformPoint(new Vector3(0, toRest, 0)).Y - parent.TransformPoint(Vector3.Zero).Y;
            return top + Margin;
        }
        var cam = World.MainCamera;
        return cam == null ? float.MinValue : cam.Transform.Position.Y - cam.OrthographicSize + Margin;
    }

    private static float Spacing(CardBehaviour below) =>
        below.IsUnlocked() ? Contains.DistanceSortUnlockedCards : Contains.DistanceSortLockedCards;

    private static float HalfHeight(CardBehaviour card)
    {
        var rect = card.RectTransform;
        return rect.Size.Y * MathF.Abs(rect.LossyScale.Y) / 2f;
    }
}
