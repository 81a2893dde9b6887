using IdTransformCard = Solitaire.Game.Enums.IdTransformCard;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>A restored table is the table that was saved: a completed run a draw had left in a column may stay there.</summary>
public sealed partial class TableInvariants
{
    /// <summary>Set when this run starts on a saved table rather than a deal.</summary>
    public bool RestoredTable { get; set; }

    /// <summary>The first deck seen after a restore: each column that ends in a completed run got it from a draw before the save.</summary>
    private void AcceptRestoredRuns(PlayingZone? table)
    {
        if (!RestoredTable || table == null) return;
        RestoredTable = false;
        foreach (var p in table.zoneCards)
        {
            var column = table.GetTheListCards(p.Id);
            if (column.Count > 0 && SPIDER.Rules.EndsWithCompletedRun(column.Select(c => c.Face).ToList()))
                _drawnInto[column[^1]] = p.Id;
        }
    }
}
