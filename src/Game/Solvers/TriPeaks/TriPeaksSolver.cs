namespace Solitaire.Game.Solvers.TriPeaks;

/// <summary>
/// Depth-first search over a compact TriPeaks table. A position is the height of every pile, the
/// cards left in the stock and the waste's top card, packed into one exact 64-bit key, so the
/// piles' cards never move in memory.
/// <list type="bullet">
/// <item>The fit test is the game's own (<see cref="TRIPEAKS.Rules.Fits"/>), tabulated once per difficulty.</item>
/// <item>Cards the fit test cannot tell apart (the same rank and colour in Medium, the same rank in
/// Easy) share one code, so positions that differ only by such a top are one position.</item>
/// <item>Positions seen are remembered (<see cref="TriPeaksSeen"/>); a position met again is not searched again.</item>
/// <item>A position is dropped when a looser game cannot be won from it (<see cref="LooseGameClears"/>):
/// the same runs between draws, each clearing at once all it could reach on one side of its first card.</item>
/// <item>When no pile card fits, the draw is the only move and is made without branching.</item>
/// <item>Plays are tried before the draw, those that leave most cards fitting the new top first
/// (the longest chain), then from the tallest pile.</item>
/// </list>
/// No move is ever pruned, so a search that ends without a win proves the deal unwinnable.
/// </summary>
internal sealed class TriPeaksSolver
{
    private const int MaxPiles = 10;
    private const int Codes = 5 * 16;

    private readonly int _piles;
    private readonly byte[][] _cards;
    private readonly CardFace[][] _pileFaces;
    private readonly int[] _height;
    private readonly byte[] _stock;
    private readonly CardFace[] _stockFaces;
    private int _stockLen;
    private byte _top;
    private int _left;
    private readonly bool[] _fits = new bool[Codes * Codes];

    // The looser game's tables: the class a code belongs to (cards of two classes never fit) and
    // the ranks of the tops that it fits.
    private readonly byte[] _classOf = new byte[Codes];
    private readonly int[] _fitsRanks = new int[Codes];
    // A pile card for the looser game: the ranks of the tops it fits, its rank and its class.
    private const int RankShift = 16, ClassShift = 20, FitsMask = (1 << RankShift) - 1;
    // How many stock cards of each class lie below stock index k (drawn after it): entry k * 5 + class.
    private readonly int[] _classRunsBelow;
    // The cards of each class still on the piles.
    private readonly int[] _classLeft = new int[5];
    // True when every fit is between neighbouring ranks, as the looser game assumes (it is not used otherwise).
    private readonly bool _byNeighbours = true;
    private readonly int[][] _info;

    private readonly int _heightBits, _stockBits;
    private readonly List<int> _line = new();
    private readonly List<CardFace> _lineCards = new();
    private TriPeaksSeen _seen = new(1);
    private long _nodes;
    private bool _aborted;
    private SolveBudget _budget = new();

