namespace Solitaire.Game;

internal partial class GamePlay
{
    /// <summary>The auto-win offer was shown (class-wide, survives scene reloads).</summary>
    public static bool autoWinShown;

    /// <summary>The magic-wand offer was shown (class-wide, survives scene reloads).</summary>
    public static bool magicWandDialogShown;
}
