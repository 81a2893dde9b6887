namespace Solitaire.Game;

/// <summary>One card of a saved deck: its suit and rank.</summary>
internal sealed class SavedCard
{
    public int Suit { get; set; }
    public int Rank { get; set; }
}