    public TriPeaksSolver(TriPeaksPosition position)
    {
        _piles = position.Piles.Length;
        if (_piles > MaxPiles) throw new ArgumentException("Too many piles.", nameof(position));
        var mode = position.Mode;

        // Classes: two suits are one class when a card of one can ever fit a card of the other.
        var suitClass = new byte[5];
        for (int s = 1; s <= 4; s++) suitClass[s] = (byte)s;
        for (int s = 1; s <= 4; s++)
        {
            for (int s2 = 1; s2 <= 4; s2++)
            {
                if (!AnyFit(s, s2, mode)) continue;
                byte a = suitClass[s], b = suitClass[s2], low = Math.Min(a, b), high = Math.Max(a, b);
                for (int t = 1; t <= 4; t++) if (suitClass[t] == high) suitClass[t] = low;
            }
        }
        // One code per class and rank when the fit test sees only those; the card's own suit otherwise.
        bool classIsEnough = true;
        for (int s = 1; s <= 4 && classIsEnough; s++)
        {
            for (int r = 1; r <= 13 && classIsEnough; r++)
            {
                for (int s2 = 1; s2 <= 4 && classIsEnough; s2++)
                {
                    for (int r2 = 1; r2 <= 13 && classIsEnough; r2++)
                    {
                        bool raw = RuleFits(s, r, s2, r2, mode);
                        bool canon = RuleFits(suitClass[s], r, suitClass[s2], r2, mode);
                        classIsEnough = raw == canon;
                    }
                }
            }
        }
        byte CodeOf(CardFace c) => (byte)((classIsEnough ? suitClass[(int)c.Suit] : (int)c.Suit) * 16 + (int)c.Rank);

        _cards = new byte[_piles][];
        _pileFaces = new CardFace[_piles][];
        _height = new int[_piles];
        int tallest = 0;
        for (int p = 0; p < _piles; p++)
        {
            _pileFaces[p] = position.Piles[p].ToArray();
            _cards[p] = _pileFaces[p].Select(CodeOf).ToArray();
            _height[p] = _cards[p].Length;
            _left += _height[p];
            tallest = Math.Max(tallest, _height[p]);
        }
        _stockFaces = position.Stock.ToArray();
        _stock = _stockFaces.Select(CodeOf).ToArray();
        _stockLen = _stock.Length;
        _top = position.WasteTop is { } w ? CodeOf(w) : (byte)0;

        _heightBits = BitsFor(tallest);
        _stockBits = BitsFor(_stockLen);
        if (7 + _stockBits + _piles * _heightBits > 63) throw new ArgumentException("The table is too large for the search's key.", nameof(position));

        for (int s = 1; s <= 4; s++)
        {
            for (int r = 1; r <= 13; r++)
            {
                int code = s * 16 + r;
                _classOf[code] = suitClass[s];
                for (int s2 = 1; s2 <= 4; s2++)
                {
                    for (int r2 = 1; r2 <= 13; r2++)
                    {
                        if (!RuleFits(s, r, s2, r2, mode)) continue;
                        _fits[code * Codes + s2 * 16 + r2] = true;
                        _fitsRanks[code] |= 1 << r2;
                        if ((Near(1 << r) & (1 << r2)) == 0) _byNeighbours = false;
                    }
                }
            }
        }
        _classRunsBelow = new int[(_stock.Length + 1) * 5];
        for (int k = 1; k <= _stock.Length; k++)
        {
            for (int c = 0; c < 5; c++) _classRunsBelow[k * 5 + c] = _classRunsBelow[(k - 1) * 5 + c];
            _classRunsBelow[k * 5 + _classOf[_stock[k - 1]]]++;
        }
        foreach (byte c in _cards.SelectMany(pile => pile)) _classLeft[_classOf[c]]++;
        _info = _cards.Select(pile => pile.Select(c => _fitsRanks[c] | (c & 15) << RankShift | _classOf[c] << ClassShift).ToArray()).ToArray();
    }

    public long Nodes => _nodes;
    public int States => _seen.Count;

    private static int BitsFor(int max)
    {
        int bits = 1;
        while ((1 << bits) <= max) bits++;
        return bits;
    }

    private static bool RuleFits(int suit, int rank, int topSuit, int topRank, Enums.ModeGame mode) =>
        TRIPEAKS.Rules.Fits(new CardFace((Enums.CardType)suit, (Enums.CardVariables)rank), new CardFace((Enums.CardType)topSuit, (Enums.CardVariables)topRank), mode);

    private static bool AnyFit(int suit, int topSuit, Enums.ModeGame mode)
    {
        for (int r = 1; r <= 13; r++)
        {
            for (int r2 = 1; r2 <= 13; r2++) if (RuleFits(suit, r, topSuit, r2, mode)) return true;
        }
        return false;
    }

