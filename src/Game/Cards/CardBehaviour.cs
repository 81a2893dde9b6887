using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// One card on the table: identity, face, usability, and its animations (travel, flip, fade,
/// shake). Move rules live in the rule object of the card game being played; pointer input is in
/// the input part of this class.
/// </summary>
internal partial class CardBehaviour : Component
{
    public CardDataProperties properties = new();
    public Transform transform = null!;
    public Vector3 TargetPosition;
    public bool isUnlock;
    public Enums.StateTouch stateTouched;
    public Enums.StateCard stateCard;
    public CardBehaviour? TargetBehaviour;
    public ClipPlayer? sourcePlay;
    public AnimationClip? failedCollectCard;
    public Image UIRenderer = null!;
    public Image UICardTrigger = null!;
    public Vector3 distancePointer;
    public Vector3 positionFollow;
    public Transform? parentTransform;
    public KLONDIKE._CardBehaviour? _KCardBehaviour;
    public SPIDER._CardBehaviour? _SCardBehaviour;
    public TRIPEAKS._CardBehaviour? _TCardBehaviour;

    public static readonly Color LockedColor = new(0.8f, 0.8f, 0.8f, 1f);

    // The image swap at the middle of a flip, made when the card wakes (a card cloned from a
    // template starts without), so that a card's first flip in a game allocates nothing.
    private Action? _showSide;

    private Enums.GameScenes GameType => GameManager.Instance?.GameType ?? Enums.GameScenes.Menus;

    protected override void Awake()
    {
        transform = Transform;
        _showSide ??= ShowSide;
        var back = DataSystem.Instance?.GetDefaultCard(Contains.GetThemeType);
        if (UIRenderer != null) UIRenderer.Sprite = back;
        if (UICardTrigger != null) UICardTrigger.Sprite = back;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _showSide = null;
    }

    protected override void OnEnable()
    {
        stateTouched = Enums.StateTouch.None;
        stateCard = Enums.StateCard.None;
        ResizeImage();
    }

    protected override void OnDisable()
    {
        if (UIRenderer != null) UIRenderer.Alpha = 1f;
    }

    // ----- identity and state -----

    public void Init(CardDataProperties data) => properties = data;
    public CardDataProperties GetProperties() => properties;
    public Enums.CardType GetTypeCards() => properties.cardType;
    public int GetValue() => (int)properties.cardValue;
    public Enums.CardVariables GetEnumsCard() => properties.cardValue;
    public bool IsUnlocked() => isUnlock;

    /// <summary>What the rules see of this card now.</summary>
    public CardFace Face => new(properties.cardType, properties.cardValue, isUnlock);
    public Enums.StateCard GetStateCard() => stateCard;

    private static bool IsBlack(Enums.CardType t) => t is Enums.CardType.Club or Enums.CardType.Spade;
    private static bool IsRed(Enums.CardType t) => t is Enums.CardType.Heart or Enums.CardType.Diamond;

    /// <summary>True when this card's suit has the same colour as <paramref name="another"/> (false for None).</summary>
    public bool IsSameColorCard(Enums.CardType another)
    {
        var mine = properties.cardType;
        if (IsBlack(another)) return IsBlack(mine);
        if (IsRed(another)) return IsRed(mine);
        return false;
    }

    /// <summary>Only a face-up, free card of a game in play reacts to the player.</summary>
    public bool IsReady() =>
        GameManager.Instance?.stateGame == Enums.StateGame.Playing && isUnlock && stateCard == Enums.StateCard.None;

    /// <summary>Sets the usability of a face-up card and its tint; a face-down card is always Locking.</summary>
    public void UpdateReadyToUse(Enums.StateCard state)
    {
        if (!isUnlock)
        {
            stateCard = Enums.StateCard.Locking;
            return;
        }
        stateCard = state;
        switch (state)
        {
            case Enums.StateCard.None:
            case Enums.StateCard.Complete:
                SetTint(Color.White);
                break;
            case Enums.StateCard.Locking:
                SetTint(LockedColor);
                break;
        }
    }

    private void SetTint(Color c)
    {
        if (UIRenderer != null) UIRenderer.Color = c with { A = UIRenderer.Color.A };
    }

    public void ChangeColorWithInteractable(bool Interactable = true)
    {
        if (UIRenderer != null) UIRenderer.Color = Interactable ? Color.White : LockedColor;
    }

    /// <summary>
    /// The rank-and-suit test of the rules: onto a card one higher (tableau) or, with
    /// <paramref name="IsTargetBiggerThan"/>, one lower (foundation); the same suit, or with
    /// <paramref name="IsSameColor"/> false the opposite colour.
    /// </summary>
    public bool IsReadyToJoinZone(CardDataProperties target, bool IsTargetBiggerThan = false, bool IsSameColor = true)
    {
        bool rank = IsTargetBiggerThan
            ? GetValue() == target.GetCardValue() + 1
            : target.GetCardValue() == GetValue() + 1;
        bool suit = IsSameColor ? target.cardType == properties.cardType : !IsSameColorCard(target.cardType);
        return rank && suit;
    }

