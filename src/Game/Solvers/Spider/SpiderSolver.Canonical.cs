namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// Tables that one another reach by splitting runs between copies are searched once. Each column
/// is a fixed part (what lies above its bottom run) and its bottom run, a suit from its head
/// (highest card) down to its end (lowest card). A split move takes the end of a run from below a
/// card onto another copy of that card: the heads stay, and the two columns swap run ends. Two
/// columns of a suit can swap ends exactly when both runs would still hold their heads, so every
/// table with the same fixed parts, the same heads and the same run ends of each suit, dealt out
/// in any way that keeps each end at or below its head, reaches every other by split moves.
/// <para>
/// The search lays each such table out one way, the ends in the order of the heads (the lowest
/// end under the lowest head), by real split moves kept in its line, and never splits those suits
/// again: a split only goes to another table of the same family. Every other move (a run's whole
/// move off its head's place, which shows the card above it) is open from every table of the
/// family alike and leads to the same family, so leaving the others out loses no line.
/// </para>
/// <para>
/// Only with the stock empty and no empty column (a deal or a move to an empty column depends on
/// the exact layout), and only for a "cold" suit: one whose runs cannot complete, as no run of it
/// ends in an Ace or none starts at a King. A run completes only at the column that received the
/// move, so in a suit that can complete, which columns hold which ends decides where runs go to the
/// foundation; those suits are searched move by move. Sorting never completes a run either way.
/// </para>
/// </summary>
internal sealed partial class SpiderSolver
{
    private const int Suits = 5;

    /// <summary>Lays whole families out one way; off for a search that looks at every table as it is.</summary>
    private readonly bool _canonical;
    private readonly List<Step> _sortSteps = new();
    private readonly int[] _order = new int[Columns];
    private readonly int[] _headRank = new int[Columns];

    /// <summary>
    /// The suits (a bit per suit) whose split moves the working table need not make; lays their run
    /// ends out in head order by split moves kept in the line; returns the moves made through
    /// <paramref name="made"/>, to take back with <see cref="Unsort"/>.
    /// </summary>
    private int SortColdSuits(out int made)
    {
        made = 0;
        if (!_canonical || _stockLen > 0) return 0;
        int headSuits = 0, aceSuits = 0, kingSuits = 0;
        for (int c = 0; c < Columns; c++)
        {
            if (_len[c] == 0) return 0;
            int b = c * Stride, n = _len[c], head = RunStart(c);
            int suit = _cells[b + n - 1] >> 4;
            headSuits |= 1 << suit;
            if (Rank(_cells[b + n - 1]) == 1) aceSuits |= 1 << suit;
            _headRank[c] = Rank(_cells[b + head]);
            if (_headRank[c] == 13) kingSuits |= 1 << suit;
            // A King to Ace run left lying above the bottom one (after a deal) would complete with a later move there: no sorting.
            if (HoldsCompleteRun(c)) return 0;
        }
        int cold = headSuits & ~(aceSuits & kingSuits);
        for (int suit = 1; suit < Suits; suit++)
        {
            if ((cold & (1 << suit)) == 0) continue;
            made += SortSuit(suit);
        }
        return cold;
    }

    private bool HoldsCompleteRun(int c)
    {
        int b = c * Stride, n = _len[c];
        for (int i = _down[c]; i + RunLength <= n; i++)
        {
            if (Rank(_cells[b + i]) != 13) continue;
            int k = 1;
            while (k < RunLength && _cells[b + i + k] == _cells[b + i + k - 1] - 1) k++;
            if (k == RunLength) return true;
        }
        return false;
    }

    /// <summary>
    /// Sorts the run ends of one suit into head order: while a column with a lower head (or an equal
    /// head further left) has a higher end than another, the longer end moves over from below the
    /// lower one's end card. Every such move is legal: the moved cards lie below a card of the
    /// other's end rank, which is at most the lower head and so inside the longer run.
    /// </summary>
    private int SortSuit(int suit)
    {
        int count = 0, made = 0;
        for (int c = 0; c < Columns; c++)
            if (_cells[c * Stride + _len[c] - 1] >> 4 == suit) _order[count++] = c;
        if (count < 2) return 0;
        // Insertion sort of the columns by head, then by index.
        for (int i = 1; i < count; i++)
        {
            int c = _order[i], j = i - 1, head = _headRank[c];
            while (j >= 0 && _headRank[_order[j]] > head)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }
        bool swapped = true;
        while (swapped)
        {
            swapped = false;
            for (int i = 0; i < count; i++)
            {
                for (int j = i + 1; j < count; j++)
                {
                    int a = _order[i], b = _order[j];
                    int endA = Rank(_cells[a * Stride + _len[a] - 1]), endB = Rank(_cells[b * Stride + _len[b] - 1]);
                    if (endA <= endB) continue;
                    // Column b's cards from the one just below endA's rank move onto column a's end card.
                    int moved = endA - endB;
                    int index = _len[b] - moved;
                    var step = new Step { From = (byte)b, To = (byte)a, Index = (byte)index, Count = (byte)moved, Card = _cells[b * Stride + index] };
                    Do(ref step);
                    _line.Add(step);
                    _sortSteps.Add(step);
                    made++;
                    swapped = true;
                }
            }
        }
        return made;
    }


    /// <summary>Takes back the last <paramref name="made"/> sorting moves.</summary>
    private void Unsort(int made)
    {
        for (int k = 0; k < made; k++)
        {
            var step = _sortSteps[^1];
            _sortSteps.RemoveAt(_sortSteps.Count - 1);
            _line.RemoveAt(_line.Count - 1);
            Undo(step);
        }
    }
}
