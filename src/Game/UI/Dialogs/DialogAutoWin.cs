using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// Offers to finish a game that can no longer be lost (no face-down card left in the tableau).
/// Opening it marks the offer as made for this game; closing it declines.
/// </summary>
internal sealed class DialogAutoWin : DialogInterface
{
    public const float ReadyDelay = 4f;

    /// <summary>False for the first 4 s after opening; the buttons act at once regardless.</summary>
    public bool IsReadyToPress;

    protected override void OnEnable()
    {
        GamePlay.autoWinShown = true;
        IsReadyToPress = false;
        StartRoutine(ReadyLater());
    }

    private IEnumerator<Yield> ReadyLater()
    {
        yield return ReadyDelay;
        SetBool();
    }

    public void SetBool() => IsReadyToPress = true;

    /// <summary>The finish button: the cards go to the foundations by themselves.</summary>
    public void autoWinClick()
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        GamePlay.Instance?.autoWin();
        Close();
    }
}
