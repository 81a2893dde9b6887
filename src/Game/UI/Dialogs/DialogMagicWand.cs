using Solitaire.Engine.Routines;
using Solitaire.Game.Services;

namespace Solitaire.Game;

/// <summary>
/// Offered when the player is stuck: a magic wand granted after a rewarded video, or a new game.
/// The dialog stays open while the video plays; the reward closes it.
/// </summary>
internal sealed class DialogMagicWand : DialogInterface
{
    public const float ReadyDelay = 4f;

    /// <summary>False for the first 4 s after opening; the buttons act at once regardless.</summary>
    public bool IsReadyToPress;

    protected override void OnEnable()
    {
        GamePlay.magicWandDialogShown = true;
        IsReadyToPress = false;
        StartRoutine(ReadyLater());
    }

    private IEnumerator<Yield> ReadyLater()
    {
        yield return ReadyDelay;
        SetBool();
    }

    public void SetBool() => IsReadyToPress = true;

    /// <summary>The magic-wand button: stores the reward, then asks for a rewarded video.</summary>
    public void MagicWandClick()
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        AdController.giveReward = () =>
        {
            LogGame.DebugLog("giveReward MagicWand");
            GamePlay.Instance?.magicWand();
            if (IsAlive) Close();
        };
        AdController.ShowRewarded();
    }

    /// <summary>The new-game button: the game scene is dealt again.</summary>
    public void NewGameClick()
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        UIBehaviours.Instance?.DoNewGame();
        Close();
    }
}
