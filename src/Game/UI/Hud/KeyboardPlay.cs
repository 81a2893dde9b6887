using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Input;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>
/// Play by keys: the arrows move a gold frame over the piles (the stock, the waste, the
/// foundations, the columns; Up and Down also walk the face-up cards of a column), Enter or Space
/// picks the framed card with the cards on it, a second press on another pile puts it there, a
/// second press on the same card taps it (it goes where it fits), Escape drops the pick. A press
/// on the stock draws; in TriPeaks, played by taps only, a press taps the card.
/// <para>
/// Every move is made by the pointer events the mouse would make (a click, or a press, a move and
/// a release), delivered through the engine's input, so the cards' own tap and drag handlers, the
/// stock's tap area and everything behind them (the rule for input while cards move, the journal,
/// the score) apply unchanged. Ignored while a dialog is open: Escape belongs to the dialog then.
/// </para>
/// </summary>
internal sealed class KeyboardPlay : Singleton<KeyboardPlay>
{
    /// <summary>One pile of the table a selection can rest on.</summary>
    public readonly record struct Spot(Enums.Zone Zone, Enums.IdTransformCard Id);

    private readonly List<Spot> _spots = new(24);
    private readonly List<Vector2> _anchors = new(24);

    /// <summary>The framed pile, or None before the first arrow.</summary>
    public Spot Selected { get; private set; } = new(Enums.Zone.None, Enums.IdTransformCard.None);

    /// <summary>The framed card's index in a column (the top card when out of range).</summary>
    public int Depth { get; private set; } = -1;

    /// <summary>The card picked by the first press, waiting for the pile it goes to.</summary>
    public CardBehaviour? Picked { get; private set; }

    /// <summary>The frame over the selection and the one over the picked card.</summary>
    public Image? frame;
    public Image? pickFrame;

    private static readonly Color PickColor = Color.FromHex(0x7FD8FF);

    protected override void Start()
    {
        frame = MakeFrame("KeyboardSelection", Color.White);
        pickFrame = MakeFrame("KeyboardPick", PickColor);
    }

