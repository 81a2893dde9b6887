using Solitaire.Engine;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// Base of every pop-up: open and close clips on the dialog's clip player, the open/closed state,
/// and a callback run once when the dialog's object is next deactivated (the close clip's end).
/// </summary>
internal abstract class DialogInterface : Component
{
    public ClipPlayer? controller;
    public AnimationClip? AnimationOpen;
    public AnimationClip? AnimationClose;
    public bool IsTouchEscape = true;
    public Enums.DialogState dialogState = Enums.DialogState.Disappear;
    public Action? OnCompletedClose;

    /// <summary>The back key: closes the dialog without a callback where the dialog allows it.</summary>
    public virtual void OnTouchEscape()
    {
        if (dialogState != Enums.DialogState.Disappear && IsTouchEscape) Close();
    }

    /// <summary>Activates the dialog and plays its open clip; nothing when already open.</summary>
    public virtual void Show()
    {
        if (dialogState == Enums.DialogState.Appear) return;
        dialogState = Enums.DialogState.Appear;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (AnimationOpen != null) controller?.Play(AnimationOpen.Name);
    }

    /// <summary>
    /// Closes the dialog and runs <paramref name="OnClose"/> once the close clip has ended. A
    /// callback still waiting from a close that a reopening interrupted runs first, not lost.
    /// </summary>
    public virtual void Close(Action? OnClose)
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        var pending = OnCompletedClose;
        Close();
        OnCompletedClose = pending == null ? OnClose : pending + OnClose;
    }

    /// <summary>Plays the close clip; the dialog stops being the current one at once.</summary>
    public virtual void Close()
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        dialogState = Enums.DialogState.Disappear;
        if (DialogSystem.Instance is { } system && system.CurrentDialog == this) system.CurrentDialog = null;
        if (AnimationClose != null && controller != null && controller.IsActiveAndEnabled) controller.Play(AnimationClose.Name);
        else StartRoutine(DisableNextFrame());
    }

    private IEnumerator<Yield> DisableNextFrame()
    {
        yield return 0;
        DisableDialog();
    }

    /// <summary>Deactivates the dialog's object; the close clip calls it at its end.</summary>
    public void DisableDialog()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        var done = OnCompletedClose;
        if (done == null) return;
        OnCompletedClose = null;
        done();
    }
}
