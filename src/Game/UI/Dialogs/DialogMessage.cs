using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The general message box: a title, a message, an accept and a cancel button.</summary>
public sealed class DialogMessage : DialogInterface
{
    public Text? UITitle;
    public Text? UIMessage;
    public Text? UIYes;
    public Text? UINo;
    public Action? OnYes;
    public Action? OnNo;
    public Action? OnClose;
    /// <summary>The cancel button's object; hidden when the cancel caption is empty (a plain notice).</summary>
    public Solitaire.Engine.SceneObject? cancelButton;

    public void Init(string message, string title, string yes, string no, Action? onYes, Action? onNo, Action? onClose)
    {
        if (UITitle != null) UITitle.Value = title;
        if (UIMessage != null) UIMessage.Value = message;
        if (UIYes != null) UIYes.Value = yes;
        if (UINo != null) UINo.Value = no;
        OnYes = onYes;
        OnNo = onNo;
        OnClose = onClose;
        cancelButton?.SetActive(!string.IsNullOrEmpty(no));
    }

    public override void Show() => base.Show();

    public void DoYes() => Close(OnYes);
    public void DoNo() => Close(OnNo);
    public void DoClose() => Close(OnClose);
}
