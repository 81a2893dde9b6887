namespace Solitaire.Game;

/// <summary>One saved record of the undo journal (see <see cref="UndoSystem.RecordDatas"/>), cards as deck indices.</summary>
internal sealed class SavedRecord
{
    public int Card { get; set; }
    public int Zone { get; set; }
    public int Pile { get; set; }
    public bool Up { get; set; }
    public bool Follow { get; set; }
    public int LastDrawn { get; set; } = -1;
    public int Score { get; set; }
}
