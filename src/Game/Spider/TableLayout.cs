using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// Places the Spider piles for the window's shape: in a wide window the stock on the left, the
/// eight columns in the middle and the foundation on the right, all on one row; otherwise the
/// stock (top left) and the foundation (top right) above the columns. Positions are canvas units
/// from the top centre of the table canvases. The stock's groups grow to the left of its anchor
/// and the foundation's runs to the right of its anchor, so both stay on screen. When the window
/// changes shape class the piles are laid out again and the resting cards move with their anchors.
/// </summary>
internal sealed class TableLayout : Component
{
    /// <summary>Window width / height from which the side-by-side layout is used.</summary>
    public const float WideAspect = 1.5f;

    public const float TopRowY = -240f;
    /// <summary>Wide: more than the 1.5 half-width of a drop area, so a drop lands on the column under it.</summary>
    public const float WidePitch = 220f;
    public const float NarrowPitch = 192f;

    /// <summary>How far the stock's eight groups and the foundation's eight runs reach from their anchors, in canvas units.</summary>
    public const float StockReach = 7 * 0.2f * 137.78f, FoundationReach = 7 * 0.5f * 137.78f;

    /// <summary>One placed element: a pile anchor or its outline.</summary>
    public readonly record struct Slot(RectTransform Rect, Enums.Zone Zone, int Index);

    public readonly List<Slot> slots = new();
    public bool? IsWide { get; private set; }

    private readonly List<(Enums.Zone zone, Enums.IdTransformCard id, Vector3 before)> _moved = new();

    public void Add(RectTransform rect, Enums.Zone zone, int index) => slots.Add(new Slot(rect, zone, index));

    /// <summary>The place of a pile in a layout: columns 0–7, the stock and the foundation (index 0).</summary>
    public static Vector2 PlaceOf(bool wide, Enums.Zone zone, int index)
    {
        if (wide)
        {
            float first = -3.5f * WidePitch;
            return zone switch
            {
                Enums.Zone.Play => new Vector2(first + WidePitch * index, TopRowY),
                Enums.Zone.Hint => new Vector2(first - 1.6f * WidePitch, TopRowY),
                _ => new Vector2(-first + 1.6f * WidePitch, TopRowY),
            };
        }
        float left = -3.5f * NarrowPitch;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(left + NarrowPitch * index, TopRowY - 270f),
            Enums.Zone.Hint => new Vector2(left + StockReach, TopRowY),
            _ => new Vector2(-left - FoundationReach, TopRowY),
        };
    }

    public static bool IsWideWindow(World world) => world.ScreenWidth >= WideAspect * world.ScreenHeight;

    protected override void Awake() => Apply(IsWideWindow(World));

    protected override void LateUpdate()
    {
        bool wide = IsWideWindow(World);
        if (wide != IsWide) Apply(wide);
    }

    /// <summary>Lays the piles out; cards resting on a moved anchor keep their place on it.</summary>
    public void Apply(bool wide)
    {
        bool first = IsWide == null;
        IsWide = wide;
        if (!first)
        {
            HintDisplay.Instance?.DisableHint();
            TableMotion.Settle();
        }
        _moved.Clear();
        foreach (var s in slots)
        {
            if (!first && IdOf(s) is { } id) _moved.Add((s.Zone, id, s.Rect.Position));
            s.Rect.AnchoredPosition = PlaceOf(wide, s.Zone, s.Index);
        }
        foreach (var (zone, id, before) in _moved) ShiftTargets(zone, id, before);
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

    private static void ShiftTargets(Enums.Zone zone, Enums.IdTransformCard id, Vector3 before)
    {
        var anchor = Array.Find(ZoneCardsOf(zone), z => z.Id == id)?.ZoneHandle;
        if (anchor == null || CardsOf(zone, id) is not { } pile) return;
        var delta = anchor.Position - before;
        foreach (var card in pile)
        {
            card.TargetPosition += delta;
            // A card in the player's hand stays under the pointer; it returns to the new place if dropped nowhere.
            if (card.stateTouched != Enums.StateTouch.None) continue;
            if (card.Transform.Parent != anchor) card.Transform.Position = card.TargetPosition;
        }
    }
}
