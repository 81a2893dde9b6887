using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// Places the TriPeaks piles so the table reads as three peaks: seven piles side by side whose
/// anchors rise and fall (valley, peak, valley, peak, valley, peak, valley), with the stock and the
/// waste side by side below them. A wide window spreads the piles further apart. Positions are
/// canvas units from the top centre of the table canvases. When the window changes shape class the
/// piles are laid out again and the resting cards move with their anchors.
/// </summary>
internal sealed class TableLayout : Component
{
    /// <summary>Window width / height from which the wider spacing is used.</summary>
    public const float WideAspect = 1.2f;

    public const float PeakY = -250f;
    public const float ValleyY = -410f;
    public const float StockRowY = -930f;
    public const float NarrowPitch = 212f;
    public const float WidePitch = 250f;
    public const float StockX = -140f;

    /// <summary>One placed element: a pile anchor or its outline.</summary>
    public readonly record struct Slot(RectTransform Rect, Enums.Zone Zone, int Index);

    public readonly List<Slot> slots = new();
    public bool? IsWide { get; private set; }

    private readonly List<(Enums.Zone zone, Enums.IdTransformCard id, Vector3 before)> _moved = new();

    public void Add(RectTransform rect, Enums.Zone zone, int index) => slots.Add(new Slot(rect, zone, index));

    /// <summary>The place of a pile: the peaks' piles 0–6 left to right (odd ones raised), the stock, the waste.</summary>
    public static Vector2 PlaceOf(bool wide, Enums.Zone zone, int index, int piles = TriPeaksPiles)
    {
        float pitch = wide ? WidePitch : NarrowPitch;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(pitch * (index - (piles - 1) / 2f), index % 2 == 1 ? PeakY : ValleyY),
            Enums.Zone.Hint => new Vector2(StockX, StockRowY),
            _ => new Vector2(-StockX, StockRowY),
        };
    }

    /// <summary>The number of piles of the peaks.</summary>
    public const int TriPeaksPiles = 7;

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
            if (card.Transform.Parent != anchor) card.Transform.Position = card.TargetPosition;
        }
    }
}