    // ----- set-up -----

    /// <summary>Prepares a card taken from the pool for a new game.</summary>
    public void ResetCards()
    {
        stateTouched = Enums.StateTouch.None;
        stateCard = Enums.StateCard.None;
        ResizeImage();
        PrepareGameBehaviour();
        if (UIRenderer != null) UIRenderer.Alpha = 1f;
    }

    /// <summary>Makes the card's part in the current card game's rules, once per card.</summary>
    public void PrepareGameBehaviour()
    {
        if (GameType == Enums.GameScenes.Klondike) _KCardBehaviour ??= new KLONDIKE._CardBehaviour(this);
        if (GameType == Enums.GameScenes.Spider) _SCardBehaviour ??= new SPIDER._CardBehaviour(this);
        if (GameType == Enums.GameScenes.Tripeaks) _TCardBehaviour ??= new TRIPEAKS._CardBehaviour(this);
    }

    /// <summary>Gives the card images the card size of the current game type.</summary>
    public void ResizeImage()
    {
        (int w, int h)? size = GameType switch
        {
            Enums.GameScenes.Klondike => Contains._KCardSize,
            Enums.GameScenes.Spider => Contains._SCardSize,
            Enums.GameScenes.Tripeaks => Contains._TCardSize,
            _ => null,
        };
        if (size is not { } s) return;
        var v = new Vector2(s.w, s.h);
        if (SceneObject.Transform is RectTransform root) root.SizeDelta = v;
        if (UIRenderer?.SceneObject.Transform is RectTransform r) r.SizeDelta = v;
        if (UICardTrigger?.SceneObject.Transform is RectTransform t) t.SizeDelta = v;
    }

    public void EnableCards()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    // ----- animation -----

    /// <summary>Travels to a world position in 0.1 s without changing parent.</summary>
    public void Moving(Vector3 position, Action? OnCompleted = null, bool IsRandomRotation = false) =>
        Move(position, null, OnCompleted, IsRandomRotation);

    /// <summary>Travels on the drag layer, then settles under <paramref name="parent"/>.</summary>
    public void Moving(Vector3 position, Transform? parent, Action? OnCompleted = null, bool IsRandomRotation = false) =>
        Move(position, parent ?? Transform.Parent, OnCompleted, IsRandomRotation, viaHolder: true);

    private void Move(Vector3 position, Transform? settleUnder, Action? onCompleted, bool randomRotation, bool viaHolder = false)
    {
        var t = Transform;
        World.Tweens.Complete(t);
        if (viaHolder && HelperZone.Instance?.GetHolderTransform() is { } holder) t.SetParent(holder);
        var arrival = CardArrival.Take(this, viaHolder ? settleUnder : null, onCompleted);
        t.DoMove(position, Contains.DurationMoving).OnComplete(arrival.Land);
        float angle = randomRotation ? World.Random.Range(-10, 10) : 0f;
        t.DoRotate(angle, Contains.DurationMoving);
    }

    public void Unlock(bool IsUsingAnimation = false, Action? OnCompleted = null) => UpdateState(true, IsUsingAnimation, OnCompleted);
    public void Lock(bool IsUsingAnimation = false, Action? OnCompleted = null) => UpdateState(false, IsUsingAnimation, OnCompleted);

    /// <summary>The flip: 0.2 s narrowing, the image swap, 0.2 s widening; <see cref="isUnlock"/> changes at once.</summary>
    public void UpdateState(bool IsUnlocking, bool IsUsingAnimation, Action? OnCompleted)
    {
        if (isUnlock == IsUnlocking)
        {
            OnCompleted?.Invoke();
            return;
        }
        var image = UIRenderer.Transform;
        World.Tweens.Complete(image);
        isUnlock = IsUnlocking;
        if (!IsUsingAnimation)
        {
            ShowSide();
            OnCompleted?.Invoke();
            return;
        }
        CardFlip.Take().Start(image, _showSide ??= ShowSide, OnCompleted);
    }

    private void ShowSide() =>
        UIRenderer.Sprite = isUnlock ? properties.CardSprite : DataSystem.Instance?.GetDefaultCard(Contains.GetThemeType);

    /// <summary>Fades the card image out in 0.1 s.</summary>
    public void Hiding(Action? OnCompleted = null)
    {
        World.Tweens.Complete(UIRenderer.Transform);
        var fade = UIRenderer.DoFade(0, Contains.DurationMoving);
        if (OnCompleted != null) fade.OnComplete(OnCompleted);
    }

    /// <summary>Stops the card's movement: jumping to the end with completions, or where it is without them.</summary>
    public void StopMoving(bool IsRuningAction = false)
    {
        if (IsRuningAction) World.Tweens.Complete(Transform);
        else World.Tweens.Kill(Transform);
    }

    /// <summary>Plays the refused-move shake.</summary>
    public void AnimationFailedCollect()
    {
        if (sourcePlay != null && failedCollectCard != null) sourcePlay.Play(failedCollectCard.Name);
    }

    public override string ToString() => $"Card {properties}";
}
