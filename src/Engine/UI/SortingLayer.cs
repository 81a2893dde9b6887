namespace Solitaire.Engine.UI;

/// <summary>
/// Gives a root object that is not a canvas a place in the draw order, as if it were a canvas of
/// this sort order (world-space effects drawn above the table and below the interface).
/// </summary>
public sealed class SortingLayer : Component
{
    private int _order;

    public int Order
    {
        get => _order;
        set { _order = value; World.MarkVisualChange(); }
    }
}
