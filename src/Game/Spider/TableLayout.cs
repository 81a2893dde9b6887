using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// Places the Spider piles for the window's shape: in a wide window the stock on the left, the
/// eight columns in the middle and the foundation on the right, all on one row; otherwise the
/// stock (top left) and the foundation (top right) above the columns. Positions are canvas units
/// from the top centre of the table canvases. The stock's groups grow to the left of its anchor
/// and the foundation's runs to the right of its anchor, so both stay on screen. When the window
/// changes shape class the piles are laid out again and the resting cards move with their anchors.
/// </summary>
internal sealed class TableLayout : PileLayout
{
    /// <summary>Window width / height from which the side-by-side layout is used.</summary>
    public const float WideAspect = 1.5f;

    public const float TopRowY = -240f;
    /// <summary>Wide: more than the 1.5 half-width of a drop area, so a drop lands on the column under it.</summary>
    public const float WidePitch = 220f;
    public const float NarrowPitch = 192f;

    /// <summary>How far the stock's eight groups and the foundation's eight runs reach from their anchors, in canvas units.</summary>
    public const float StockReach = 7 * 0.2f * 137.78f, FoundationReach = 7 * 0.5f * 137.78f;

    /// <summary>The place of a pile in a layout: columns 0–7, the stock and the foundation (index 0).</summary>
    public static Vector2 PlaceOf(bool wide, Enums.Zone zone, int index)
    {
        if (wide)
        {
            float first = -3.5f * WidePitch;
            return zone switch
            {
                Enums.Zone.Play => new Vector2(first + WidePitch * index, TopRowY),
                Enums.Zone.Hint => new Vector2(first - 1.6f * WidePitch, TopRowY),
                _ => new Vector2(-first + 1.6f * WidePitch, TopRowY),
            };
        }
        float left = -3.5f * NarrowPitch;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(left + NarrowPitch * index, TopRowY - 270f),
            Enums.Zone.Hint => new Vector2(left + StockReach, TopRowY),
            _ => new Vector2(-left - FoundationReach, TopRowY),
        };
    }

    public static bool IsWideWindow(World world) => world.ScreenWidth >= WideAspect * world.ScreenHeight;

    protected override float WideFrom => WideAspect;

    protected override Vector2 Place(bool wide, Enums.Zone zone, int index) => PlaceOf(wide, zone, index);
}
