using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Places a table's piles for the window's shape and chooses how large the table is drawn. A
/// game offers a few arrangements of its piles, each with its size in table units; the one that
/// lets the cards be largest between the HUD bars, with a margin on every side, wins. The table is
/// centred across the view and starts under the top bar, or sits in the middle of its room when
/// the game says so (a table whose columns do not grow downwards). Whenever a pile's place changes
/// (a new arrangement, or the camera and canvases following a resize), flights and flips land
/// first, then the cards resting on it move with it; a card in the player's hand stays under the
/// pointer.
/// </summary>
internal abstract class PileLayout : TableFit
{
    /// <summary>Margins kept to the window's sides and to the HUD bars, in interface units.</summary>
    public const float SideMargin = 28f, TopMargin = 26f, BottomMargin = 22f;

    /// <summary>No margin is thinner than this many pixels (a tall reference height makes interface units small).</summary>
    public const float MinimumMarginPixels = 8f;

    /// <summary>World units per table-canvas unit, the same in every window shape.</summary>
    public const float UnitWorld = 2f * ResizeUI.CameraSize * (ResizeUI.DesignWidth / ResizeUI.DesignHeight) / ResizeUI.HeightFactor;

    /// <summary>The zoom never goes beyond this, so a huge window does not blow cards up past readable.</summary>
    public const float MaxZoom = 2.4f;

    /// <summary>Another arrangement must let the cards be this much larger to win, so a window near the border does not flip between them.</summary>
    public const float Preference = 1.04f;

    /// <summary>One placed element: a pile anchor or its outline.</summary>
    public readonly record struct Slot(RectTransform Rect, Enums.Zone Zone, int Index);

    /// <summary>An arrangement (the game's index) and its zoom, with the top of the table in table units from the top of the view.</summary>
    public readonly record struct Plan(int Arrangement, float Zoom, float Top);

    public readonly List<Slot> slots = new();

    /// <summary>The plan of the last layout, or null before the first.</summary>
    public Plan? Current { get; private set; }

    private readonly List<Vector3> _resting = new();

    public void Add(RectTransform rect, Enums.Zone zone, int index) => slots.Add(new Slot(rect, zone, index));

    /// <summary>How many arrangements the game offers; the first is kept unless another wins clearly.</summary>
    protected abstract int Arrangements { get; }

    /// <summary>Width and height of an arrangement, in table units.</summary>
    protected abstract Vector2 Extent(int arrangement);

    /// <summary>The centre of a pile in an arrangement, in table units from the table's top left corner (y down is negative).</summary>
    protected abstract Vector2 Place(int arrangement, Enums.Zone zone, int index);

    /// <summary>Whether a table shorter than its room sits in the middle of it rather than under the top bar.</summary>
    protected abstract bool CentredInHeight(int arrangement);

    /// <summary>The margins (sides, top, bottom) in an interface canvas of this height, in its units.</summary>
    private (float Side, float Top, float Bottom) Margins(float canvasHeight)
    {
        float least = MinimumMarginPixels * canvasHeight / Math.Max(1, World.ScreenHeight);
        return (MathF.Max(SideMargin, least), MathF.Max(TopMargin, least), MathF.Max(BottomMargin, least));
    }

    /// <summary>The arrangement that draws the cards largest in an interface canvas of this size.</summary>
    public Plan PlanFor(float canvasWidth, float canvasHeight)
    {
        var margin = Margins(canvasHeight);
        // The room the table may use: within the margins, between the bars.
        var room = new Vector2(canvasWidth - 2 * margin.Side,
            canvasHeight - HudBuilder.TopBarHeight - HudBuilder.BottomBarFace - margin.Top - margin.Bottom);
        int best = 0;
        float bestZoom = ZoomOf(0, room);
        for (int a = 1; a < Arrangements; a++)
        {
            float z = ZoomOf(a, room);
            if (z > bestZoom * Preference)
            {
                best = a;
                bestZoom = z;
            }
        }
        float top = -(HudBuilder.TopBarHeight + margin.Top) / bestZoom;
        float spare = room.Y / bestZoom - Extent(best).Y;
        if (CentredInHeight(best) && spare > 0) top -= spare / 2;
        return new Plan(best, bestZoom, top);
    }

    private float ZoomOf(int arrangement, Vector2 room)
    {
        var e = Extent(arrangement);
        return Math.Clamp(MathF.Min(room.X / e.X, room.Y / e.Y), 0.05f, MaxZoom);
    }

    /// <summary>The plan for the world's window now.</summary>
    public Plan PlanFor(World world)
    {
        int w = Math.Max(1, world.ScreenWidth), h = Math.Max(1, world.ScreenHeight);
        float refH = ResizeUI.Live(w, h).ReferenceHeight;
        return PlanFor(refH * w / h, refH);
    }

    /// <summary>A pile's anchored position in a plan: the table centred across the view, from the plan's top.</summary>
    public Vector2 PlaceOf(Plan plan, Enums.Zone zone, int index)
    {
        var p = Place(plan.Arrangement, zone, index);
        return new Vector2(p.X - Extent(plan.Arrangement).X / 2, plan.Top + p.Y);
    }

    public override float ZoomFor(float canvasWidth, float canvasHeight) => PlanFor(canvasWidth, canvasHeight).Zoom;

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
