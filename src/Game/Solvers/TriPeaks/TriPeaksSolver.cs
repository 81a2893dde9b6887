namespace Solitaire.Game.Solvers.TriPeaks;

/// <summary>
/// Depth-first search over a compact TriPeaks table. A position is the height of every pile, the
/// cards left in the stock and the waste's top card (suit and rank: equal cards are one card), all
/// packed into one exact key, so the piles' cards never move in memory.
/// <list type="bullet">
/// <item>The fit test is the game's own (<see cref="TRIPEAKS.Rules.Fits"/>), tabulated once per difficulty.</item>
/// <item>Positions seen are remembered; a position met again is not searched again.</item>
/// <item>A position is dropped when even a looser game cannot be won from it: in Medium and Hard a
/// play keeps the colour (or suit) of the waste's top, so only a draw changes it; each run of
/// plays is given the class of the card that started it (the top now, then every stock card in
/// order) and clears every pile's whole block of that class at the bottom of the pile at once,
/// ranks ignored. When that greedy game leaves a card, no real line clears it either.</item>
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
    private readonly int[] _height;
    private readonly byte[] _stock;
    private int _stockLen;
    private byte _top;
    private int _left;
    private readonly bool[] _fits = new bool[Codes * Codes];
    private readonly Enums.ModeGame _mode;
    private readonly byte[][] _class;
    private readonly byte[] _stockClass;
    private readonly int[] _relaxed = new int[MaxPiles];

    private readonly HashSet<UInt128> _seen = new();
    private readonly List<int> _line = new();
    private readonly List<byte> _lineCards = new();
    private long _nodes;
    private bool _aborted;
    private SolveBudget _budget = new();

    public TriPeaksSolver(TriPeaksPosition position)
    {
        _piles = position.Piles.Length;
        if (_piles > MaxPiles) throw new ArgumentException("Too many piles.", nameof(position));
        _cards = new byte[_piles][];
        _height = new int[_piles];
        for (int p = 0; p < _piles; p++)
        {
            _cards[p] = position.Piles[p].Select(Code).ToArray();
            _height[p] = _cards[p].Length;
            _left += _height[p];
        }
        _stock = position.Stock.Select(Code).ToArray();
        _stockLen = _stock.Length;
        _top = position.WasteTop is { } w ? Code(w) : (byte)0;
        _mode = position.Mode;
        _class = _cards.Select(pile => pile.Select(ClassOf).ToArray()).ToArray();
        _stockClass = _stock.Select(ClassOf).ToArray();
        for (int s = 1; s <= 4; s++)
        {
            for (int r = 1; r <= 13; r++)
            {
                for (int s2 = 1; s2 <= 4; s2++)
                {
                    for (int r2 = 1; r2 <= 13; r2++)
                        _fits[(s * 16 + r) * Codes + s2 * 16 + r2] = TRIPEAKS.Rules.Fits(Face((byte)(s * 16 + r)), Face((byte)(s2 * 16 + r2)), position.Mode);
                }
            }
        }
    }

    public long Nodes => _nodes;
    public int States => _seen.Count;

    private static byte Code(CardFace c) => (byte)((int)c.Suit * 16 + (int)c.Rank);
    private static CardFace Face(byte c) => new((Enums.CardType)(c >> 4), (Enums.CardVariables)(c & 15));

    /// <summary>What a play must keep from the waste's top: the colour in Medium, the suit in Hard, nothing in Easy.</summary>
    private byte ClassOf(byte card) => _mode switch
    {
        Enums.ModeGame.Medium => (byte)(Face(card).IsRed ? 1 : 2),
        Enums.ModeGame.Hard => (byte)(card >> 4),
        _ => 1,
    };

    /// <summary>
    /// The looser game: runs of plays in the class of the top, then of each stock card in turn, each
    /// clearing the bottom block of its class from every pile. False when it cannot clear the piles,
    /// so neither can the real game.
    /// </summary>
    private bool LooseGameClears()
    {
        if (_mode == Enums.ModeGame.Easy) return true;
        int left = 0;
        for (int p = 0; p < _piles; p++)
        {
            _relaxed[p] = _height[p];
            left += _height[p];
        }
        for (int k = _top == 0 ? _stockLen - 1 : _stockLen; k >= 0 && left > 0; k--)
        {
            byte cls = k == _stockLen ? ClassOf(_top) : _stockClass[k];
            for (int p = 0; p < _piles; p++)
            {
                var pile = _class[p];
                int h = _relaxed[p];
                while (h > 0 && pile[h - 1] == cls) h--;
                left -= _relaxed[p] - h;
                _relaxed[p] = h;
            }
        }
        return left == 0;
    }

    private bool Fits(byte card) => _top != 0 && _fits[card * Codes + _top];

    /// <summary>Searches until a win, exhaustion or the end of the budget; the line is filled on a win.</summary>
    public Verdict Solve(SolveBudget budget, List<TriPeaksMove>? line = null)
    {
        _budget = budget;
        _nodes = 0;
        _aborted = false;
        _seen.Clear();
        _line.Clear();
        _lineCards.Clear();
        if (Search())
        {
            for (int k = 0; k < _line.Count; k++) line?.Add(new TriPeaksMove(_line[k], Face(_lineCards[k])));
            return Verdict.Winnable;
        }
        return _aborted ? Verdict.Undecided : Verdict.Unwinnable;
    }

    private UInt128 Key()
    {
        UInt128 key = _top;
        key = (key << 7) | (uint)_stockLen;
        for (int p = 0; p < _piles; p++) key = (key << 6) | (uint)_height[p];
        return key;
    }

    private bool Search()
    {
        if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
        if (_nodes > _budget.MaxNodes || _seen.Count >= _budget.MaxStates) _aborted = true;
        if (_aborted) return false;
        if (_left == 0) return true;
        if (!_seen.Add(Key())) return false;
        if (!LooseGameClears()) return false;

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
            byte card = _cards[p][--_height[p]];
            _top = card;
            _left--;
            _line.Add(p);
            _lineCards.Add(card);
            if (Search()) return true;
            _line.RemoveAt(_line.Count - 1);
            _lineCards.RemoveAt(_lineCards.Count - 1);
            _left++;
            _top = before;
            _height[p]++;
            if (_aborted) return false;
        }
        if (_stockLen == 0) return false;
        {
            byte before = _top;
            _top = _stock[--_stockLen];
            _line.Add(-1);
            _lineCards.Add(_top);
            if (Search()) return true;
            _line.RemoveAt(_line.Count - 1);
            _lineCards.RemoveAt(_lineCards.Count - 1);
            _stockLen++;
            _top = before;
        }
        return false;
    }
}
