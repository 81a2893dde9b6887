using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>The colours and sizes the screens share: deep green and cream panels with gold accents.</summary>
internal static class UiStyle
{
    public static readonly Color Backdrop = Color.FromHex(0x03140D, 0.62f);
    public static readonly Color Panel = Color.FromHex(0xFBF5E6);
    public static readonly Color PanelEdge = Color.FromHex(0xC39433);
    public static readonly Color Header = Color.FromHex(0x0F4A33);
    public static readonly Color HeaderText = Color.FromHex(0xF6E3A6);
    public static readonly Color Ink = Color.FromHex(0x1F2A24);
    public static readonly Color InkSoft = Color.FromHex(0x5E6B62);
    public static readonly Color Row = Color.FromHex(0xEFE6CF);
    public static readonly Color Gold = Color.FromHex(0xE2B443);
    public static readonly Color GoldDeep = Color.FromHex(0xA87A1E);
    public static readonly Color Green = Color.FromHex(0x1F8A5B);
    public static readonly Color GreenDeep = Color.FromHex(0x12603E);
    public static readonly Color Muted = Color.FromHex(0xD9CFB6);
    public static readonly Color Bar = Color.FromHex(0x06251A, 0.78f);
    public static readonly Color BarText = Color.FromHex(0xF4E9C8);
    public static readonly Color BarLabel = Color.FromHex(0xB9CDB9);
    public static readonly Color Badge = Color.FromHex(0xD8432F);
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = Color.Black.WithAlpha(0.45f);

    public const float Radius = 36f, ButtonRadius = 26f;

    /// <summary>Canvas sort orders: the table below the HUD, the HUD below the dialogs, the loading overlay on top.</summary>
    public const int SortTable = 0, SortHud = 10, SortDialogs = 20, SortLoading = 100;
}