    /// <summary>
    /// The looser game: the real game's runs (the plays between two draws: the current top's, then
    /// one per stock card in order), but each run plays every card it could ever reach at once, and
    /// a card of the run's class cleared by an earlier run may still be passed through. A real line
    /// is a line of the looser game: a real play fits the card before it in its run, and that card
    /// was played in the same run, so the looser game has cleared it by the end of that run and its
    /// rank is open to the run then (still there, or passed through); every card above it is gone
    /// in the looser game too, which clears at least as much by the end of every run. Playing more
    /// never blocks anything in the looser game, so playing everything reachable is its best line.
    /// A run's first play is one rank above its first card or one below; the looser game runs each
    /// side on its own and keeps what either clears, and in a class's last run only the better
    /// side, since the cards it leaves can never go. False when the looser game leaves a card on
    /// the piles, so no real line clears them either.
    /// </summary>
    private bool LooseGameClears()
    {
        int left = _left;
        if (left == 0 || !_byNeighbours) return true;
        Span<int> classLeft = stackalloc int[5];
        _classLeft.CopyTo(classLeft);
        Span<int> ghostsOf = stackalloc int[5];
        // Each pile's height and last card (0, which has no class, for an empty pile) in the looser game.
        Span<int> relaxed = stackalloc int[2 * MaxPiles];
        Span<int> up = stackalloc int[2 * MaxPiles];
        Span<int> down = stackalloc int[2 * MaxPiles];
        for (int p = 0; p < _piles; p++)
        {
            int h = _height[p];
            relaxed[p] = h;
            relaxed[MaxPiles + p] = h > 0 ? _info[p][h - 1] : 0;
        }
        for (int k = _top == 0 ? _stockLen - 1 : _stockLen; k >= 0; k--)
        {
            byte start = k == _stockLen ? _top : _stock[k];
            int cls = _classOf[start];
            if (classLeft[cls] == 0) continue;
            int rank = start & 15;
            int own = 1 << rank, ghosts = ghostsOf[cls];
            int above = 1 << (rank == 13 ? 1 : rank + 1), below = 1 << (rank == 1 ? 13 : rank - 1);
            int ends = 0, piles = 0;
            for (int p = 0; p < _piles; p++)
            {
                int card = relaxed[MaxPiles + p];
                if ((card >> ClassShift) != cls) continue;
                ends |= 1 << ((card >> RankShift) & 15);
                piles |= 1 << p;
            }
            // A run starts with a card one rank above its first card's or one below, and goes on
            // from there: it clears no more than the looser game started on that side clears.
            bool upward = ((ends | ghosts) & above) != 0, downward = ((ends | ghosts) & below) != 0;
            int cleared;
            if (upward && downward)
            {
                relaxed.CopyTo(up);
                relaxed.CopyTo(down);
                int upGhosts = ghosts, downGhosts = ghosts, upOpen = 0, downOpen = 0;
                int upCleared = Explore(up, piles, cls, ref upOpen, above, classLeft[cls], ref upGhosts);
                int downCleared = Explore(down, piles, cls, ref downOpen, below, classLeft[cls], ref downGhosts);
                if (_classRunsBelow[k * 5 + cls] == 0)
                {
                    // The class's last run: what it leaves stays, so only the better side counts.
                    var best = upCleared >= downCleared ? up : down;
                    cleared = Math.Max(upCleared, downCleared);
                    best.CopyTo(relaxed);
                }
                else
                {
                    // Either side may be the real one: keep what either clears.
                    cleared = 0;
                    for (int q = piles; q != 0; q &= q - 1)
                    {
                        int p = System.Numerics.BitOperations.TrailingZeroCount(q);
                        var from = up[p] <= down[p] ? up : down;
                        cleared += relaxed[p] - from[p];
                        relaxed[p] = from[p];
                        relaxed[MaxPiles + p] = from[MaxPiles + p];
                    }
                    ghosts = upGhosts | downGhosts;
                }
            }
            else if (upward || downward)
            {
                int open = 0;
                cleared = Explore(relaxed, piles, cls, ref open, upward ? above : below, classLeft[cls], ref ghosts);
            }
            else continue;
            left -= cleared;
            classLeft[cls] -= cleared;
            if (left == 0) return true;
            ghostsOf[cls] = ghosts;
            // A class with cards left and no run of its own to come can never be cleared.
            for (int c = 1; c < 5; c++) if (classLeft[c] > 0 && _classRunsBelow[k * 5 + c] == 0) return false;
        }
        return false;
    }

    /// <summary>
    /// One run of the looser game in class <paramref name="cls"/> (<paramref name="heights"/> holds
    /// the piles' heights, then from <see cref="MaxPiles"/> on their last cards; <paramref name="piles"/>
    /// the piles that end in a card of the class): clears from the piles' ends every
    /// card that fits an open rank or has the <paramref name="entry"/> rank, opening its rank, and
    /// opens the ranks of the cleared cards (<paramref name="ghosts"/>) next to an open rank, until
    /// nothing more fits or <paramref name="remaining"/> cards are cleared. Returns the cards cleared.
    /// </summary>
    private int Explore(Span<int> heights, int piles, int cls, ref int open, int entry, int remaining, ref int ghosts)
    {
        int cleared = 0;
        while (cleared < remaining)
        {
            for (int g = (Near(open) | entry) & ghosts & ~open; g != 0; g = (Near(open) | entry) & ghosts & ~open) open |= g;
            bool played = false;
            for (int q = piles; q != 0; q &= q - 1)
            {
                int p = System.Numerics.BitOperations.TrailingZeroCount(q);
                int card = heights[MaxPiles + p];
                if ((card >> ClassShift) != cls) continue;
                int h = heights[p];
                int[] info = _info[p];
                while (true)
                {
                    int bit = 1 << ((card >> RankShift) & 15);
                    if ((card & open) == 0 && (bit & entry) == 0) break;
                    open |= bit;
                    ghosts |= bit;
                    cleared++;
                    played = true;
                    if (--h == 0)
                    {
                        card = 0;
                        break;
                    }
                    card = info[h - 1];
                    if ((card >> ClassShift) != cls) break;
                }
                heights[p] = h;
                heights[MaxPiles + p] = card;
            }
            if (!played) break;
        }
        return cleared;
    }

