using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// Keeps long tableau columns above the bottom button bar. A column whose fan (0.5 after a face-up
/// card, 0.2 after a face-down one) would run under the bar is drawn closer together, just enough
/// to fit, and spreads out again once it is short enough. Only resting columns are touched, while
/// the game is in play; the rules keep laying cards with the usual spacing and the fit follows.
/// </summary>
internal sealed class ColumnFit : Component
{
    /// <summary>The tightest the fan may get, as a share of the usual spacing (cards stay readable).</summary>
    public const float MinimumShare = 0.45f;

    /// <summary>Room kept between the last card and the bar, in world units.</summary>
    public const float Margin = 0.08f;

    private readonly HashSet<Enums.IdTransformCard> _tightened = new();

    protected override void LateUpdate()
    {
        if (GameManager.Instance?.stateGame != Enums.StateGame.Playing) return;
        if (HelperZone.Instance is { } holder && holder.GetCountCards() > 0) return;
        var zone = PlayingZone.Instance;
        if (zone == null) return;
        float limit = BottomLimit();
        foreach (var pile in zone.zoneCards) Fit(zone, pile.Id, limit);
    }

    /// <summary>The lowest a card's lower edge may go: the top of the bottom bar, else the bottom of the view.</summary>
    private float BottomLimit()
    {
        if (UIBehaviours.Instance?.UIBottom is { } bottom && bottom.SceneObject.ActiveInHierarchy)
        {
            // The bar's visible face; the bar's own rectangle reaches higher than what it draws.
            var bar = bottom.Find("Face") as RectTransform ?? bottom;
            var (min, size) = bar.Rect;
            return bar.TransformPoint(new Vector3(min.X, min.Y + size.Y, 0)).Y + Margin;
        }
        var cam = World.MainCamera;
        return cam == null ? float.MinValue : cam.Transform.Position.Y - cam.OrthographicSize + Margin;
    }

    private void Fit(PlayingZone zone, Enums.IdTransformCard id, float limit)
    {
        var cards = zone.GetTheListCards(id);
        if (cards.Count < 2) return;
        foreach (var c in cards)
            if (c.stateTouched != Enums.StateTouch.None || World.Tweens.IsTweening(c.Transform)) return;

        var anchor = zone.GetDefaultPosition(id);
        float span = 0;
        for (int i = 0; i < cards.Count - 1; i++) span += Spacing(cards[i]);
        float halfHeight = HalfHeight(cards[^1]);
        float room = anchor.Y - limit - halfHeight;
        float share = span <= 0 || anchor.Y - span - halfHeight >= limit ? 1f : Math.Clamp(room / span, MinimumShare, 1f);

        if (share >= 1f && !_tightened.Contains(id)) return;
        if (share >= 1f) _tightened.Remove(id);
        else _tightened.Add(id);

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

    private static float Spacing(CardBehaviour below) =>
        below.IsUnlocked() ? Contains.DistanceSortUnlockedCards : Contains.DistanceSortLockedCards;

    private static float HalfHeight(CardBehaviour card)
    {
        var rect = card.RectTransform;
        return rect.Size.Y * MathF.Abs(rect.LossyScale.Y) / 2f;
    }
}
