namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// A proof that a table without an empty column is lost. To win, every column must empty, so some
/// column must empty first; until then a King leaves its place only when its run completes (nothing
/// else takes it) and every other card moves only onto the next higher card of its suit at the
/// bottom of another column. The bound works out, over the cards where they lie now, which cards
/// could ever leave their place before a column empties (moved onto a card, carried along in the
/// run of a card above them, or gone to the foundation with their King's run), in a looser game:
/// every card counts as face up (but a face-down card heads no run: it moves only after every card
/// below it has gone), a card that ever lay at the bottom of a column may take any number of cards,
/// cards that moved away never cover anything and stay on the table when their run completes, a
/// King's run completes wherever some copy of each card it lacks may leave its place, and a stock
/// card lies at the bottom of a column from the start, covers nothing and can be dealt wherever a
/// run needs it (so a King dealt from the stock, its run completed, uncovers nothing new). Whatever the real game can do before a column empties the looser one can do too,
/// so when the looser one cannot empty a column, neither can the real one, and the table is lost.
/// A column the looser game empties must also have a host of its own for each of its cards
/// (<see cref="HostsSuffice"/>); with three deals or fewer left the stock is dealt in its real
/// order (<see cref="ProvedStuckInPhases"/>).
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

    /// <summary>
    /// The stock's order proves more only with a few deals left (with more, nearly every card has
    /// a copy among the early deals), and costs more: it is worked out only then.
    /// </summary>
    private const int PhasedStock = 3 * Columns;

    /// <summary>True when the table has no empty column and not even the looser game can make progress.</summary>
    internal bool ProvedStuck() => _stockLen > 0 && _stockLen <= PhasedStock ? ProvedStuckInPhases() : ProvedStuckAtOnce();

    /// <summary>The looser game with every stock card at the bottom of a column from the start.</summary>
    internal bool ProvedStuckAtOnce()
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

        int mayEmpty = 0;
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
                    int q = _chainEnd[b + i];
                    if (q < n && !_leaves[b + q]) continue;
                    if (Rank(card) == 13)
                    {
                        // A King leaves only with its completed run, which uncovers the card above it.
                        if (!RunMayComplete(c, i, q - i)) continue;
                        _heads[b + i] = true;
                        _leaves[b + i] = true;
                        changed = true;
                        if (i == 0 && ColumnMayEmpty(c, ref mayEmpty)) return false;
                        continue;
                    }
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
                        if (i == 0 && ColumnMayEmpty(c, ref mayEmpty)) return false;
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

        // The looser game lets a card take any number of cards; a column it empties must also find
        // a host of its own for each of its cards.
        for (int c = 0; c < Columns; c++)
            if ((mayEmpty & (1 << c)) != 0 && HostsSuffice(c)) return false;
        return true;
    }

    private readonly int[] _need = new int[Codes];

    /// <summary>
    /// The column's first card may leave: with the hosts found so far the column may empty (more
    /// only come later), or else it is looked at again when the looser game has run its course.
    /// </summary>
    private bool ColumnMayEmpty(int c, ref int mayEmpty)
    {
        if (HostsSuffice(c)) return true;
        mayEmpty |= 1 << c;
        return false;
    }

    /// <summary>The card at <paramref name="at"/> has the next lower card of its suit right below it.</summary>
    private bool Seats(int at)
    {
        int c = at / Stride, i = at - c * Stride;
        return i + 1 < _len[c] && _cells[at + 1] == _cells[at] - 1;
    }

    /// <summary>
    /// Whether column <paramref name="c"/> may empty as far as the hosts go. A card of the column
    /// that does not lie on its next higher card can leave only by heading a move onto a copy of
    /// that card at the bottom of another column. Every card that heads a move there lies, when
    /// the column empties, on the copy it came to last, or went to the foundation with it; two
    /// cards never share that copy, as only one card at a time lies on a card and a copy gone to
    /// the foundation takes nothing more. A copy that has a card of the same rank lying on it now
    /// takes another only once that card has headed a move, which then needs a copy of its own:
    /// such copies pay for themselves. So the cards of the column not lying on their next higher
    /// card need as many copies of it without such a card on them that may ever lie at the bottom
    /// of a column (or come from the stock).
    /// </summary>
    private bool HostsSuffice(int c)
    {
        int b = c * Stride, n = _len[c];
        for (int i = 0; i < n; i++) _need[_cells[b + i]] = 0;
        for (int i = 0; i < n; i++)
        {
            byte card = _cells[b + i];
            if (Rank(card) == 13) continue;
            if (i >= 1 && _cells[b + i - 1] == card + 1) continue;
            int need = ++_need[card], hosts = 0;
            int target = card + 1;
            for (int k = 0; k < _copies[target]; k++)
            {
                int at = _places[target * MaxCopies + k];
                if (at == FromStock || (!Seats(at) && MayLieAtBottom(at))) hosts++;
            }
            if (need > hosts) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the run of the King at index <paramref name="i"/> of column <paramref name="c"/>, its
    /// first <paramref name="length"/> cards in place, may complete: every card it lacks must come
    /// from elsewhere, so some copy of it must leave its place (a copy above the King stays covered).
    /// </summary>
    private bool RunMayComplete(int c, int i, int length)
    {
        if (length >= RunLength) return true;
        int b = c * Stride;
        byte king = _cells[b + i];
        for (int next = king - length; Rank((byte)next) >= 1; next--)
        {
            bool found = false;
            for (int k = 0; k < _copies[next] && !found; k++)
            {
                int at = _places[next * MaxCopies + k];
                found = at == FromStock || (_leaves[at] && !(at / Stride == c && at < b + i));
            }
            if (!found) return false;
        }
        return true;
    }
}
