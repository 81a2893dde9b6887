using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// The Klondike piles for the window's shape. Three arrangements are tried and the one that lets
/// the cards be largest wins: the stock, waste and foundations in a row above the columns; the
/// stock and waste on the left with the foundations stacked on the right; and, for short wide
/// windows, the same with the foundations in a two-by-two block. Each must hold the longest column
/// the rules can build (six face-down and thirteen face-up cards, closed up to
/// <see cref="PlannedShare"/> of the usual spacing) between the HUD bars. The row arrangement
/// starts under the top bar, where its columns grow down; the side ones sit in the middle of their room.
/// </summary>
internal sealed class TableLayout : PileLayout
{
    public const float CardWidth = 207f, CardHeight = 258f;

    /// <summary>Room between two columns, and between the top row and the columns.</summary>
    public const float ColumnGap = 26f, RowGap = 44f;

    public const float ColumnPitch = CardWidth + ColumnGap;

    /// <summary>How far the waste fans its last cards to the right (two spacings).</summary>
    public const float WasteFan = 2 * Contains.DistanceSortUnlockedCards / UnitWorld;

    /// <summary>Room beside the columns in the side arrangements: the waste's fan and a gap.</summary>
    public const float SideGap = WasteFan + 2 * ColumnGap;

    /// <summary>The share of the usual spacing the longest column may be closed up to in the plan.</summary>
    public const float PlannedShare = 0.5f;

    /// <summary>The longest column from its first card's top to its last card's bottom, closed up as planned.</summary>
    public const float PlannedColumn = CardHeight + PlannedShare * (6 * Contains.DistanceSortLockedCards + 12 * Contains.DistanceSortUnlockedCards) / UnitWorld;

    /// <summary>Stock, waste and foundations in a row above the seven columns.</summary>
    public const int Rows = 0;
    /// <summary>Stock and waste left of the columns, the four foundations stacked on the right.</summary>
    public const int Sides = 1;
    /// <summary>As <see cref="Sides"/>, with the foundations in a two-by-two block.</summary>
    public const int SidesGrid = 2;

    protected override int Arrangements => 3;

    protected override Vector2 Extent(int arrangement) => arrangement switch
    {
        Rows => new Vector2(7 * CardWidth + 6 * ColumnGap, CardHeight + RowGap + PlannedColumn),
        Sides => new Vector2(9 * CardWidth + 6 * ColumnGap + 2 * SideGap, MathF.Max(PlannedColumn, 4 * CardHeight + 3 * ColumnGap)),
        _ => new Vector2(10 * CardWidth + 7 * ColumnGap + 2 * SideGap, MathF.Max(PlannedColumn, 2 * CardHeight + ColumnGap)),
    };

    protected override bool CentredInHeight(int arrangement) => arrangement != Rows;

    /// <summary>The centre of a pile from the table's top left: tableau piles 0–6, stock 0 and waste 1, foundations 0–3.</summary>
    protected override Vector2 Place(int arrangement, Enums.Zone zone, int index)
    {
        float top = -CardHeight / 2;
        // Column 0's centre from the table's left edge; the two-by-two block is a column wider
        // than the stock side, so in that arrangement the columns sit half a pitch further left of centre.
        float half = Extent(arrangement).X / 2;
        float column0 = half - 3 * ColumnPitch;
        if (arrangement == Rows)
        {
            return zone switch
            {
                Enums.Zone.Play => new Vector2(column0 + ColumnPitch * index, top - CardHeight - RowGap),
                Enums.Zone.Hint => new Vector2(column0 + ColumnPitch * index, top),
                _ => new Vector2(column0 + ColumnPitch * (3 + index), top),
            };
        }
        if (arrangement == SidesGrid) column0 -= ColumnPitch / 2;
        float left = column0 - CardWidth - SideGap;
        float right = column0 + 6 * ColumnPitch + CardWidth + SideGap;
        const float rowPitch = CardHeight + ColumnGap;
        return zone switch
        {
            Enums.Zone.Play => new Vector2(column0 + ColumnPitch * index, top),
            Enums.Zone.Hint => new Vector2(left, top - rowPitch * index),
            _ when arrangement == Sides => new Vector2(right, top - rowPitch * index),
            _ => new Vector2(right + ColumnPitch * (index % 2), top - rowPitch * (index / 2)),
        };
    }
}
