using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Game.Tests.Art;

/// <summary>A recorded card face with helpers to find its suit symbols and index texts.</summary>
internal sealed class FaceRecording
{
    private const float CornerW = 50f, CornerH = 82f;

    public FaceRecording(Enums.CardType suit, int rank, bool fourColour = false)
    {
        Suit = suit;
        Rank = rank;
        Ink = CardArt.SuitColor(suit, fourColour);
        Commands = RecordingPainter.Record(CardArt.Face(suit, rank, fourColour)).Commands;
    }

    public Enums.CardType Suit { get; }
    public int Rank { get; }
    public Engine.Color Ink { get; }
    public List<PaintCommand> Commands { get; }

    /// <summary>Each suit symbol is drawn with exactly one polygon in the ink colour.</summary>
    public List<PaintCommand> SuitBodies => Commands.Where(c => c.Kind == "polygon" && c.Color == Ink).ToList();

    public static bool InTopLeft(PaintCommand c) => c.X + c.W / 2 < CornerW && c.Y + c.H / 2 < CornerH;

    public static bool InBottomRight(PaintCommand c) =>
        c.X + c.W / 2 > CardArt.CardWidth - CornerW && c.Y + c.H / 2 > CardArt.CardHeight - CornerH;

    public static bool InCorner(PaintCommand c) => InTopLeft(c) || InBottomRight(c);

    public static float CentreX(PaintCommand c) => c.X + c.W / 2;

    public static float CentreY(PaintCommand c) => c.Y + c.H / 2;
}
