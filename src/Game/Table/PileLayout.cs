using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Places a table's piles for the window's shape class (wide or narrow) and lays them out again
/// when the class changes: flights and flips land first, then every anchor moves and the cards
/// resting on it move with it (a card in the player's hand stays under the pointer). A game's
/// layout says only where each pile goes in each class.
/// </summary>
internal abstract class PileLayout : Component
{
    /// <summary>One placed element: a pile anchor or its outline.</summary>
    public readonly record struct Slot(RectTransform Rect, Enums.Zone Zone, int Index);

    public readonly List<Slot> slots = new();
    public bool? IsWide { get; private set; }

    private readonly List<(Enums.Zone zone, Enums.IdTransformCard id, Vector3 before)> _moved = new();

    public void Add(RectTransform rect, Enums.Zone zone, int index) => slots.Add(new Slot(rect, zone, index));

    /// <summary>Window width / height from which the wide placement is used.</summary>
    protected abstract float WideFrom { get; }

    /// <summary>Where a pile goes, in canvas units from the top centre of the table canvases.</summary>
    protected abstract Vector2 Place(bool wide, Enums.Zone zone, int index);

    public bool IsWideWindowNow => World.ScreenWidth >= WideFrom * World.ScreenHeight;

    protected override void Awake() => Apply(IsWideWindowNow);

    protected override void LateUpdate()
    {
        bool wide = IsWideWindowNow;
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
            s.Rect.AnchoredPosition = Place(wide, s.Zone, s.Index);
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
