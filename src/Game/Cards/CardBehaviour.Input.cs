using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Input;

namespace Solitaire.Game;

/// <summary>
/// Pointer input of a card: taps and drags go to the rule object of the card game being played;
/// the cards lying on a picked-up card travel with it as its children.
/// </summary>
internal partial class CardBehaviour : IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A ready card that the running game's rules also let the player take now.</summary>
    private bool IsTakeable() => IsReady() && (GameType != Enums.GameScenes.Klondike || _KCardBehaviour?.IsTakeable() != false);

    /// <summary>
    /// The card may be picked up or tapped now: it is not itself flying or turning, and it is still
    /// takeable once every other card's flight and flip has landed (see <see cref="TableMotion"/>).
    /// </summary>
    private bool TakeNow()
    {
        if (!IsTakeable() || TableMotion.IsMoving(this)) return false;
        TableMotion.Settle();
        return IsTakeable();
    }

    /// <summary>Where the pointer went down on a card being dragged: the grip is measured from there, not from where the drag was recognised.</summary>
    private Vector2? grabPoint;

    public void OnBeginDrag(PointerEvent e)
    {
        if (!TakeNow()) return;
        grabPoint = e.PressPosition;
        if (GameType == Enums.GameScenes.Klondike) _KCardBehaviour?.OnTouchBeginDrag();
        if (GameType == Enums.GameScenes.Spider) _SCardBehaviour?.OnTouchBeginDrag();
        grabPoint = null;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsReady()) return;
        if (GameType == Enums.GameScenes.Klondike) _KCardBehaviour?.OnTouchDrag();
        if (GameType == Enums.GameScenes.Spider) _SCardBehaviour?.OnTouchDrag();
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsReady()) return;
        if (GameType == Enums.GameScenes.Klondike) _KCardBehaviour?.OnTouchEndDrag();
        if (GameType == Enums.GameScenes.Spider) _SCardBehaviour?.OnTouchEndDrag();
        GamePlay.Instance?.checkAutoWin();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!TakeNow()) return;
        TapSequence(checkAutoWin: true);
    }

    /// <summary>The tap of the automatic finish: a card that cannot be taken draws from the stock instead.</summary>
    public void cardClick()
    {
        if (!TakeNow())
        {
            EventSystem.Instance?.DrawHintCards();
            return;
        }
        TapSequence(checkAutoWin: false);
    }

    private void TapSequence(bool checkAutoWin)
    {
        HintDisplay.Instance?.DisableHint();
        if (stateTouched != Enums.StateTouch.None) return;
        GamePlay.PlaySound(Enums.SoundIndex.Press);
        GamePlay.CountMove(1, true);
        stateTouched = Enums.StateTouch.Touch;
        BeginFollow();
        if (checkAutoWin) GamePlay.Instance?.checkAutoWin();
        bool accepted = DoCheckPlayingZone(false);
        stateTouched = Enums.StateTouch.None;
        if (!accepted) SendBack();
    }

    /// <summary>Returns a refused card to its resting place and parent, its following cards with it, then shakes it.</summary>
    public void SendBack()
    {
        Moving(TargetPosition, parentTransform, () =>
        {
            DistributeTheFollowCards();
            AnimationFailedCollect();
        });
    }

    /// <summary>Asks the rules of the running game to play the card: over the piles under it, or anywhere for a tap.</summary>
    public bool DoCheckPlayingZone(bool IsMoving = true) => GameType switch
    {
        Enums.GameScenes.Klondike => _KCardBehaviour?.DoCheckPlayingZone(IsMoving) ?? false,
        Enums.GameScenes.Spider => _SCardBehaviour?.DoCheckPlayingZone(IsMoving) ?? false,
        Enums.GameScenes.Tripeaks => _TCardBehaviour?.DoCheckPlayingZone(IsMoving) ?? false,
        _ => false,
    };

    /// <summary>Picks the card up: remembers its parent and the pointer offset, lifts it to the drag layer, gathers the cards on it.</summary>
    public void BeginFollow()
    {
        parentTransform = Transform.Parent;
        var p = Helper.GetPositionFromScreenPoint(grabPoint ?? World.Input.PointerPosition);
        distancePointer = TargetPosition - p;
        if (HelperZone.Instance?.GetHolderTransform() is { } holder) Transform.SetParent(holder);
        GetTheFollowCards();
    }

    /// <summary>Keeps the card at its offset from the pointer.</summary>
    public void Follow()
    {
        var p = Helper.GetPositionFromScreenPoint(World.Input.PointerPosition);
        positionFollow = p + distancePointer;
        Transform.Position = positionFollow;
    }

    /// <summary>Takes the cards lying above this one in its tableau pile and makes them ride on it.</summary>
    public void GetTheFollowCards()
    {
        var holder = HelperZone.Instance;
        var zone = PlayingZone.Instance;
        if (holder == null || zone == null) return;
        if (holder.GetCountCards() > 0) DistributeLeftovers(holder);
        var id = zone.GetIdTransform(this);
        if (id == Enums.IdTransformCard.None) return;
        foreach (var card in zone.GetTheListCardsFromIndex(id, this))
        {
            holder.AddCardsFollow(card);
            card.Transform.SetParent(Transform);
            zone.RemoveTheCard(card);
            card.UpdateReadyToUse(Enums.StateCard.Moving);
        }
    }

    /// <summary>A group left from an earlier pick-up is laid down by the card it rides on.</summary>
    private void DistributeLeftovers(HelperZone holder)
    {
        var lead = holder.GetListCards()[0].Transform.Parent?.SceneObject.GetComponent<CardBehaviour>();
        if (lead != null && lead != this) lead.DistributeTheFollowCards();
        else DistributeTheFollowCards();
    }

    /// <summary>Lays the riding cards down on top of the tableau pile this card lies in now.</summary>
    public void DistributeTheFollowCards()
    {
        var holder = HelperZone.Instance;
        var zone = PlayingZone.Instance;
        if (holder == null || zone == null || holder.GetCountCards() == 0) return;
        var id = zone.GetIdTransform(this);
        var anchor = zone.GetTransformCards(id);
        if (anchor == null) return;
        foreach (var card in holder.GetListCards())
        {
            card.Transform.SetParent(anchor);
            card.TargetPosition = Helper.GetPositionInThePlayingZone(id, Enums.Direction.Down, card.isUnlock);
            // A run keeps the spacing of the column it left while it rides; here it takes this column's.
            if (Vector3.DistanceSquared(card.Transform.Position, card.TargetPosition) > 1e-6f) card.Moving(card.TargetPosition);
            card.Transform.SetAsLastSibling();
            zone.AddTheCard(id, card);
            if (card.isUnlock)
            {
                card.stateCard = Enums.StateCard.None;
                card.ChangeColorWithInteractable(true);
            }
            else card.stateCard = Enums.StateCard.Locking;
        }
        holder.Clear();
    }
}
