using System.Globalization;
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Tweens;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// What must hold in the running Klondike game after every frame: no error in the log, every card
/// of the game in exactly one pile (or riding on the drag holder while a run is carried), resting
/// cards at their pile's place, faces as the rules deal them, the HUD showing the counters, the
/// score matching the foundations, and a table that never sits still without a way on.
/// Each check throws <see cref="InvariantBroken"/> naming the card or pile at fault.
/// </summary>
public sealed partial class TableInvariants
{
    /// <summary>Tolerance of a resting place, in world units.</summary>
    public const float Tolerance = 2e-3f;

    /// <summary>Game time a table may sit outside play with no dialog and no load before it counts as stuck.</summary>
    public const float StuckAfter = 12f;

    private readonly HeadlessHost _host;
    private int _logChecked;
    private List<CardBehaviour>? _deck;
    private CardBehaviour[] _deckCards = Array.Empty<CardBehaviour>();
    private double _idleSince = double.NaN;
    private readonly Dictionary<CardBehaviour, string> _where = new();

    /// <summary>Frames since the window's size changed or a scene was switched; the layout follows one frame later.</summary>
    public int FramesSinceLayoutChange { get; set; } = 99;

    public TableInvariants(HeadlessHost host) => _host = host;

    private World World => _host.World;
    private TweenManager Tweens => World.Tweens;

    /// <summary>Every check that is meaningful in the current state.</summary>
    public void Check()
    {
        CheckLog();
        CheckTeardown();
        if (DealtDeck() is not { } deck)
        {
            CheckProgress();
            return;
        }
        var holder = HelperZone.Instance;
        CheckMembership(deck, holder);
        CheckFaces(deck);
        CheckCardImages(deck);
        CheckRestingPlaces(holder);
        CheckHud();
        CheckScore(deck, holder);
        CheckOffers();
        if (GameManager.Instance?.GameType == GameScenes.Spider) CheckSpider(deck, holder);
        CheckTriPeaks(deck);
        CheckProgress();
    }

    private static void Fail(string message) => throw new InvariantBroken(message);

    // ----- the log -----

    public void CheckLog()
    {
        var lines = _host.Log.Lines;
        lock (lines)
        {
            for (; _logChecked < lines.Count; _logChecked++)
                if (lines[_logChecked].Level == LogLevel.Error) Fail("error in the log: " + lines[_logChecked].Text);
        }
    }

    // ----- which game is on the table -----

    /// <summary>The deck of the game on the table once its deal is over, else null; remembers it for the teardown check.</summary>
    private List<CardBehaviour>? DealtDeck()
    {
        var cards = GamePlay.Instance?.Cards;
        if (cards == null || cards.Count == 0) return null;
        if (ReferenceEquals(cards, _deck)) return cards;
        var state = GameManager.Instance?.stateGame;
        if (state is not (StateGame.Playing or StateGame.Drawing or StateGame.GameOver)) return null;
        _deck = cards;
        _deckCards = cards.ToArray();
        if (IsTriPeaks) CheckTriPeaksDeck(cards);
        else
        {
            int expected = GameManager.Instance?.GameType == GameScenes.Spider ? 104 : 52;
            if (cards.Count != expected) Fail($"a deal of {cards.Count} cards, not {expected}");
        }
        return cards;
    }

    /// <summary>After a teardown every card of the last game is parked in the pool (or was destroyed with the pool's old set).</summary>
    public void CheckTeardown()
    {
        if (_deck == null) return;
        var current = GamePlay.Instance?.Cards;
        if (ReferenceEquals(current, _deck) && _deck.Count > 0) return;
        var pool = PoolSystem.Instance;
        foreach (var c in _deckCards)
        {
            if (!c.IsAlive) continue;
            if (pool == null) Fail($"{c} outlived its game without a pool");
            if (!pool!.ItemProperties.Contains(c)) Fail($"{c} of the last game is not back in the pool");
            if (c.Transform.Parent != pool.Transform) Fail($"{c} is in the pool's list but lies under {c.Transform.Parent?.Name ?? "nothing"}");
            if (c.Transform.LocalPosition != Contains.Vector3Null)
                Fail($"{c} is back in the pool but not parked at the no-position marker (it lies at {c.Transform.Position})");
        }
        _deck = null;
        _deckCards = Array.Empty<CardBehaviour>();
    }

