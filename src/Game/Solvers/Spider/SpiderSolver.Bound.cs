namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// A proof that a table without an empty column is lost. To win, some column must empty or some
/// run must complete first (call it progress); until then a King cannot move (nothing takes it)
/// and every other card moves only onto the next higher card of its suit at the bottom of another
/// column. Progress comes before the next deal or after it: for each of the two stretches the
/// bound works out which cards could ever leave their place by then (moved onto a card, or
/// carried along in the run of a card above them), over the cards where they lie now with the
/// next deal's cards laid below their columns for the second stretch, in a looser game: every
/// card counts as face up, a card that ever lay at the bottom of a column may take any number of
/// cards, cards that moved never cover anything, and the cards of the deals after the next lie at
/// the bottom of a column from the start, cover nothing and can be dealt wherever a run needs
/// them. Whatever the real game can do the looser one can do too, so when the looser one can
/// neither empty a column nor complete a run in either stretch, neither can the real one, and
/// the table is lost.
/// </summary>
internal sealed partial class SpiderSolver
{
    private const int MaxCopies = 8;
    private const int Codes = 5 * 16;
    private const int ExtStride = Stride + 64 / Columns + 1;

    private readonly byte[] _ext = new byte[Columns * ExtStride];
    private readonly int[] _extLen = new int[Columns];
    private readonly int[] _ownLen = new int[Columns];
    private readonly bool[] _leaves = new bool[Columns * ExtStride];
    private readonly bool[] _clearBelow = new bool[Columns * ExtStride];
    private readonly bool[] _ownClearBelow = new bool[Columns * ExtStride];
    private readonly int[] _chainEnd = new int[Columns * ExtStride];
    private readonly short[] _places = new short[Codes * MaxCopies];
    private readonly int[] _copies = new int[Codes];

    private static int Suit(byte c) => c >> 4;

    /// <summary>How many of the coming deals the bound lays out card by card; the later ones it takes looser still (cheaper).</summary>
    private const int ExactDeals = 1;
    private const short FromStock = -1;
    private bool _freeKing;

    /// <summary>True when the table has no empty column and the looser game makes no progress in any stretch between deals.</summary>
    internal bool ProvedStuck()
    {
        for (int c = 0; c < Columns; c++) if (_len[c] == 0) return false;
        Array.Clear(_copies);
        for (int c = 0; c < Columns; c++)
        {
            int b = c * Stride, e = c * ExtStride, n = _len[c];
            Array.Copy(_cells, b, _ext, e, n);
            Array.Clear(_leaves, e, ExtStride);
            _extLen[c] = _ownLen[c] = n;
            for (int i = 0; i < n; i++)
            {
                // More copies than the table has room for: no proof (a missing copy would make the bound unsound).
                if (_copies[_ext[e + i]] == MaxCopies) return false;
                _places[_ext[e + i] * MaxCopies + _copies[_ext[e + i]]++] = (short)(e + i);
            }
        }
        int stock = _stockLen;
        for (int deals = 0; ; deals++)
        {
            if (deals == ExactDeals && stock > 0)
            {
                // The later deals, looser still: their cards lie at the bottom of a column from now
                // on, cover nothing and can be dealt wherever a run needs them.
                _freeKing = false;
                while (stock > 0)
                {
                    byte card = _stock[--stock];
                    if (Rank(card) == 13) _freeKing = true;
                    if (_copies[card] == MaxCopies) return false;
                    _places[card * MaxCopies + _copies[card]++] = FromStock;
                }
            }
            if (Progress()) return false;
            if (stock == 0) return true;
            // The next deal: one card below every column, the first column first.
            for (int c = 0; c < Columns && stock > 0; c++)
            {
                byte card = _stock[--stock];
                int at = c * ExtStride + _extLen[c]++;
                _ext[at] = card;
                _leaves[at] = false;
                if (_copies[card] == MaxCopies) return false;
                _places[card * MaxCopies + _copies[card]++] = (short)at;
            }
        }
    }

    /// <summary>
    /// Whether the card at <paramref name="at"/> may lie at the bottom of a column in this stretch:
    /// every card below it left, or it left its place itself.
    /// </summary>
    private bool MayLieAtBottom(int at)
    {
        int c = at / ExtStride;
        return _leaves[at] || at + 1 == c * ExtStride + _extLen[c] || _clearBelow[at + 1];
    }

    /// <summary>
    /// Nothing from <paramref name="at"/> down in its column keeps the card <paramref name="card"/>
    /// above it covered: each card left, or is a dealt card of its suit and lower that may lie in its run.
    /// </summary>
    private bool FreeBelow(int at, byte card)
    {
        int c = at / ExtStride, end = c * ExtStride + _extLen[c], own = c * ExtStride + _ownLen[c];
        if (at < own)
        {
            if (!_ownClearBelow[at]) return false;
            at = own;
        }
        for (int r = at; r < end; r++)
        {
            if (_leaves[r]) continue;
            if (r >= own && Suit(_ext[r]) == Suit(card) && Rank(_ext[r]) < Rank(card)) continue;
            return false;
        }
        return true;
    }

