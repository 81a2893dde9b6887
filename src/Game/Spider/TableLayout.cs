using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// Places the Spider piles for the window's shape. Two arrangements are tried and the one that
/// lets the cards be largest wins: the stock (top left) and the foundation (top right) in a row
/// above the eight columns; and, for wide windows, the stock left of the columns and the
/// foundation right of them, all on one row. Each must hold the longest column the table plans
/// for (see <see cref="PlannedColumn"/>) between the HUD bars. The stock's groups grow to the left
/// of its anchor and the foundation's runs to the right of its anchor, so both are planned with
/// their full reach.
/// </summary>
internal sealed class TableLayout : PileLayout
{
    public const float CardWidth = 180f, CardHeight = 226f;

    /// <summary>Room between two columns: the pitch is more than the 1.5 half-width of a drop area, so a drop lands on the column under it.</summary>
    public const float ColumnGap = 40f;

    /// <summary>Room between the top row and the columns, and beside the columns in the one-row arrangement.</summary>
    public const float RowGap = 44f, SideGap = 60f;

    public const float ColumnPitch = CardWidth + ColumnGap;

    /// <summary>How far the stock's eight groups and the foundation's eight runs reach from their anchors, in table units.</summary>
    public const float StockReach = 7 * _GamePlay.StockGroupStep / UnitWorld, FoundationReach = 7 * Contains.DistanceSortUnlockedCards / UnitWorld;

    /// <summary>Width of the eight columns.</summary>
    public const float ColumnsWidth = 8 * CardWidth + 7 * ColumnGap;

    /// <summary>
    /// The longest column the plan holds, closed up to the tightest share the column fit allows:
    /// the four face-down cards of the deal and 28 face-up ones (a King-to-Two run, the eight cards
    /// of the draws and eight more built on them). A longer one closes up no further and may reach the bar.
    /// </summary>
    public const float PlannedColumn = CardHeight + ColumnFit.MinimumShare *
        (4 * Contains.DistanceSortLockedCards + 27 * Contains.DistanceSortUnlockedCards) / UnitWorld;

    /// <summary>Stock and foundation in a row above the columns.</summary>
    public const int Rows = 0;

    /// <summary>Stock, columns and foundation on one row.</summary>
    public const int OneRow = 1;

    protected override int Arrangements => 2;

    protected override Vector2 Extent(int arrangement) => arrangement == Rows
        ? new Vector2(ColumnsWidth, CardHeight + RowGap + PlannedColumn)
        : new Vector2(StockReach + CardWidth + SideGap + ColumnsWidth + SideGap + CardWidth + FoundationReach, PlannedColumn);

    /// <summary>The centre of a pile from the table's top left: columns 0–7, the stock and the foundation (index 0).</summary>
    protected override Vector2 Place(int arrangement, Enums.Zone zone, int index)
    {
        const float top = -CardHeight / 2;
        if (arrangement == Rows)
        {
            return zone switch
            {
                Enums.Zone.Play => new Vector2(CardWidth / 2 + ColumnPitch * index, top - CardHeight - RowGap),
                Enums.Zone.Hint => new Vector2(StockReach + CardWidth / 2, top),
                _ => new Vector2(ColumnsWidth - FoundationReach - CardWidth / 2, top),
            };
        }
        const float column0 = StockReach + CardWidth + SideGap + CardWidth / 2;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(column0 + ColumnPitch * index, top),
            Enums.Zone.Hint => new Vector2(StockReach + CardWidth / 2, top),
            _ => new Vector2(column0 + 7 * ColumnPitch + CardWidth + SideGap, top),
        };
    }

    /// <summary>The columns hang from the top of the table and grow down into the room below.</summary>
    protected override bool CentredInHeight(int arrangement) => arrangement != Rows;
}
