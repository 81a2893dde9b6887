namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// The lost-table proof with the stock dealt in its real order. The stock's cards land at known
/// places: the card of deal d (the next deal is 1) goes to the bottom of a known column, below
/// everything that column holds then. The looser game of <see cref="ProvedStuck"/> is played in
/// phases, phase d coming after deal d, and works out for every card the earliest phase at which
/// it may leave its place: a card heads a move once every card below it in its column (the stock's
/// cards dealt there by then included, unless they continue its run) has left and some copy of
/// its next higher card may lie at the bottom of a column; a stock card may do so only from its
/// deal on, a table card once the card right below it has headed a move (and from then on, which
/// is looser than the real game, where a deal covers it). A King leaves when its run may complete:
/// every card it lacks has a copy that may leave, or one in the stock dealt by then. A card
/// carried along leaves with the card above it, once it lies there. As in the looser game, moved
/// cards cover nothing. Every leave of the real game happens no earlier than the looser game
/// allows (each needs only leaves that came before it), so when no column's first card may ever
/// leave, no column empties in the real game either and the table is lost; nor when a column that
/// may empty lacks hosts for its cards.
/// </summary>
internal sealed partial class SpiderSolver
{
    private const int XStride = Stride + 16;
    private const byte Never = 255;

    private readonly byte[] _xCard = new byte[Columns * XStride];
    private readonly byte[] _xDeal = new byte[Columns * XStride];
    private readonly byte[] _xLeave = new byte[Columns * XStride];
    private readonly byte[] _xHead = new byte[Columns * XStride];
    private readonly int[] _xChainEnd = new int[Columns * XStride];
    private readonly int[] _xLen = new int[Columns];
    private readonly short[] _xPlaces = new short[Codes * MaxCopies];

