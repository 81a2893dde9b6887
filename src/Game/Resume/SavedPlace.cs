namespace Solitaire.Game;

/// <summary>
/// One card in a saved pile: which card of the deck, its face and usability, and where it rests
/// relative to the pile's anchor (tableau columns are laid out again from their faces).
/// </summary>
internal sealed class SavedPlace
{
    public int Card { get; set; }
    public bool Up { get; set; }
    public int State { get; set; }
    public float Dx { get; set; }
    public float Dy { get; set; }
    public float Rot { get; set; }
}
