using Solitaire.Engine;

namespace Solitaire.Game.Art;

/// <summary>The colours of the card faces and backs; the four-colour faces add a green and a blue ink.</summary>
internal static class CardPalette
{
    public static readonly Color Red = Color.FromHex(0xC1142B);
    public static readonly Color Black = Color.FromHex(0x1B1D24);
    public static readonly Color Face = Color.FromHex(0xFCF9F1);
    public static readonly Color Border = Color.FromHex(0xA9A291);
    public static readonly Color Gold = Color.FromHex(0xC39433);
    public static readonly Color GoldLight = Color.FromHex(0xE9CD7C);
    public static readonly Color Cream = Color.FromHex(0xF7EEDA);
    public static readonly Color Navy = Color.FromHex(0x24457F);
    /// <summary>Clubs in four colours: a deep green, dark enough to read on the face.</summary>
    public static readonly Color Green = Color.FromHex(0x157A36);
    /// <summary>Diamonds in four colours: a strong blue, clearly apart from the navy trims and the black.</summary>
    public static readonly Color Blue = Color.FromHex(0x1F56C4);
}