    /// <summary>The ranks next to any of <paramref name="ranks"/> (bit r for rank r), King and Ace next to each other.</summary>
    private static int Near(int ranks) => ((ranks << 1) | (ranks >> 1) | ((ranks >> 12) & 2) | ((ranks & 2) << 12)) & 0x3FFE;

    private bool Fits(byte card) => _top != 0 && _fits[card * Codes + _top];

    /// <summary>Searches until a win, exhaustion or the end of the budget; the line is filled on a win.</summary>
    public Verdict Solve(SolveBudget budget, List<TriPeaksMove>? line = null)
    {
        _budget = budget;
        _nodes = 0;
        _aborted = false;
        _seen = new TriPeaksSeen(budget.MaxStates);
        _line.Clear();
        _lineCards.Clear();
        if (Search(true))
        {
            for (int k = 0; k < _line.Count; k++) line?.Add(new TriPeaksMove(_line[k], _lineCards[k]));
            return Verdict.Winnable;
        }
        return _aborted ? Verdict.Undecided : Verdict.Unwinnable;
    }

    private ulong Key()
    {
        ulong key = _top;
        key = (key << _stockBits) | (uint)_stockLen;
        for (int p = 0; p < _piles; p++) key = (key << _heightBits) | (uint)_height[p];
        return key;
    }

    /// <summary>
    /// One position; <paramref name="bound"/> is false after a draw no pile card could have
    /// preceded, when the looser game is the parent's without its empty first run and so cannot fail.
    /// </summary>
    private bool Search(bool bound)
    {
        if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
        if (_nodes > _budget.MaxNodes) _aborted = true;
        if (_aborted) return false;
        if (_left == 0) return true;
        if (!_seen.Add(Key()))
        {
            if (_seen.IsFull) _aborted = true;
            return false;
        }
        if (bound && !LooseGameClears()) return false;

        Span<int> order = stackalloc int[MaxPiles];
        Span<int> score = stackalloc int[MaxPiles];
        int count = 0;
        for (int p = 0; p < _piles; p++)
        {
            int h = _height[p];
            if (h == 0) continue;
            byte card = _cards[p][h - 1];
            if (!Fits(card)) continue;
            // How many cards could follow this one at once: the other piles' last cards and the one it uncovers.
            int follow = 0;
            for (int q = 0; q < _piles; q++)
            {
                int hq = q == p ? h - 1 : _height[q];
                if (hq > 0 && _fits[_cards[q][hq - 1] * Codes + card]) follow++;
            }
            order[count] = p;
            score[count] = follow * 64 + h;
            count++;
        }
        for (int k = 0; k < count; k++)
        {
            int best = k;
            for (int j = k + 1; j < count; j++) if (score[j] > score[best]) best = j;
            (order[k], order[best]) = (order[best], order[k]);
            (score[k], score[best]) = (score[best], score[k]);
            int p = order[k];
            byte before = _top;
            int h = --_height[p];
            _top = _cards[p][h];
            _left--;
            _classLeft[_classOf[_top]]--;
            _line.Add(p);
            _lineCards.Add(_pileFaces[p][h]);
            if (Search(true)) return true;
            _line.RemoveAt(_line.Count - 1);
            _lineCards.RemoveAt(_lineCards.Count - 1);
            _classLeft[_classOf[_top]]++;
            _left++;
            _top = before;
            _height[p]++;
            if (_aborted) return false;
        }
        if (_stockLen == 0) return false;
        {
            byte before = _top;
            _stockLen--;
            _top = _stock[_stockLen];
            _line.Add(-1);
            _lineCards.Add(_stockFaces[_stockLen]);
            if (Search(count > 0)) return true;
            _line.RemoveAt(_line.Count - 1);
            _lineCards.RemoveAt(_lineCards.Count - 1);
            _stockLen++;
            _top = before;
        }
        return false;
    }
}
