/*
 * Passes the back key to the current dialog only while it is alive.
 */
namespace Solitaire.Game;

internal partial class GameManager
{
    partial void ForwardBackKey()
    {
        if (DialogSystem.Instance?.CurrentDialog is { IsAlive: true } dialog) dialog.OnTouchEscape();
    }
}
