namespace Solitaire.Game;

/// <summary>One saved pile: its zone and id, and its cards bottom first.</summary>
internal sealed class SavedPile
{
    public int Zone { get; set; }
    public int Pile { get; set; }
    public List<SavedPlace>? Cards { get; set; }
}
