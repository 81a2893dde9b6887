/*
 * Keeps the fan of cards moving. Setup hands over the cards and lays them out; the routine
 * launched by Start then calls Shuffle on a timer, and ShuffleNow calls it on demand. Shuffle
 * permutes _slots and gives each card's new slot to Place, which tweens it there. Space toggles
 * _paused, which holds back the routine but not ShuffleNow.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Effects;
using Solitaire.Engine.Input;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Desktop.Demo;

/// <summary>Moves the demo's cards: a routine reshuffles the fan every few seconds; the button and Space steer it.</summary>
public sealed class DemoDirector : Component
{
    private const float Interval = 3.5f;
    private const float MoveTime = 0.7f;
    private const float Spread = 215f;
    private const float FanDegrees = 6f;

    private readonly List<RectTransform> _cards = new();
    /// <summary>
    /// Indexed by card, holding that card's slot in the fan, with 0 at the left. Shuffling only
    /// swaps entries, so each slot keeps exactly one card.
    /// </summary>
    private int[] _slots = Array.Empty<int>();
    private Text? _status;
    private ParticleSystem? _sparks;
    private SceneObject? _button;
    private int _shuffles;
    private bool _paused;

    internal void Setup(List<RectTransform> cards, Text status, ParticleSystem sparks, SceneObject button)
    {
        // Call this once: a second call would append to _cards but replace _slots with a shorter
        // array, and Shuffle would index past its end.
        _cards.AddRange(cards);
        _slots = new int[cards.Count];
        for (int i = 0; i < _slots.Length; i++) _slots[i] = i;
        _status = status;
        _sparks = sparks;
        _button = button;
        for (int i = 0; i < _cards.Count; i++) Place(_cards[i], i, 0);
        ShowStatus();
    }

    protected override void Start() => StartRoutine(AutoShuffle(), "demo");

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Space)) return;
        _paused = !_paused;
        ShowStatus();
    }

    private IEnumerator<Yield> AutoShuffle()
    {
        yield return 0.3f;
        while (true)
        {
            // The routine keeps its rhythm while paused, so the first shuffle after a resume may
            // come sooner than a full interval.
            if (!_paused) Shuffle();
            yield return Interval;
        }
    }

    /// <summary>The button: shuffle at once, with sparks from the button.</summary>
    public void ShuffleNow()
    {
        Shuffle();
        if (_sparks != null && _button?.RectTransform is { } rt)
        {
            var (min, size) = rt.Rect;
            _sparks.Burst(rt.TransformPoint(new Vector3(min + size / 2, 0)), 48);
        }
    }

    private void Shuffle()
    {
        var random = World.Random;
        // A Fisher-Yates shuffle: j may equal i, so a card can keep its slot.
        for (int i = _slots.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (_slots[i], _slots[j]) = (_slots[j], _slots[i]);
        }
        // Draw order follows the fan from left to right.
        for (int slot = 0; slot < _slots.Length; slot++)
        {
            int card = Array.IndexOf(_slots, slot);
            _cards[card].SetAsLastSibling();
        }
        for (int i = 0; i < _cards.Count; i++) Place(_cards[i], _slots[i], MoveTime);
        _shuffles++;
        ShowStatus();
    }

    /// <summary>Puts a card on its place in the fan, at once or with tweens.</summary>
    private void Place(RectTransform card, int slot, float duration)
    {
        // With 7 cards, slot 0 has offset -3 and lands at x -645, y -81, angle 18; slot 3 sits
        // upright at zero.
        float offset = slot - (_cards.Count - 1) / 2f;
        var position = new Vector2(offset * Spread, -offset * offset * 9f);
        float angle = -offset * FanDegrees;
        if (duration <= 0)
        {
            card.AnchoredPosition = position;
            card.LocalRotation = angle;
            return;
        }
        // A shuffle can arrive while cards still move; tweens left running would pull this card
        // towards its previous slot.
        World.Tweens.Kill(card);
        float delay = slot * 0.05f;
        card.DoAnchorPos(position, duration).SetEase(Ease.OutBack).SetDelay(delay);
        World.Tweens.To(() => card.LocalRotation, v => card.LocalRotation = v, angle, duration, card).SetDelay(delay);
        // The card grows for half the move and shrinks for the other half; the second tween starts
        // on completion, so it needs no delay of its own.
        card.DoScale(1.08f, duration / 2).SetDelay(delay).OnComplete(() => card.DoScale(1f, duration / 2));
    }

    private void ShowStatus()
    {
        if (_status == null) return;
        _status.Value = _paused ? $"Shuffles: {_shuffles}  (paused)" : $"Shuffles: {_shuffles}";
    }
}
