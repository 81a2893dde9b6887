using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// Places the TriPeaks piles so the table reads as three peaks: seven piles side by side whose
/// anchors fall and rise (valley, peak, valley, peak, valley, peak, valley), each fanned down by
/// its eight cards. Two arrangements are tried and the one that lets the cards be largest wins:
/// the stock and the waste side by side below the peaks; and, for wide windows, the stock left of
/// the peaks and the waste right of them, level with the valleys' last cards. The stock's cards lie
/// turned a little, so both keep room for the tilt around the stock. Nothing grows in play, so the
/// table sits in the middle of its room.
/// </summary>
internal sealed class TableLayout : PileLayout
{
    public const float CardWidth = 207f, CardHeight = 258f;

    /// <summary>Room between two piles, between the peaks and the stock row, and beside the peaks.</summary>
    public const float PileGap = 26f, RowGap = 60f, SideGap = 70f;

    /// <summary>How much higher a peak's anchor lies than a valley's.</summary>
    public const float Rise = 160f;

    /// <summary>How far the stock's cards, turned by up to ten degrees when dealt, reach past their upright outline.</summary>
    public const float StockTilt = 24f;

    /// <summary>Room between the stock and the waste when they lie side by side.</summary>
    public const float StockGap = 70f;

    public const float PilePitch = CardWidth + PileGap;

    /// <summary>The number of piles of the peaks, and the cards the deal lays on each.</summary>
    public const int TriPeaksPiles = 7, PileCards = 8;

    /// <summary>A pile from its first card's top to its last card's bottom.</summary>
    public const float PileHeight = CardHeight + (PileCards - 1) * Contains.DistanceSortLockedCards / UnitWorld;

    public const float PeaksWidth = TriPeaksPiles * CardWidth + (TriPeaksPiles - 1) * PileGap;

    public const float PeaksHeight = Rise + PileHeight;

    /// <summary>Stock and waste below the peaks.</summary>
    public const int Stacked = 0;

    /// <summary>Stock left of the peaks, waste right of them.</summary>
    public const int Sides = 1;

    protected override int Arrangements => 2;

    protected override Vector2 Extent(int arrangement) => arrangement == Stacked
        ? new Vector2(PeaksWidth, PeaksHeight + RowGap + CardHeight + StockTilt)
        : new Vector2(PeaksWidth + 2 * (StockTilt + CardWidth + SideGap), PeaksHeight + StockTilt);

    /// <summary>The centre of a pile from the table's top left: the peaks' piles 0–6 left to right (odd ones raised), the stock, the waste.</summary>
    protected override Vector2 Place(int arrangement, Enums.Zone zone, int index)
    {
        float left = arrangement == Stacked ? 0 : StockTilt + CardWidth + SideGap;
        float width = Extent(arrangement).X;
        if (zone == Enums.Zone.Play)
            return new Vector2(left + CardWidth / 2 + PilePitch * index, -CardHeight / 2 - (index % 2 == 1 ? 0 : Rise));
        if (arrangement == Stacked)
        {
            float y = -PeaksHeight - RowGap - CardHeight / 2;
            float half = (CardWidth + StockGap) / 2;
            return zone == Enums.Zone.Hint ? new Vector2(width / 2 - half, y) : new Vector2(width / 2 + half, y);
        }
        float level = -PeaksHeight + CardHeight / 2;
        float side = StockTilt + CardWidth / 2;
        return zone == Enums.Zone.Hint ? new Vector2(side, level) : new Vector2(width - side, level);
    }

    protected override bool CentredInHeight(int arrangement) => true;
}
