namespace Solitaire.Game;

internal partial class GameManager
{
    /// <summary>The saved table the next scene of its card game restores instead of dealing, or null.</summary>
    public SavedTable? savedTable;

    /// <summary>The file it came from, removed once the table is restored.</summary>
    public string? savedTablePath;
}