    // ----- membership -----

    private void CheckMembership(List<CardBehaviour> deck, HelperZone? holder)
    {
        _where.Clear();
        foreach (var c in deck) _where[c] = "";
        Collect(PlayingZone.Instance, "tableau");
        Collect(HintZone.Instance, "stock/waste");
        Collect(ResultZone.Instance, "foundation");
        var riders = holder?.GetListCards() ?? new List<CardBehaviour>();
        foreach (var c in riders) Add(c, "the drag holder");
        foreach (var (c, where) in _where)
        {
            if (where.Length == 0) Fail($"{c} is in no pile (it lies under {c.Transform.Parent?.Name ?? "nothing"} at {c.Transform.Position})");
            if (where.Contains(',', StringComparison.Ordinal)) Fail($"{c} is in more than one place: {where}");
        }
        if (PoolSystem.Instance is { } pool)
            foreach (var c in deck)
                if (pool.ItemProperties.Contains(c)) Fail($"{c} of the game in play is also in the pool");

        if (riders.Count == 0) return;
        var lead = riders[0].Transform.Parent?.SceneObject.GetComponent<CardBehaviour>();
        bool carried = lead != null && (lead.stateTouched is StateTouch.BeginDrag or StateTouch.Drag || Tweens.IsTweening(lead.Transform));
        if (!carried)
            Fail($"cards left on the drag holder with no drag held and nothing in flight: {string.Join(", ", riders)}" +
                 $" (riding on {riders[0].Transform.Parent?.Name ?? "nothing"})");
    }

    private void Collect<T>(Zone<T>? zone, string name) where T : Zone<T>
    {
        if (zone == null) return;
        foreach (var p in zone.zoneCards)
            foreach (var c in zone.GetTheListCards(p.Id))
                Add(c, $"{name} {p.Id}");
    }

    private void Add(CardBehaviour c, string where)
    {
        if (!_where.TryGetValue(c, out var before)) Fail($"{c} lies in {where} but is not a card of the game in play");
        _where[c] = before!.Length == 0 ? where : before + ", " + where;
    }

    // ----- faces -----

    private void CheckFaces(List<CardBehaviour> deck)
    {
        if (PlayingZone.Instance is { } table)
        {
            foreach (var p in table.zoneCards)
            {
                var pile = table.GetTheListCards(p.Id);
                for (int i = 1; i < pile.Count; i++)
                    if (!pile[i].isUnlock && pile[i - 1].isUnlock && !SpiderDrawRunning())
                        Fail($"tableau {p.Id}: face-down {pile[i]} lies on face-up {pile[i - 1]}");
            }
            if (IsQuiet(deck))
                foreach (var p in table.zoneCards)
                    if (table.GetTheLastCard(p.Id) is { isUnlock: false } top)
                        Fail($"tableau {p.Id}: the top card {top} stays face down once nothing moves");
        }
        if (IsTriPeaks)
        {
            CheckTriPeaksFaces();
            return;
        }
        if (HintZone.Instance is { } stock)
        {
            foreach (var c in stock.GetTheListCards(Enums.IdTransformCard.TransformCards_A))
                if (c.isUnlock) Fail($"stock: {c} is face up");
            foreach (var c in stock.GetTheListCards(Enums.IdTransformCard.TransformCards_B))
                if (!c.isUnlock && !IsMoving(c)) Fail($"waste: {c} rests face down");
        }
        if (ResultZone.Instance is { } result)
            foreach (var p in result.zoneCards)
                foreach (var c in result.GetTheListCards(p.Id))
                    if (!c.isUnlock) Fail($"foundation {p.Id}: {c} is face down");
    }

    // ----- resting places -----

    private bool IsMoving(CardBehaviour c) => Tweens.IsTweening(c.Transform) || Tweens.IsTweening(c.UIRenderer.Transform);

