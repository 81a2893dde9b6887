using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Input;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The open dialog's buttons by keyboard: Right and Left (or Tab and Shift+Tab) step through the live buttons in reading
/// order (top row first, left to right, wrapping round), Down and Up go to the nearest button of
/// the row below or above, and Enter or Space presses the framed button, as a click would. A ring
/// frames the focused button; the first key shows it on the first button without pressing anything.
/// Escape keeps its meaning (the dialog's back key). The table's keyboard play ignores every key
/// while a dialog is open.
/// </summary>
internal sealed class DialogKeys : Component
{
    public const float RingMargin = 12f, RingWidth = 10f;
    public static readonly Color RingColor = UiStyle.GreenDeep;

    public DialogInterface? dialog;
    /// <summary>The ring: four edges in a frame that is laid over the focused button.</summary>
    public RectTransform? ring;

    private readonly List<Button> _found = new();
    private readonly List<(Button Button, Vector2 At, float Height)> _live = new();

    /// <summary>The framed button, or null before the first key.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The dialog's live buttons in the order Right steps through them.</summary>
    public IReadOnlyList<Button> LiveButtons()
    {
        Collect();
        return _live.ConvertAll(b => b.Button);
    }

    protected override void OnEnable()
    {
        Focused = null;
        ring?.SceneObject.SetActive(false);
    }

    private bool IsCurrent() =>
        dialog != null && dialog.dialogState == Enums.DialogState.Appear && DialogSystem.Instance is { } system && system.CurrentDialog == dialog;

    protected override void Update()
    {
        if (!IsCurrent()) return;
        var input = World.Input;
        if (input.Ctrl || input.Alt) return;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Tab)) Step(1);
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.BackTab)) Step(-1);
        else if (input.GetKeyDown(Key.Down)) StepRow(1);
        else if (input.GetKeyDown(Key.Up)) StepRow(-1);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) Press();
    }

    /// <summary>The next (1) or previous (-1) live button, wrapping round; the first (or last) when none is framed.</summary>
    public void Step(int step)
    {
        Collect();
        if (_live.Count == 0) return;
        int at = IndexOfFocus();
        int to = at < 0 ? (step > 0 ? 0 : _live.Count - 1) : ((at + step) % _live.Count + _live.Count) % _live.Count;
        Focused = _live[to].Button;
    }

    /// <summary>The nearest button of the next row down (1) or up (-1); the first button when none is framed.</summary>
    public void StepRow(int step)
    {
        Collect();
        if (_live.Count == 0) return;
        int at = IndexOfFocus();
        if (at < 0)
        {
            Focused = _live[step > 0 ? 0 : _live.Count - 1].Button;
            return;
        }
        var here = _live[at];
        int best = -1;
        float bestDy = float.MaxValue, bestDx = float.MaxValue;
        for (int i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            float dy = (b.At.Y - here.At.Y) * step;
            if (dy <= RowTolerance(here, b)) continue;
            float dx = MathF.Abs(b.At.X - here.At.X);
            bool sameRow = best >= 0 && MathF.Abs(dy - bestDy) <= RowTolerance(b, _live[best]);
            if (best < 0 || (!sameRow && dy < bestDy) || (sameRow && dx < bestDx))
            {
                best = i;
                bestDy = sameRow ? MathF.Min(dy, bestDy) : dy;
                bestDx = dx;
            }
        }
        if (best >= 0) Focused = _live[best].Button;
    }

    /// <summary>Presses the framed button as a click does; with none framed, frames the first.</summary>
    public void Press()
    {
        Collect();
        int at = IndexOfFocus();
        if (at < 0)
        {
            Step(1);
            return;
        }
        _live[at].Button.Click();
    }

    private int IndexOfFocus() => Focused == null ? -1 : _live.FindIndex(b => b.Button == Focused);

    private static float RowTolerance((Button, Vector2, float Height) a, (Button, Vector2, float Height) b) =>
        0.35f * MathF.Min(a.Height, b.Height);

    /// <summary>The live buttons with their centres on screen, in reading order; a button inside another (a switch's knob on its track) counts once.</summary>
    private void Collect()
    {
        _found.Clear();
        _live.Clear();
        SceneObject.GetComponentsInChildren(_found);
        foreach (var b in _found)
        {
            if (!b.IsInteractable || InsideAnotherButton(b) || b.Transform is not RectTransform rt) continue;
            var (min, size) = rt.Rect;
            var a = ToScreen(rt.TransformPoint(new Vector3(min.X, min.Y, 0)));
            var c = ToScreen(rt.TransformPoint(new Vector3(min.X + size.X, min.Y + size.Y, 0)));
            _live.Add((b, (a + c) / 2, MathF.Abs(c.Y - a.Y)));
        }
        _live.Sort((p, q) => p.At.Y.CompareTo(q.At.Y));
        // Buttons whose centres lie within a fraction of their height of each other form a row, read left to right.
        int start = 0;
        for (int i = 1; i <= _live.Count; i++)
        {
            if (i < _live.Count && _live[i].At.Y - _live[start].At.Y <= RowTolerance(_live[i], _live[start])) continue;
            _live.Sort(start, i - start, Comparer<(Button Button, Vector2 At, float Height)>.Create((p, q) => p.At.X.CompareTo(q.At.X)));
            start = i;
        }
    }

    private bool InsideAnotherButton(Button b)
    {
        for (var t = b.Transform.Parent; t != null && t != Transform; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() is { } outer && outer.IsActiveAndEnabled) return true;
        return false;
    }

    private Vector2 ToScreen(Vector3 world) => World.MainCamera?.WorldToScreenPoint(world) ?? new Vector2(world.X, -world.Y);

    protected override void LateUpdate()
    {
        if (ring == null) return;
        bool show = Focused != null && Focused.IsAlive && Focused.IsInteractable && IsCurrent();
        if (show && ring.Parent != Focused!.Transform)
        {
            ring.SetParent(Focused.Transform, worldPositionStays: false);
            ring.Stretch();
            ring.SizeDelta = new Vector2(2 * RingMargin, 2 * RingMargin);
        }
        if (show) ring.SetAsLastSibling();
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
    }

    /// <summary>Builds the hidden ring under a dialog's root: four edges of <see cref="RingWidth"/> round a stretched frame.</summary>
    public static RectTransform BuildRing(Transform root)
    {
        var frame = UiKit.Stretched("FocusRing", root);
        var edges = new (Vector2 Min, Vector2 Max, Vector2 Size, Vector2 At)[]
        {
            (new(0, 1), new(1, 1), new(0, RingWidth), new(0, -RingWidth / 2)),
            (new(0, 0), new(1, 0), new(0, RingWidth), new(0, RingWidth / 2)),
            (new(0, 0), new(0, 1), new(RingWidth, 0), new(RingWidth / 2, 0)),
            (new(1, 0), new(1, 1), new(RingWidth, 0), new(-RingWidth / 2, 0)),
        };
        for (int i = 0; i < edges.Length; i++)
        {
            var edge = SceneObject.CreateUI("Edge" + i, frame.Transform);
            var rt = edge.RectTransform!;
            rt.AnchorMin = edges[i].Min;
            rt.AnchorMax = edges[i].Max;
            rt.SizeDelta = edges[i].Size;
            rt.AnchoredPosition = edges[i].At;
            UiKit.Fill(edge, RingColor, RingWidth / 2);
        }
        frame.SetActive(false);
        return frame.RectTransform!;
    }
}
