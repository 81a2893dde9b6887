using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// Places the Klondike piles for the window's shape and chooses how large the table is drawn.
/// Three arrangements are tried and the one that lets the cards be largest wins: the stock,
/// waste and foundations in a row above the columns; the stock and waste on the left with the
/// foundations stacked on the right; and, for short wide windows, the same with the foundations
/// in a two-by-two block. Each must hold the longest column the rules can build (six face-down
/// and thirteen face-up cards, closed up to <see cref="PlannedShare"/> of the usual spacing)
/// between the HUD bars, with a margin on every side. Positions are table-canvas units from the
/// top centre of the view; the table is centred across it and starts under the top bar.
/// Whenever a pile's place changes, the cards resting on it move with it.
/// </summary>
internal sealed class TableLayout : TableFit
{
    public const float CardWidth = 207f, CardHeight = 258f;

    /// <summary>Room between two columns, and between the top row and the columns.</summary>
    public const float ColumnGap = 26f, RowGap = 44f;

    public const float ColumnPitch = CardWidth + ColumnGap;

    /// <summary>How far the waste fans its last cards to the right (two spacings).</summary>
    public const float WasteFan = 2 * Contains.DistanceSortUnlockedCards / UnitWorld;

    /// <summary>Room beside the columns in the side arrangements: the waste's fan and a gap.</summary>
    public const float SideGap = WasteFan + 2 * ColumnGap;

    /// <summary>Margins kept to the window's sides and to the HUD bars, in interface units.</summary>
    public const float SideMargin = 28f, TopMargin = 26f, BottomMargin = 22f;

    /// <summary>The share of the usual spacing the longest column may be closed up to in the plan.</summary>
    public const float PlannedShare = 0.5f;

    /// <summary>World units per table-canvas unit (a Klondike card of 207 units is 1.502 world units).</summary>
    public const float UnitWorld = 2f * ResizeUI.CameraSize * (ResizeUI.DesignWidth / ResizeUI.DesignHeight) / ResizeUI.HeightFactor;

    /// <summary>The longest column from its first card's top to its last card's bottom, closed up as planned.</summary>
    public const float PlannedColumn = CardHeight + PlannedShare * (6 * Contains.DistanceSortLockedCards + 12 * Contains.DistanceSortUnlockedCards) / UnitWorld;

    /// <summary>The zoom never goes beyond this, so a huge window does not blow cards up past readable.</summary>
    public const float MaxZoom = 2.4f;

    public enum Arrangement
    {
        /// <summary>Stock, waste and foundations in a row above the seven columns.</summary>
        Rows,
        /// <summary>Stock and waste left of the columns, the four foundations stacked on the right.</summary>
        Sides,
        /// <summary>As <see cref="Sides"/>, with the foundations in a two-by-two block.</summary>
        SidesGrid,
    }

    /// <summary>An arrangement and its zoom for a window, with the top of the table in table units.</summary>
    public readonly record struct Plan(Arrangement Arrangement, float Zoom, float Top);

    /// <summary>One placed element: a pile anchor or its outline.</summary>
    public readonly record struct Slot(RectTransform Rect, Enums.Zone Zone, int Index);

    public readonly List<Slot> slots = new();

    /// <summary>The plan of the last layout, or null before the first.</summary>
    public Plan? Current { get; private set; }

    private readonly List<Vector3> _resting = new();

    public void Add(RectTransform rect, Enums.Zone zone, int index) => slots.Add(new Slot(rect, zone, index));

    /// <summary>Width and height of an arrangement, in table units.</summary>
    public static Vector2 Extent(Arrangement a) => a switch
    {
        Arrangement.Rows => new Vector2(7 * CardWidth + 6 * ColumnGap, CardHeight + RowGap + PlannedColumn),
        Arrangement.Sides => new Vector2(9 * CardWidth + 6 * ColumnGap + 2 * SideGap,
            MathF.Max(PlannedColumn, 4 * CardHeight + 3 * ColumnGap)),
        _ => new Vector2(10 * CardWidth + 7 * ColumnGap + 2 * SideGap, MathF.Max(PlannedColumn, 2 * CardHeight + ColumnGap)),
    };

    /// <summary>The room the table may use in an interface canvas of this size: within the margins, between the bars.</summary>
    public static Vector2 Room(float canvasWidth, float canvasHeight) => new(
        canvasWidth - 2 * SideMargin,
        canvasHeight - HudBuilder.TopBarHeight - HudBuilder.BottomBarFace - TopMargin - BottomMargin);

    /// <summary>The arrangement that draws the cards largest in an interface canvas of this size.</summary>
    public static Plan PlanFor(float canvasWidth, float canvasHeight)
    {
        var room = Room(canvasWidth, canvasHeight);
        var best = Arrangement.Rows;
        float bestZoom = ZoomOf(Arrangement.Rows, room);
        foreach (var a in new[] { Arrangement.Sides, Arrangement.SidesGrid })
        {
            // Another arrangement must win clearly, so a window near the border does not flip between them.
            float z = ZoomOf(a, room);
            if (z > bestZoom * 1.04f)
            {
                best = a;
                bestZoom = z;
            }
        }
        float top = -(HudBuilder.TopBarHeight + TopMargin) / bestZoom;
        // A table shorter than its room sits in the middle of it (only a table held by its width).
        float spare = room.Y / bestZoom - Extent(best).Y;
        if (best != Arrangement.Rows && spare > 0) top -= spare / 2;
        return new Plan(best, bestZoom, top);
    }

