namespace Solitaire.Game;

public sealed partial class GameManager
{
    partial void ForwardBackKey()
    {
        if (DialogSystem.Instance?.CurrentDialog is { IsAlive: true } dialog) dialog.OnTouchEscape();
    }
}