    private Image? MakeFrame(string name, Color tint)
    {
        if (HelperZone.Instance?.GetHolderTransform()?.Parent is not { } layer) return null;
        var o = SceneObject.CreateUI(name, layer);
        o.RectTransform!.SetAnchor(new Vector2(0.5f, 1f));
        var image = o.AddComponent<Image>(i =>
        {
            i.Sprite = TableArt.DropTarget;
            i.RaycastTarget = false;
        });
        image.Color = tint;
        o.SetActive(false);
        return image;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (DialogSystem.Instance?.IsHaveDialogUsing() == true || GameManager.Instance is not { } gm) return;
        if (input.Ctrl || input.Alt) return;
        if (gm.stateGame is not (Enums.StateGame.Playing or Enums.StateGame.Start or Enums.StateGame.Drawing)) Drop();
        if (input.GetKeyDown(Key.Left)) MoveAcross(-1);
        else if (input.GetKeyDown(Key.Right)) MoveAcross(1);
        else if (input.GetKeyDown(Key.Up)) MoveVertically(-1);
        else if (input.GetKeyDown(Key.Down)) MoveVertically(1);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) Press();
        else if (input.BackPressed) Drop();
    }

    protected override void LateUpdate()
    {
        if (Picked != null && (!Picked.IsAlive || !Picked.isUnlock || GameManager.Instance?.stateGame != Enums.StateGame.Playing)) Picked = null;
        Show(frame, Selected.Zone == Enums.Zone.None ? null : SelectedCard(), Selected.Zone == Enums.Zone.None ? null : Selected);
        Show(pickFrame, Picked, null);
    }

    /// <summary>Forgets the pick; the selection stays where it is.</summary>
    public void Drop() => Picked = null;

    // ---- the piles and their places on screen ----

    private void CollectSpots()
    {
        _spots.Clear();
        _anchors.Clear();
        Add(HintZone.Instance, Enums.Zone.Hint);
        Add(ResultZone.Instance, Enums.Zone.Result);
        Add(PlayingZone.Instance, Enums.Zone.Play);
    }

    private void Add<T>(Zone<T>? zone, Enums.Zone kind) where T : Zone<T>
    {
        if (zone == null) return;
        foreach (var z in zone.zoneCards)
        {
            _spots.Add(new Spot(kind, z.Id));
            _anchors.Add(ToScreen(z.ZoneHandle.Position));
        }
    }

    private Vector2 ToScreen(Vector3 world) => World.MainCamera?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);

    private static List<CardBehaviour>? PileOf(Spot s) => s.Zone switch
    {
        Enums.Zone.Play => PlayingZone.Instance?.GetTheListCards(s.Id),
        Enums.Zone.Hint => HintZone.Instance?.GetTheListCards(s.Id),
        Enums.Zone.Result => ResultZone.Instance?.GetTheListCards(s.Id),
        _ => null,
    };

    /// <summary>The framed card: the one at the depth in a column, else the pile's top card; null on an empty pile.</summary>
    public CardBehaviour? SelectedCard()
    {
        var pile = PileOf(Selected);
        if (pile == null || pile.Count == 0) return null;
        return Selected.Zone == Enums.Zone.Play && Depth >= 0 && Depth < pile.Count ? pile[Depth] : pile[^1];
    }

    /// <summary>The first face-up card of a column (where Up stops before leaving it).</summary>
    private static int FirstFaceUp(List<CardBehaviour> pile)
    {
        int i = pile.Count - 1;
        while (i > 0 && pile[i - 1].isUnlock) i--;
        return i;
    }

    private float RowTolerance => Math.Max(8f, World.ScreenHeight * 0.04f);

    /// <summary>Left or right to the nearest pile on the same row, wrapping round at the row's ends.</summary>
    public void MoveAcross(int step)
    {
        CollectSpots();
        if (_spots.Count == 0) return;
        int at = _spots.IndexOf(Selected);
        if (at < 0)
        {
            SelectFirst();
            return;
        }
        var here = _anchors[at];
        int best = -1, wrap = -1;
        for (int i = 0; i < _spots.Count; i++)
        {
            if (i == at || Math.Abs(_anchors[i].Y - here.Y) > RowTolerance) continue;
            float dx = (_anchors[i].X - here.X) * step;
            if (dx > 0 && (best < 0 || dx < (_anchors[best].X - here.X) * step)) best = i;
            if (dx < 0 && (wrap < 0 || dx < (_anchors[wrap].X - here.X) * step)) wrap = i;
        }
        int to = best >= 0 ? best : wrap;
        if (to >= 0) Select(_spots[to], -1);
    }

    /// <summary>Up or down: through a column's face-up cards first, then to the nearest pile of the next row.</summary>
    public void MoveVertically(int step)
    {
        CollectSpots();
        if (_spots.Count == 0) return;
        int at = _spots.IndexOf(Selected);
        if (at < 0)
        {
            SelectFirst();
            return;
        }
        if (Selected.Zone == Enums.Zone.Play && PileOf(Selected) is { Count: > 0 } pile)
        {
            int depth = Depth >= 0 && Depth < pile.Count ? Depth : pile.Count - 1;
            int first = FirstFaceUp(pile);
            if (step < 0 && depth > first)
            {
                Depth = depth - 1;
                return;
            }
            if (step > 0 && depth < pile.Count - 1)
            {
                Depth = depth + 1;
                return;
            }
        }
        var here = _anchors[at];
        int to = -1;
        float bestRow = float.MaxValue, bestX = float.MaxValue;
        for (int i = 0; i < _spots.Count; i++)
        {
            float dy = (_anchors[i].Y - here.Y) * step;
            if (dy <= RowTolerance) continue;
            float dx = Math.Abs(_anchors[i].X - here.X);
            // The nearest row first, then the pile nearest across.
            bool sameRow = Math.Abs(dy - bestRow) <= RowTolerance;
            if (to < 0 || (!sameRow && dy < bestRow) || (sameRow && dx < bestX))
            {
                to = i;
                bestRow = sameRow ? Math.Min(bestRow, dy) : dy;
                bestX = dx;
            }
        }
        if (to < 0) return;
        var spot = _spots[to];
        // Coming down into a column frames its first face-up card; coming up, its top card.
        int d = -1;
        if (spot.Zone == Enums.Zone.Play && step > 0 && PileOf(spot) is { Count: > 0 } target) d = FirstFaceUp(target);
        Select(spot, d);
    }

    private void SelectFirst()
    {
        // The first column, else whatever pile there is.
        int i = _spots.FindIndex(s => s.Zone == Enums.Zone.Play);
        Select(_spots[i >= 0 ? i : 0], -1);
    }

    /// <summary>Frames a pile (a column at a depth; -1 for its top card).</summary>
    public void Select(Spot spot, int depth)
    {
        Selected = spot;
        Depth = depth;
    }

    // ---- pressing ----

    /// <summary>Enter or Space: draw, pick, put or tap, as the pointer would.</summary>
    public void Press()
    {
        if (World.Input.IsPointerDown) return;
        if (Selected.Zone == Enums.Zone.None)
        {
            CollectSpots();
            if (_spots.Count > 0) SelectFirst();
            return;
        }
        var card = SelectedCard();
        if (Picked != null)
        {
            var picked = Picked;
            Picked = null;
            if (card == picked || PileOf(Selected)?.Contains(picked) == true) TapCard(picked);
            else PutOn(picked, Selected, card);
            return;
        }
        if (card != null && card.isUnlock && VisiblePoint(card) != null)
        {
            // TriPeaks has no drags: a press taps. Elsewhere the card (with the cards on it) is picked.
            if (GameManager.Instance?.GameType == Enums.GameScenes.Tripeaks) TapCard(card);
            else Picked = card;
            return;
        }
        // The stock (face down or empty): a click on the pile's place, where its tap area lies.
        if (AnchorPoint() is { } at && World.Input.HitTest(at) is { } hit && InputState.FindHandler<IPointerClickHandler>(hit) != null) Click(at);
    }

    /// <summary>The framed pile's place on screen: its anchor.</summary>
    private Vector2? AnchorPoint() => AnchorOf(Selected) is { } anchor ? ToScreen(anchor.Position) : null;

    private void TapCard(CardBehaviour card)
    {
        if (VisiblePoint(card) is { } p) Click(p);
    }

    private void Click(Vector2 screen)
    {
        var input = World.Input;
        var back = input.PointerPosition;
        input.QueuePointerMove(screen);
        input.QueuePointerDown(screen);
        input.QueuePointerUp(screen);
        input.QueuePointerMove(back);
    }

    /// <summary>Drags the card (and the cards on it) to lie on the pile's top card, or on its anchor when empty.</summary>
    private void PutOn(CardBehaviour card, Spot spot, CardBehaviour? top)
    {
        if (VisiblePoint(card) is not { } from) return;
        Vector3 target;
        if (top != null) target = PileOf(spot) is { Count: > 0 } pile ? pile[^1].TargetPosition : top.TargetPosition;
        else
        {
            var anchor = spot.Zone switch
            {
                Enums.Zone.Play => PlayingZone.Instance?.GetTransformCards(spot.Id),
                Enums.Zone.Hint => HintZone.Instance?.GetTransformCards(spot.Id),
                _ => ResultZone.Instance?.GetTransformCards(spot.Id),
            };
            if (anchor == null) return;
            target = anchor.Position;
        }
        var to = from + ToScreen(target) - ToScreen(card.TargetPosition);
        var input = World.Input;
        var back = input.PointerPosition;
        input.QueuePointerMove(from);
        input.QueuePointerDown(from);
        input.QueuePointerMove(to);
        input.QueuePointerUp(to);
        input.QueuePointerMove(back);
    }

    /// <summary>
    /// A screen point where a click reaches this card and not one lying over it: the point of the
    /// card's face nearest its centre that the hit test gives to the card. Null when none is.
    /// </summary>
    public Vector2? VisiblePoint(CardBehaviour card)
    {
        if (card.UIRenderer?.Transform is not RectTransform rt) return null;
        var (min, size) = rt.Rect;
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        const int Columns = 5, Rows = 12;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var local = min + size * new Vector2((c + 0.5f) / Columns, (r + 0.5f) / Rows);
                var screen = ToScreen(rt.TransformPoint(new Vector3(local, 0)));
                float d = Vector2.DistanceSquared(local, min + size / 2);
                if (d >= bestDistance) continue;
                var hit = World.Input.HitTest(screen);
                if (hit == null || InputState.FindHandler<IPointerClickHandler>(hit) != card) continue;
                best = screen;
                bestDistance = d;
            }
        }
        return best;
    }

    // ---- the frames ----

    private void Show(Image? image, CardBehaviour? card, Spot? empty)
    {
        if (image == null) return;
        var rt = image.SceneObject.RectTransform!;
        if (card != null && card.IsAlive && card.UIRenderer?.Transform is RectTransform face)
        {
            var (min, size) = face.Rect;
            rt.SizeDelta = size * new Vector2(TableArt.DropTarget.Width / CardArt.CardWidth, TableArt.DropTarget.Height / CardArt.CardHeight);
            rt.Position = face.TransformPoint(new Vector3(min + size / 2, 0));
            image.SceneObject.SetActive(true);
            return;
        }
        if (empty is { } spot && PileOf(spot) is { Count: 0 } && AnchorOf(spot) is { } anchor)
        {
            var cardSize = GameManager.Instance?.GameType == Enums.GameScenes.Spider ? Contains._SCardSize : Contains._KCardSize;
            rt.SizeDelta = new Vector2(cardSize.Width * TableArt.DropTarget.Width / CardArt.CardWidth, cardSize.Height * TableArt.DropTarget.Height / CardArt.CardHeight);
            rt.Position = anchor.Position;
            image.SceneObject.SetActive(true);
            return;
        }
        image.SceneObject.SetActive(false);
    }

    private static Transform? AnchorOf(Spot s) => s.Zone switch
    {
        Enums.Zone.Play => PlayingZone.Instance?.GetTransformCards(s.Id),
        Enums.Zone.Hint => HintZone.Instance?.GetTransformCards(s.Id),
        Enums.Zone.Result => ResultZone.Instance?.GetTransformCards(s.Id),
        _ => null,
    };
}
