using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// Places the TriPeaks piles so the table reads as three peaks: seven piles side by side whose
/// anchors rise and fall (valley, peak, valley, peak, valley, peak, valley), with the stock and the
/// waste side by side below them. A wide window spreads the piles further apart. Positions are
/// canvas units from the top centre of the table canvases. When the window changes shape class the
/// piles are laid out again and the resting cards move with their anchors.
/// </summary>
internal sealed class TableLayout : PileLayout
{
    /// <summary>Window width / height from which the wider spacing is used.</summary>
    public const float WideAspect = 1.2f;

    public const float PeakY = -250f;
    public const float ValleyY = -410f;
    public const float StockRowY = -930f;
    public const float NarrowPitch = 212f;
    public const float WidePitch = 250f;
    public const float StockX = -140f;

    /// <summary>The place of a pile: the peaks' piles 0–6 left to right (odd ones raised), the stock, the waste.</summary>
    public static Vector2 PlaceOf(bool wide, Enums.Zone zone, int index, int piles = TriPeaksPiles)
    {
        float pitch = wide ? WidePitch : NarrowPitch;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(pitch * (index - (piles - 1) / 2f), index % 2 == 1 ? PeakY : ValleyY),
            Enums.Zone.Hint => new Vector2(StockX, StockRowY),
            _ => new Vector2(-StockX, StockRowY),
        };
    }

    /// <summary>The number of piles of the peaks.</summary>
    public const int TriPeaksPiles = 7;

    public static bool IsWideWindow(World world) => world.ScreenWidth >= WideAspect * world.ScreenHeight;

    protected override float WideFrom => WideAspect;

    protected override Vector2 Place(bool wide, Enums.Zone zone, int index) => PlaceOf(wide, zone, index);
}
