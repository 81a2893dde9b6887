using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The general message box: a title, a message, an accept and a cancel button.</summary>
internal sealed class DialogMessage : DialogInterface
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
    /// <summary>The accept button's object; centred when it stands alone.</summary>
    public Solitaire.Engine.SceneObject? acceptButton;
    private float _acceptX = float.NaN;

    public void Init(string message, string title, string yes, string no, Action? onYes, Action? onNo, Action? onClose)
    {
        if (UITitle != null) UITitle.Value = title;
        if (UIMessage != null) UIMessage.Value = message;
        if (UIYes != null) UIYes.Value = yes;
        if (UINo != null) UINo.Value = no;
        OnYes = onYes;
        OnNo = onNo;
        OnClose = onClose;
        bool withCancel = !string.IsNullOrEmpty(no);
        cancelButton?.SetActive(withCancel);
        if (acceptButton?.RectTransform is { } accept)
        {
            if (float.IsNaN(_acceptX)) _acceptX = accept.AnchoredPosition.X;
            accept.AnchoredPosition = new System.Numerics.Vector2(withCancel ? _acceptX : 0f, accept.AnchoredPosition.Y);
        }
    }

    public override void Show() => base.Show();

    public void DoYes() => Close(OnYes);
    public void DoNo() => Close(OnNo);
    public void DoClose() => Close(OnClose);
}