    private bool IsResting(CardBehaviour c, HelperZone? holder) =>
        !IsMoving(c) && c.stateTouched == StateTouch.None && (holder == null || !holder.cardFollows.Contains(c));

    /// <summary>Nothing moves: the game is in play, no card travels or flips, no run is carried.</summary>
    private bool IsQuiet(List<CardBehaviour> deck)
    {
        if (GameManager.Instance?.stateGame != StateGame.Playing) return false;
        if (HelperZone.Instance is { } h && h.GetCountCards() > 0) return false;
        foreach (var c in deck)
            if (IsMoving(c) || c.stateTouched != StateTouch.None) return false;
        return true;
    }

    private void CheckRestingPlaces(HelperZone? holder)
    {
        if (GameManager.Instance?.stateGame != StateGame.Playing) return;
        bool holderEmpty = holder == null || holder.GetCountCards() == 0;
        if (PlayingZone.Instance is { } table)
            foreach (var p in table.zoneCards)
            {
                var pile = table.GetTheListCards(p.Id);
                if (CheckEachResting(pile, p.ZoneHandle, $"tableau {p.Id}", holder) && holderEmpty) CheckColumn(pile, p.ZoneHandle.Position, p.Id);
            }
        if (HintZone.Instance is { } stock)
            foreach (var p in stock.zoneCards)
            {
                var pile = stock.GetTheListCards(p.Id);
                if (!CheckEachResting(pile, p.ZoneHandle, p.Id == Enums.IdTransformCard.TransformCards_A ? "stock" : "waste", holder)) continue;
                if (IsSpider) CheckSpiderStock(pile, p.ZoneHandle.Position);
                else if (p.Id == Enums.IdTransformCard.TransformCards_A) CheckStacked(pile, p.ZoneHandle.Position, "stock");
                else CheckWaste(pile, p.ZoneHandle.Position);
            }
        if (ResultZone.Instance is { } result)
            foreach (var p in result.zoneCards)
            {
                var pile = result.GetTheListCards(p.Id);
                if (!CheckEachResting(pile, p.ZoneHandle, $"foundation {p.Id}", holder)) continue;
                if (IsSpider) CheckSpiderFoundation(pile, p.ZoneHandle.Position);
                else CheckStacked(pile, p.ZoneHandle.Position, $"foundation {p.Id}");
            }
    }

