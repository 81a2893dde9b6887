namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// A proof that a table without an empty column is lost. To win, some column must empty or some
/// run must complete first (call it progress); until then a King cannot move (nothing takes it)
/// and every other card moves only onto the next higher card of its suit at the bottom of another
/// column. The bound works out, over the cards where they lie now, which cards could ever leave
/// their place before progress (moved onto a card, or carried along in the run of a card above
/// them), in a looser game: every card counts as face up (but a face-down card heads no run: it
/// moves only after every card below it has gone), a card that ever lay at the bottom of a
/// column may take any number of cards, cards that moved away never cover anything, and a stock
/// card lies at the bottom of a column from the start, covers nothing and can be dealt wherever a
/// run needs it. Whatever the real game can do before progress the looser one can do too, so
/// when the looser one can neither empty a column nor complete a run, neither can the real one,
/// and the table is lost.
/// </summary>
internal sealed partial class SpiderSolver
{
    private const int MaxCopies = 8;
    private const int Codes = 5 * 16;
    private const short FromStock = -1;

    private readonly bool[] _leaves = new bool[Columns * Stride];
    /// <summary>The card may head a move (not only be carried along under another card's move).</summary>
    private readonly bool[] _heads = new bool[Columns * Stride];
    private readonly int[] _chainEnd = new int[Columns * Stride];
    private readonly short[] _places = new short[Codes * MaxCopies];
    private readonly int[] _copies = new int[Codes];

    /// <summary>
    /// The card at <paramref name="at"/> (column × Stride + index) may ever lie at the bottom of a
    /// column before progress: it lies there now, or the card right below it may move away as the
    /// head of a move. Nothing else uncovers it: a move carries the cards below its head along, so
    /// while the card is carried the same card stays right below it until that card itself heads a move.
    /// </summary>
    private bool MayLieAtBottom(int at)
    {
        int c = at / Stride, i = at - c * Stride;
        return i == _len[c] - 1 || _heads[at + 1];
    }

    /// <summary>True when the table has no empty column and not even the looser game can make progress.</summary>
    internal bool ProvedStuck()
    {
        for (int c = 0; c < Columns; c++) if (_len[c] == 0) return false;

        Array.Clear(_copies);
        // A stock card will lie at the bottom of a column once dealt, and may be dealt right where a run needs it.
        for (int k = 0; k < _stockLen; k++)
        {
            byte card = _stock[k];
            if (_copies[card] == MaxCopies) return false;
            _places[card * MaxCopies + _copies[card]++] = FromStock;
        }
        for (int c = 0; c < Columns; c++)
        {
            int b = c * Stride, n = _len[c];
            for (int i = n - 1; i >= 0; i--)
            {
                byte card = _cells[b + i];
                _leaves[b + i] = false;
                _heads[b + i] = false;
                // The first card below i that does not continue the suit run from i down; a face-down
                // card heads no run (it moves only once everything below it has gone).
                _chainEnd[b + i] = i + 1 < n && i >= _down[c] && _cells[b + i + 1] == card - 1 ? _chainEnd[b + i + 1] : i + 1;
                // More copies than the table has room for: no proof (a missing copy would make the bound unsound).
                if (_copies[card] == MaxCopies) return false;
                _places[card * MaxCopies + _copies[card]++] = (short)(b + i);
            }
        }

        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int c = 0; c < Columns; c++)
            {
                int b = c * Stride, n = _len[c];
                for (int i = n - 1; i >= 0; i--)
                {
                    if (_heads[b + i]) continue;
                    byte card = _cells[b + i];
                    if (Rank(card) == 13) continue;
                    int q = _chainEnd[b + i];
                    if (q < n && !_leaves[b + q]) continue;
                    int target = card + 1;
                    // Carried away first, the card no longer covers the copies above it in its column.
                    bool carried = _leaves[b + i];
                    for (int k = 0; k < _copies[target]; k++)
                    {
                        int at = _places[target * MaxCopies + k];
                        // A copy above the card in its own column is covered by it.
                        if (at != FromStock && ((!carried && at / Stride == c && at < b + i) || !MayLieAtBottom(at))) continue;
                        _heads[b + i] = true;
                        _leaves[b + i] = true;
                        changed = true;
                        // The column's first card can leave: the column can empty.
                        if (i == 0) return false;
                        break;
                    }
                }
                // A card also leaves when a card above it leaves with the run they form.
                for (int i = 1; i < n; i++)
                {
                    if (_leaves[b + i] || !_leaves[b + i - 1] || i - 1 < _down[c] || _cells[b + i - 1] != _cells[b + i] + 1) continue;
                    _leaves[b + i] = true;
                    changed = true;
                }
            }
        }

        for (int c = 0; c < Columns; c++)
        {
            int b = c * Stride, n = _len[c];
            if (_leaves[b]) return false;
            for (int i = 0; i < n; i++)
            {
                byte card = _cells[b + i];
                if (Rank(card) != 13) continue;
                int q = _chainEnd[b + i];
                if (q < n && !_leaves[b + q]) continue;
                int length = q - i;
                if (length >= RunLength) return false;
                // Every card the run still lacks must come from elsewhere, so some copy of it must leave its place.
                bool complete = true;
                for (int next = card - length; complete && Rank((byte)next) >= 1; next--)
                {
                    complete = false;
                    for (int k = 0; k < _copies[next] && !complete; k++)
                    {
                        int at = _places[next * MaxCopies + k];
                        complete = at == FromStock || (_leaves[at] && !(at / Stride == c && at < b + i));
                    }
                }
                if (complete) return false;
            }
        }
        // A King from the stock heads a run wherever it is dealt; the rest must come from elsewhere.
        for (int k = 0; k < _stockLen; k++)
        {
            byte king = _stock[k];
            if (Rank(king) != 13) continue;
            bool complete = true;
            for (int next = king - 1; complete && Rank((byte)next) >= 1; next--)
            {
                complete = false;
                for (int j = 0; j < _copies[next] && !complete; j++)
                {
                    int at = _places[next * MaxCopies + j];
                    complete = at == FromStock || _leaves[at];
                }
            }
            if (complete) return false;
        }
        return true;
    }
}