    private static float ZoomOf(Arrangement a, Vector2 room)
    {
        var e = Extent(a);
        return Math.Clamp(MathF.Min(room.X / e.X, room.Y / e.Y), 0.05f, MaxZoom);
    }

    /// <summary>The centre of a pile in a plan: tableau piles 0–6, stock 0 and waste 1, foundations 0–3.</summary>
    public static Vector2 PlaceOf(Plan plan, Enums.Zone zone, int index)
    {
        float top = plan.Top - CardHeight / 2;
        float column0 = -3 * ColumnPitch;
        if (plan.Arrangement == Arrangement.Rows)
        {
            return zone switch
            {
                Enums.Zone.Play => new Vector2(column0 + ColumnPitch * index, top - CardHeight - RowGap),
                Enums.Zone.Hint => new Vector2(column0 + ColumnPitch * index, top),
                _ => new Vector2(column0 + ColumnPitch * (3 + index), top),
            };
        }
        // The two-by-two block is a column wider than the stock side: the table shifts by half of it to stay centred.
        if (plan.Arrangement == Arrangement.SidesGrid) column0 -= ColumnPitch / 2;
        float left = column0 - CardWidth - SideGap;
        float right = column0 + 6 * ColumnPitch + CardWidth + SideGap;
        const float rowPitch = CardHeight + ColumnGap;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(column0 + ColumnPitch * index, top),
            Enums.Zone.Hint => new Vector2(left, top - rowPitch * index),
            _ when plan.Arrangement == Arrangement.Sides => new Vector2(right, top - rowPitch * index),
            _ => new Vector2(right + ColumnPitch * (index % 2), top - rowPitch * (index / 2)),
        };
    }

    public override float ZoomFor(float canvasWidth, float canvasHeight) => PlanFor(canvasWidth, canvasHeight).Zoom;

    /// <summary>The plan for the world's window now.</summary>
    public static Plan PlanFor(World world)
    {
        int w = Math.Max(1, world.ScreenWidth), h = Math.Max(1, world.ScreenHeight);
        var game = GameManager.Instance?.GameType ?? Enums.GameScenes.Klondike;
        float refH = ResizeUI.Compute(ResizeUI.DesignWidth / ResizeUI.DesignHeight, w, h, game).ReferenceHeight;
        return PlanFor(refH * w / h, refH);
    }

    protected override void Awake() => Apply();

    public override void Adapting()
    {
        if (Current == null) return;
        HintDisplay.Instance?.DisableHint();
        TableMotion.Settle();
    }

    public override void Adapted() => Apply();

    /// <summary>Lays the piles out for the window now.</summary>
    public void Apply() => Apply(PlanFor(World));

    /// <summary>Lays the piles out; cards resting on a moved anchor keep their place on it.</summary>
    public void Apply(Plan plan)
    {
        Current = plan;
        foreach (var s in slots) s.Rect.AnchoredPosition = PlaceOf(plan, s.Zone, s.Index);
        FollowAnchors();
    }

    /// <summary>
    /// Moves the cards of every pile whose anchor moved in the world since the last look (a new
    /// place, or the camera and canvases following a resize); flights have landed before.
    /// </summary>
    private void FollowAnchors()
    {
        if (_resting.Count != slots.Count)
        {
            _resting.Clear();
            foreach (var s in slots) _resting.Add(s.Rect.Position);
            return;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var now = slots[i].Rect.Position;
            var before = _resting[i];
            if (before == now) continue;
            _resting[i] = now;
            if (IdOf(slots[i]) is { } id) ShiftTargets(slots[i].Zone, id, now - before);
        }
    }

    /// <summary>The pile id of an anchor slot, or null for an outline.</summary>
    private static Enums.IdTransformCard? IdOf(Slot s)
    {
        foreach (var z in ZoneCardsOf(s.Zone))
            if (z.ZoneHandle == s.Rect) return z.Id;
        return null;
    }

    private static ZoneCards[] ZoneCardsOf(Enums.Zone zone) => zone switch
    {
        Enums.Zone.Play => PlayingZone.Instance?.zoneCards ?? Array.Empty<ZoneCards>(),
        Enums.Zone.Hint => HintZone.Instance?.zoneCards ?? Array.Empty<ZoneCards>(),
        Enums.Zone.Result => ResultZone.Instance?.zoneCards ?? Array.Empty<ZoneCards>(),
        _ => Array.Empty<ZoneCards>(),
    };

    private static List<CardBehaviour>? CardsOf(Enums.Zone zone, Enums.IdTransformCard id) => zone switch
    {
        Enums.Zone.Play => PlayingZone.Instance?.GetTheListCards(id),
        Enums.Zone.Hint => HintZone.Instance?.GetTheListCards(id),
        Enums.Zone.Result => ResultZone.Instance?.GetTheListCards(id),
        _ => null,
    };

    private static void ShiftTargets(Enums.Zone zone, Enums.IdTransformCard id, Vector3 delta)
    {
        if (CardsOf(zone, id) is not { } pile) return;
        var anchor = Array.Find(ZoneCardsOf(zone), z => z.Id == id)?.ZoneHandle;
        foreach (var card in pile)
        {
            card.TargetPosition += delta;
            // A card in the player's hand stays under the pointer; it returns to the new place if dropped nowhere.
            if (card.stateTouched != Enums.StateTouch.None) continue;
            if (card.Transform.Parent != anchor) card.Transform.Position = card.TargetPosition;
        }
    }
}