    /// <summary>True when the table has no empty column and, with the stock dealt in its order, not even the looser game empties one.</summary>
    internal bool ProvedStuckInPhases()
    {
        int deals = (_stockLen + Columns - 1) / Columns;
        Array.Clear(_copies);
        for (int c = 0; c < Columns; c++)
        {
            int n = _len[c];
            if (n == 0) return false;
            int xb = c * XStride, len = n;
            for (int i = 0; i < n; i++)
            {
                _xCard[xb + i] = _cells[c * Stride + i];
                _xDeal[xb + i] = 0;
            }
            for (int d = 1; d <= deals; d++)
            {
                int k = _stockLen - 1 - Columns * (d - 1) - c;
                if (k < 0) break;
                _xCard[xb + len] = _stock[k];
                _xDeal[xb + len] = (byte)d;
                len++;
            }
            _xLen[c] = len;
            for (int p = len - 1; p >= 0; p--)
            {
                int at = xb + p;
                byte card = _xCard[at];
                _xLeave[at] = Never;
                _xHead[at] = Never;
                // A face-down card heads no run; the stock's cards all lie face up.
                bool continues = p + 1 < len && (p >= n || p >= _down[c]) && _xCard[at + 1] == card - 1;
                _xChainEnd[at] = continues ? _xChainEnd[at + 1] : p + 1;
                if (_copies[card] == MaxCopies) return false;
                _xPlaces[card * MaxCopies + _copies[card]++] = (short)at;
            }
        }

        int mayEmpty = 0;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int c = 0; c < Columns; c++)
            {
                int xb = c * XStride, len = _xLen[c];
                // From the bottom up: the cards below a card, which must leave first, are worked out before it.
                for (int p = len - 1; p >= 0; p--)
                {
                    int at = xb + p;
                    // A phase found may still come down as the cards below or the copies come free earlier.
                    if (_xHead[at] == _xDeal[at]) continue;
                    int phase = HeadPhase(c, p, deals);
                    if (phase >= _xHead[at]) continue;
                    _xHead[at] = (byte)phase;
                    if (phase < _xLeave[at]) _xLeave[at] = (byte)phase;
                    changed = true;
                    // The column's first card may leave: the column may empty.
                    if (p == 0)
                    {
                        // Hosts found so far only grow in number: enough now is enough.
                        for (int h = phase; h <= deals; h++)
                            if (HostsSufficeInPhase(c, h)) return false;
                        mayEmpty |= 1 << c;
                    }
                }
                // A card leaves with the card above it when they form a run, once it lies there.
                for (int p = 1; p < len; p++)
                {
                    int at = xb + p;
                    if (_xLeave[at - 1] == Never || (p - 1 < _len[c] && p - 1 < _down[c]) || _xCard[at - 1] != _xCard[at] + 1) continue;
                    int phase = Math.Max(_xLeave[at - 1], _xDeal[at]);
                    if (phase >= _xLeave[at]) continue;
                    _xLeave[at] = (byte)phase;
                    changed = true;
                }
            }
        }
        // As in the looser game at once, a column that empties needs a host of its own for each of its cards.
        for (int c = 0; c < Columns; c++)
        {
            if ((mayEmpty & (1 << c)) == 0) continue;
            for (int phase = _xHead[c * XStride]; phase <= deals; phase++)
                if (HostsSufficeInPhase(c, phase)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether column <paramref name="c"/> may empty in <paramref name="phase"/> as far as the
    /// hosts go (see <see cref="HostsSuffice"/>): each of its cards by then, the stock's included,
    /// that does not lie on its next higher card needs a copy of that card of its own, without a
    /// card of its rank on it now, that may lie at the bottom of a column by then (a stock card
    /// lies on nothing now).
    /// </summary>
    private bool HostsSufficeInPhase(int c, int phase)
    {
        int xb = c * XStride, n = _len[c], end = n + Math.Min(phase, _xLen[c] - n);
        for (int p = 0; p < end; p++) _need[_xCard[xb + p]] = 0;
        for (int p = 0; p < end; p++)
        {
            byte card = _xCard[xb + p];
            if (Rank(card) == 13) continue;
            if (p >= 1 && _xCard[xb + p - 1] == card + 1) continue;
            int need = ++_need[card], hosts = 0, target = card + 1;
            for (int k = 0; k < _copies[target]; k++)
            {
                int y = _xPlaces[target * MaxCopies + k];
                int yc = y / XStride, yp = y - yc * XStride;
                if (_xDeal[y] == 0 && Seats(yc * Stride + yp)) continue;
                int from = _xDeal[y] > 0 ? _xDeal[y] : yp == _len[yc] - 1 ? 0 : _xHead[y + 1];
                if (from <= phase) hosts++;
            }
            if (need > hosts) return false;
        }
        return true;
    }

    /// <summary>The earliest phase at which the card at position <paramref name="p"/> of column <paramref name="c"/> may head a move, or <see cref="Never"/>.</summary>
    private int HeadPhase(int c, int p, int deals)
    {
        int xb = c * XStride, at = xb + p, n = _len[c];
        byte card = _xCard[at];
        bool king = Rank(card) == 13;
        int best = Never;
        // Already carried away: the card heads a move from wherever it went, its run along, as soon
        // as a copy of its next card may take it (even one above its first place).
        if (!king && _xLeave[at] != Never)
            best = Math.Max((int)_xLeave[at], TargetPhase(c, p, true));
        // The first table card below the run that starts here must leave first.
        int below = Math.Min(_xChainEnd[at], n);
        if (below < n && _xLeave[xb + below] == Never) return best <= deals ? best : Never;
        int phase = Math.Max(_xDeal[at], king ? CompletionPhase(c, p) : TargetPhase(c, p, false));
        while (phase < best && phase <= deals)
        {
            // Every card below the run that starts here, as far as the stock has dealt by then, must have left.
            int end = n + Math.Min(phase, _xLen[c] - n);
            int blocked = Math.Min(_xChainEnd[at], end), latest = 0;
            for (int q = blocked; q < end && latest <= phase; q++) latest = Math.Max(latest, (int)_xLeave[xb + q]);
            if (latest <= phase)
            {
                best = phase;
                break;
            }
            phase = latest;
        }
        return best <= deals ? best : Never;
    }

    /// <summary>
    /// The earliest phase at which some copy of the next higher card may lie at the bottom of a
    /// column for the card at <paramref name="p"/> of column <paramref name="c"/>; a copy above the
    /// card in its own column counts only when <paramref name="carried"/> (the card went away first).
    /// </summary>
    private int TargetPhase(int c, int p, bool carried)
    {
        int at = c * XStride + p;
        int target = _xCard[at] + 1, best = Never;
        for (int k = 0; k < _copies[target]; k++)
        {
            int y = _xPlaces[target * MaxCopies + k];
            int yc = y / XStride, yp = y - yc * XStride;
            if (!carried && yc == c && yp < p) continue;
            int from;
            if (_xDeal[y] > 0) from = _xDeal[y];
            else if (yp == _len[yc] - 1) from = 0;
            else from = _xHead[y + 1];
            if (from < best) best = from;
        }
        return best;
    }

    /// <summary>
    /// The earliest phase by which the run of the King at <paramref name="p"/> of column
    /// <paramref name="c"/> may complete: every card it lacks below the run it heads among the
    /// table's cards has a copy that may leave, or one the stock has dealt (it may land right on
    /// the run), not covered by the King.
    /// </summary>
    private int CompletionPhase(int c, int p)
    {
        int at = c * XStride + p;
        byte king = _xCard[at];
        int length = p < _len[c] ? Math.Min(_xChainEnd[at], _len[c]) - p : 1;
        if (length >= RunLength) return 0;
        int phase = 0;
        for (int next = king - length; Rank((byte)next) >= 1; next--)
        {
            int best = Never;
            for (int k = 0; k < _copies[next]; k++)
            {
                int z = _xPlaces[next * MaxCopies + k];
                int zc = z / XStride, zp = z - zc * XStride;
                if (zc == c && zp < p) continue;
                int from = _xDeal[z] > 0 ? Math.Min(_xDeal[z], _xLeave[z]) : _xLeave[z];
                if (from < best) best = from;
            }
            if (best == Never) return Never;
            phase = Math.Max(phase, best);
        }
        return phase;
    }
}