    /// <summary>Runs the looser game over the stretch after the deals laid so far; true when a column may empty or a run complete.</summary>
    private bool Progress()
    {
        for (int c = 0; c < Columns; c++)
        {
            int e = c * ExtStride, n = _extLen[c];
            for (int i = n - 1; i >= 0; i--)
                _chainEnd[e + i] = i + 1 < n && _ext[e + i + 1] == _ext[e + i] - 1 ? _chainEnd[e + i + 1] : e + i + 1;
        }
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int c = 0; c < Columns; c++)
            {
                int e = c * ExtStride, n = _extLen[c];
                bool clear = true, ownClear = true;
                for (int i = n - 1; i >= 0; i--)
                {
                    clear &= _leaves[e + i];
                    _clearBelow[e + i] = clear;
                    if (i < _ownLen[c]) ownClear &= _leaves[e + i];
                    _ownClearBelow[e + i] = ownClear;
                }
            }
            for (int c = 0; c < Columns; c++)
            {
                int e = c * ExtStride, n = _extLen[c], own = _ownLen[c];
                for (int i = n - 1; i >= 0; i--)
                {
                    int at = e + i;
                    if (_leaves[at]) continue;
                    byte card = _ext[at];
                    if (Rank(card) == 13) continue;
                    bool leaves = false;
                    int target = card + 1;
                    if (i < own)
                    {
                        // Carried in the run of the card right above it.
                        leaves = i > 0 && _leaves[at - 1] && _ext[at - 1] == target;
                    }
                    else
                    {
                        // A dealt card lay on whatever was at the bottom: any card one higher of its suit that moves may carry it.
                        for (int k = 0; k < _copies[target] && !leaves; k++)
                        {
                            int t = _places[target * MaxCopies + k];
                            leaves = t != FromStock && _leaves[t] && !(t / ExtStride == c && t > at);
                        }
                    }
                    if (!leaves && FreeBelow(_chainEnd[at], card))
                    {
                        for (int k = 0; k < _copies[target] && !leaves; k++)
                        {
                            int t = _places[target * MaxCopies + k];
                            // A copy above the card in its own column is covered by it.
                            if (t == FromStock) leaves = true;
                            else if (t / ExtStride == c && t < at) continue;
                            else leaves = MayLieAtBottom(t);
                        }
                    }
                    if (!leaves) continue;
                    _leaves[at] = true;
                    changed = true;
                    // The column's first card can leave with everything below it: the column can empty.
                    if (i == 0 && (n == 1 || _clearBelow[e + 1])) return true;
                }
            }
        }

        for (int c = 0; c < Columns; c++)
        {
            int e = c * ExtStride, n = _extLen[c], own = e + _ownLen[c];
            bool empties = true;
            for (int i = 0; i < n && empties; i++) empties = _leaves[e + i];
            if (empties) return true;
            for (int i = 0; i < n; i++)
            {
                int at = e + i;
                byte king = _ext[at];
                if (Rank(king) != 13) continue;
                int q = _chainEnd[at];
                int length = q - at;
                if (length >= RunLength) return true;
                if (!FreeBelow(q, king)) continue;
                // Every card the run still lacks must come from elsewhere (some copy of it leaves its
                // place) or be a card dealt below the King in its column.
                bool complete = true;
                for (int next = king - length; complete && Rank((byte)next) >= 1; next--)
                {
                    complete = false;
                    for (int k = 0; k < _copies[next] && !complete; k++)
                    {
                        int t = _places[next * MaxCopies + k];
                        bool here = t / ExtStride == c;
                        complete = t == FromStock || (_leaves[t] && !(here && t < at)) || (here && t > at && t >= own);
                    }
                }
                if (complete) return true;
            }
        }
        // A King of the later deals heads a run wherever it is dealt; the rest must come from elsewhere.
        if (_freeKing)
        {
            for (int k = 0; k < _copies.Length; k++)
            {
                if (Rank((byte)k) != 13) continue;
                bool free = false;
                for (int j = 0; j < _copies[k] && !free; j++) free = _places[k * MaxCopies + j] == FromStock;
                if (!free) continue;
                bool complete = true;
                for (int next = k - 1; complete && Rank((byte)next) >= 1; next--)
                {
                    complete = false;
                    for (int j = 0; j < _copies[next] && !complete; j++)
                    {
                        int t = _places[next * MaxCopies + j];
                        complete = t == FromStock || _leaves[t];
                    }
                }
                if (complete) return true;
            }
        }
        return false;
    }
}
