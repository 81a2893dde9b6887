using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>
/// What a held card shows: it and the cards riding on it are lifted (drawn slightly larger), and
/// the pile it would land on if dropped now is framed in gold. The target is the one the drop
/// itself will pick: the game's own rules over the piles under the card, foundations first (a
/// single card only), then the tableau, never the pile it came from.
/// </summary>
internal sealed class DragFeedback : Component
{
    /// <summary>How much larger a held card is drawn.</summary>
    public const float LiftScale = 1.06f;

    /// <summary>The frame; null until the scene has a drag layer.</summary>
    public Image? outline;

    /// <summary>The pile framed now, or (None, None).</summary>
    public (Enums.Zone Zone, Enums.IdTransformCard Id) Target { get; private set; } = (Enums.Zone.None, Enums.IdTransformCard.None);

    private readonly List<int> _under = new(8);
    private readonly List<CardBehaviour> _lifted = new(16);
    private Func<CardFace, CardFace?, bool>? _fitsTableau;
    private static readonly Func<CardFace, CardFace?, bool> FitsFoundation = KLONDIKE.Rules.FitsFoundation;
    private Enums.ModeGame _fitsMode;

    protected override void Start()
    {
        if (outline != null || HelperZone.Instance?.GetHolderTransform()?.Parent is not { } layer) return;
        var o = SceneObject.CreateUI("DropTarget", layer);
        o.RectTransform!.SetAnchor(new Vector2(0.5f, 1f));
        o.RectTransform.SizeDelta = new Vector2(Contains._KCardSize.Width * TableArt.DropTarget.Width / CardArt.CardWidth,
            Contains._KCardSize.Height * TableArt.DropTarget.Height / CardArt.CardHeight);
        // Under the held cards, above every pile.
        o.Transform.SetAsFirstSibling();
        outline = o.AddComponent<Image>(i =>
        {
            i.Sprite = TableArt.DropTarget;
            i.RaycastTarget = false;
        });
        // Shown and hidden by its colour, not by activation, so a drag over the piles allocates nothing.
        outline.Color = Color.Clear;
    }

    /// <summary>True while the frame is shown.</summary>
    public bool Framed => outline != null && outline.Color.A > 0;

    protected override void LateUpdate()
    {
        var held = HeldCard();
        Lift(held);
        var target = held != null && GameManager.Instance?.GameType == Enums.GameScenes.Klondike ? TargetOf(held) : (Enums.Zone.None, Enums.IdTransformCard.None);
        Target = target;
        if (outline == null) return;
        var at = PlaceOf(target);
        bool show = at != null;
        outline.Color = show ? Color.White : Color.Clear;
        if (at is { } p && outline.Transform.Position != p) outline.Transform.Position = p;
    }

    /// <summary>The card the player holds by a drag, or null.</summary>
    private static CardBehaviour? HeldCard()
    {
        var cards = GamePlay.Instance?.Cards;
        if (cards == null) return null;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].stateTouched is Enums.StateTouch.Drag) return cards[i];
        return null;
    }

    /// <summary>Draws the held card and its riders lifted, and puts down what is no longer held.</summary>
    private void Lift(CardBehaviour? held)
    {
        for (int i = _lifted.Count - 1; i >= 0; i--)
        {
            var c = _lifted[i];
            if (c == held || IsRider(c)) continue;
            if (c.IsAlive) c.UIRenderer.Transform.LocalScale = Vector3.One;
            _lifted.RemoveAt(i);
        }
        if (held == null) return;
        LiftOne(held);
        if (HelperZone.Instance is { } holder)
        {
            var riders = holder.GetListCards();
            for (int i = 0; i < riders.Count; i++) LiftOne(riders[i]);
        }
    }

    private void LiftOne(CardBehaviour c)
    {
        if (_lifted.Contains(c)) return;
        c.UIRenderer.Transform.LocalScale = new Vector3(LiftScale, LiftScale, 1);
        _lifted.Add(c);
    }

    private static bool IsRider(CardBehaviour c) => HelperZone.Instance is { } h && h.GetListCards().Contains(c) && TableMotion.IsCardHeld();

    /// <summary>The Klondike pile a drop of this card would choose now.</summary>
    private (Enums.Zone, Enums.IdTransformCard) TargetOf(CardBehaviour card)
    {
        var at = card.Transform.Position;
        int riders = HelperZone.Instance?.GetCountCards() ?? 0;
        var mode = GamePlay.Mode;
        if (_fitsTableau == null || _fitsMode != mode)
        {
            _fitsMode = mode;
            _fitsTableau = TableauRule(mode);
        }
        if (riders == 0 && ResultZone.Instance is { } result)
        {
            var id = result.FirstPileThatFits(card.Face, FitsFoundation, Under(result, at), result.GetIdTransform(card));
            if (id != Enums.IdTransformCard.None) return (Enums.Zone.Result, id);
        }
        if (PlayingZone.Instance is { } table)
        {
            var id = table.FirstPileThatFits(card.Face, _fitsTableau, Under(table, at), table.GetIdTransform(card));
            if (id != Enums.IdTransformCard.None) return (Enums.Zone.Play, id);
        }
        return (Enums.Zone.None, Enums.IdTransformCard.None);
    }

    // Built apart, so the captured difficulty does not cost a closure on every frame of a drag.
    private static Func<CardFace, CardFace?, bool> TableauRule(Enums.ModeGame mode) => (c, top) => KLONDIKE.Rules.FitsTableau(c, top, mode);

    /// <summary>The piles of a zone whose drop area holds a point, without allocating.</summary>
    private List<int> Under<T>(Zone<T> zone, Vector3 at) where T : Zone<T>
    {
        _under.Clear();
        foreach (var z in zone.zoneCards)
            if (zone.IsCardMovingInsideZone(z.Id, at)) _under.Add((int)z.Id);
        return _under;
    }

    /// <summary>Where the frame goes: on the target pile's top card, or its anchor when empty.</summary>
    private static Vector3? PlaceOf((Enums.Zone Zone, Enums.IdTransformCard Id) target)
    {
        switch (target.Zone)
        {
            case Enums.Zone.Play when PlayingZone.Instance is { } table:
                return table.GetTheLastCard(target.Id)?.TargetPosition ?? table.GetDefaultPosition(target.Id);
            case Enums.Zone.Result when ResultZone.Instance is { } result:
                return result.GetDefaultPosition(target.Id);
            default:
                return null;
        }
    }
}