    /// <summary>Each resting card of a pile lies at its target under the pile's anchor; true when the whole pile rests.</summary>
    private bool CheckEachResting(List<CardBehaviour> pile, Transform anchor, string name, HelperZone? holder)
    {
        bool all = true;
        foreach (var c in pile)
        {
            if (!IsResting(c, holder))
            {
                all = false;
                continue;
            }
            if (Vector3.Distance(c.Transform.Position, c.TargetPosition) > Tolerance)
                Fail($"{name}: {c} rests at {c.Transform.Position}, not at its place {c.TargetPosition}");
            if (c.Transform.Parent != anchor)
                Fail($"{name}: {c} rests under {c.Transform.Parent?.Name ?? "nothing"}, not under the pile's anchor");
        }
        return all;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;

    private static void CheckStacked(List<CardBehaviour> pile, Vector3 anchor, string name)
    {
        foreach (var c in pile)
            if (!Near(c.TargetPosition.X, anchor.X) || !Near(c.TargetPosition.Y, anchor.Y))
                Fail($"{name}: {c} rests at {c.TargetPosition}, not on the anchor {anchor}");
    }

    /// <summary>
    /// The waste: every card on the anchor's line, shifted right by 0, 0.5 or 1.0, never less than the
    /// card under it and at most one step more; only the last three may be shifted. (Which of them are
    /// shifted depends on how the waste last changed: a draw fans the last three, a card leaving for the
    /// tableau leaves the rest where they are.)
    /// </summary>
    private static void CheckWaste(List<CardBehaviour> pile, Vector3 anchor)
    {
        float previous = 0;
        for (int i = 0; i < pile.Count; i++)
        {
            var c = pile[i];
            float dx = c.TargetPosition.X - anchor.X;
            if (!Near(c.TargetPosition.Y, anchor.Y)) Fail($"waste: {c} rests off the waste's line at {c.TargetPosition}");
            float step = MathF.Round(dx / Contains.DistanceSortUnlockedCards);
            if (!Near(dx, step * Contains.DistanceSortUnlockedCards) || step < 0 || step > 2)
                Fail($"waste: {c} is shifted by {dx} from the anchor, not by 0, 0.5 or 1.0");
            if (i < pile.Count - 3 && step != 0) Fail($"waste: {c} is shifted by {dx} though it lies under the last three cards");
            if (i > 0 && (step < previous || step > previous + 1))
                Fail($"waste: {c} is shifted by {dx} on {pile[i - 1]} shifted by {previous * Contains.DistanceSortUnlockedCards}");
            previous = step;
        }
    }

    /// <summary>
    /// A resting tableau column: on the anchor's x, the first card at the anchor, each next card lower
    /// by the spacing after the card under it (0.5 face up, 0.2 face down) times one share for the
    /// whole column: 1, or the close-up share that just fits the column above the bottom bar, never
    /// below <see cref="ColumnFit.MinimumShare"/>.
    /// </summary>
    private void CheckColumn(List<CardBehaviour> pile, Vector3 anchor, IdTransformCard id)
    {
        if (pile.Count == 0 || LeftAGapByTheWand(id)) return;
        float span = 0;
        for (int i = 0; i < pile.Count; i++)
        {
            var c = pile[i];
            if (!Near(c.TargetPosition.X, anchor.X)) Fail($"tableau {id}: {c} rests at x {c.TargetPosition.X}, off the column's x {anchor.X}");
            if (i > 0) span += Spacing(pile[i - 1]);
        }
        if (!Near(pile[0].TargetPosition.Y, anchor.Y)) Fail($"tableau {id}: the first card {pile[0]} rests at y {pile[0].TargetPosition.Y}, not at the anchor's {anchor.Y}");
        if (pile.Count < 2) return;

        float share = (anchor.Y - pile[^1].TargetPosition.Y) / span;
        if (share < ColumnFit.MinimumShare - 0.01f || share > 1.01f)
            Fail($"tableau {id}: the column is spaced at {share:0.###} of the usual spacing ({Describe(pile)})");
        float y = anchor.Y;
        for (int i = 1; i < pile.Count; i++)
        {
            y -= Spacing(pile[i - 1]) * share;
            if (!Near(pile[i].TargetPosition.Y, y))
                Fail($"tableau {id}: {pile[i]} rests at y {pile[i].TargetPosition.Y}, not {y} (on {pile[i - 1]}, column {Describe(pile)})");
        }

        if (MathF.Abs(share - ColumnFit.ShareOf(id)) * span > Tolerance)
            Fail($"tableau {id}: the column is spaced at {share:0.###} of the usual spacing, its owner says {ColumnFit.ShareOf(id):0.###} ({Describe(pile)})");
        // The close-up waits while the player drags a card; a lone dragged card is not counted in the holder.
        if (FramesSinceLayoutChange < 2 || TableMotion.IsCardHeld() || ExpectedShare(pile, anchor, span) is not { } expected) return;
        if (MathF.Abs(share - expected) * span > Tolerance)
            Fail($"tableau {id}: the column is spaced at {share:0.###} of the usual spacing where {expected:0.###} fits above the bar ({Describe(pile)})");
    }

    /// <summary>
    /// The share that fits the column above the bottom bar where the bar comes to rest (1 when it fits
    /// at full spacing): the bar slides in after the scene opens, and the columns do not follow it.
    /// </summary>
    private float? ExpectedShare(List<CardBehaviour> pile, Vector3 anchor, float span)
    {
        float limit;
        if (UIBehaviours.Instance?.UIBottom is { } bottom && bottom.SceneObject.ActiveInHierarchy)
        {
            var bar = bottom.Find("Face") as RectTransform ?? bottom;
            var (min, size) = bar.Rect;
            var top = bar.TransformPoint(new Vector3(min.X, min.Y + size.Y, 0));
            // Moved up by what the bar still has to travel, in its parent's space.
            var parent = bottom.Parent!;
            var rise = parent.TransformPoint(new Vector3(0, UIBehaviours.BottomBarY - bottom.AnchoredPosition.Y, 0)) - parent.TransformPoint(Vector3.Zero);
            limit = top.Y + rise.Y + ColumnFit.Margin;
        }
        else if (World.MainCamera is { } cam) limit = cam.Transform.Position.Y - cam.OrthographicSize + ColumnFit.Margin;
        else return null;
        var rect = pile[^1].RectTransform;
        float half = rect.Size.Y * MathF.Abs(rect.LossyScale.Y) / 2f;
        if (anchor.Y - span - half >= limit) return 1f;
        return Math.Clamp((anchor.Y - limit - half) / span, ColumnFit.MinimumShare, 1f);
    }

    private static float Spacing(CardBehaviour below) =>
        below.isUnlock ? Contains.DistanceSortUnlockedCards : Contains.DistanceSortLockedCards;

    private static string Describe(List<CardBehaviour> pile) =>
        string.Join(" ", pile.Select(c => (c.isUnlock ? "" : "~") + c.properties + "@" + c.TargetPosition.Y.ToString("0.###", CultureInfo.InvariantCulture)));

    // ----- HUD and score -----

    private void CheckHud()
    {
        if (FramesSinceLayoutChange < 1 || UIBehaviours.Instance is not { } hud) return;
        string score = Contains.Score.ToString("00", CultureInfo.InvariantCulture);
        string moves = Contains.Moves.ToString("00", CultureInfo.InvariantCulture);
        if (hud.UIScore is { } s && s.Value != score) Fail($"the HUD shows score {s.Value}, the game counts {score}");
        if (hud.UIMove is { } m && m.Value != moves) Fail($"the HUD shows moves {m.Value}, the game counts {moves}");
    }

    /// <summary>At rest a card scores 10 while it lies on a foundation: the score is ten times the foundations' cards.</summary>
    private void CheckScore(List<CardBehaviour> deck, HelperZone? holder)
    {
        if (GameManager.Instance?.stateGame is not (StateGame.Playing or StateGame.GameOver)) return;
        if (holder != null && holder.GetCountCards() > 0) return;
        foreach (var c in deck)
            if (IsMoving(c) || c.stateTouched != StateTouch.None) return;
        if (IsTriPeaks)
        {
            CheckTriPeaksScore();
            return;
        }
        int home = 0;
        if (ResultZone.Instance is { } result)
            foreach (var p in result.zoneCards) home += result.GetTotalCards(p.Id);
        // The magic wand's cards arrive without points.
        home -= GamePlay.Instance?.magicWandCards ?? 0;
        if (Contains.Score != Contains.ScoreResultCards * home)
            Fail($"the score is {Contains.Score} with {home} scoring cards on the foundations (expected {Contains.ScoreResultCards * home})");
    }

    // ----- progress -----

    /// <summary>A Klondike table with no dialog open and no load running must be in play (or won) before long.</summary>
    private void CheckProgress()
    {
        bool klondike = World.Scenes.ActiveScene == Enums._GameScene[(int)GameScenes.Klondike] ||
            World.Scenes.ActiveScene == Enums._GameScene[(int)GameScenes.Spider] || IsTriPeaksScene;
        bool loading = LoadingBehaviour.Instance is { } l && l.SceneObject.ActiveSelf;
        bool dialog = DialogSystem.Instance?.IsHaveDialogUsing() ?? false;
        var state = GameManager.Instance?.stateGame ?? StateGame.None;
        bool waiting = klondike && !loading && !dialog && state is not (StateGame.Playing or StateGame.GameOver);
        if (!waiting)
        {
            _idleSince = double.NaN;
            return;
        }
        if (double.IsNaN(_idleSince)) _idleSince = World.Clock.RealTime;
        if (World.Clock.RealTime - _idleSince > StuckAfter)
            Fail($"the Klondike table has sat in state {state} for {StuckAfter} s with no dialog open and no load running" +
                 $" ({GamePlay.Instance?.Cards?.Count ?? 0} cards in the game)");
    }
}
