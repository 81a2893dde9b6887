using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;
using Solitaire.Game.Services;

namespace Solitaire.Game;

/// <summary>
/// The heads-up display of a game scene: clock, score and move labels, the bottom bar of
/// buttons, and the commands behind those buttons.
/// </summary>
internal partial class UIBehaviours : Singleton<UIBehaviours>
{
    public const float BottomBarY = 125f;

    public Text? UITime;
    public Text? UIScore;
    public Text? UIMove;
    public RectTransform? UIBottom;
    /// <summary>The Undo button, shown unavailable while there is nothing to undo.</summary>
    public Button? UIUndo;

    private int _shownScore = int.MinValue;
    private int _shownMoves = int.MinValue;
    private float _shownTime = float.NaN;

    protected override void Start()
    {
        LogGame.DebugLog("UIBehaviours Start");
        // The pulses' ways back are made with the HUD, so that not even the first pulse allocates.
        if (UITime != null) _timeBack ??= Back(UITime.Transform, 0.1f);
        if (UIMove != null) _moveBack ??= Back(UIMove.Transform, 0.05f);
        UpdateTime(0, false);
        UpdateScore();
        UpdateMove(0, false);
        StartRoutine(RaiseBottomBar());
    }

    protected override void LateUpdate()
    {
        if (UIUndo == null) return;
        bool any = UndoSystem.Instance is { Count: > 0 } && GameManager.Instance?.stateGame == Enums.StateGame.Playing;
        if (UIUndo.Interactable != any) UIUndo.Interactable = any;
    }

    private IEnumerator<Yield> RaiseBottomBar()
    {
        yield return 1f;
        UIBottom?.DoAnchorPosY(BottomBarY, 0.3f);
    }

    /// <summary>Shows a time as hours, minutes and seconds; with animation the label pulses.</summary>
    public void UpdateTime(float time, bool IsAnimation = false)
    {
        if (UITime == null) return;
        if (time != _shownTime)
        {
            _shownTime = time;
            // Written into the label's own buffer: the running clock makes no string.
            Span<char> chars = stackalloc char[8];
            int length = Contains.WriteDisplayTime(time, chars);
            if (length > 0) UITime.SetChars(chars[..length]);
            else UITime.Value = Contains.GetDisplayTime(time);
        }
        if (IsAnimation) Pulse(UITime.Transform, 1.1f, 0.2f, _timeBack ??= Back(UITime.Transform, 0.1f));
    }

    /// <summary>Shows the score with at least two digits.</summary>
    public void UpdateScore()
    {
        if (UIScore == null || _shownScore == Contains.Score) return;
        _shownScore = Contains.Score;
        UIScore.Value = Contains.GetDisplayCount(_shownScore);
    }

    /// <summary>Adds to the move count (held in 0..99999) and shows it with at least two digits.</summary>
    public void UpdateMove(int value = 1, bool IsAnimation = false)
    {
        Contains.Moves = Contains.Moves + value;
        if (UIMove == null) return;
        if (_shownMoves != Contains.Moves)
        {
            _shownMoves = Contains.Moves;
            UIMove.Value = Contains.GetDisplayCount(_shownMoves);
        }
        if (IsAnimation)
        {
            UIMove.Transform.DoKill();
            Pulse(UIMove.Transform, 1.05f, 0.1f, _moveBack ??= Back(UIMove.Transform, 0.05f));
        }
    }

    // The pulses' way back, made once per label so that a pulse allocates no closure.
    private Action? _timeBack, _moveBack;

    private static Action Back(Transform label, float down) => () => label.DoScale(1f, down);

    private static void Pulse(Transform label, float to, float up, Action back)
    {
        label.DoScale(to, up).SetEase(Ease.OutBack).OnComplete(back);
    }

    /// <summary>Adds points to the score and shows it; the place of the event is not used.</summary>
    public void ShowScoreAtPoint(Vector3 position, int point = 5)
    {
        Contains.Score += point;
        UpdateScore();
    }
}
