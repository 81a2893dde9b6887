namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// Depth-first search over a compact Spider table with the game's rules: a card goes onto the last
/// card of another column one rank higher in its suit, or onto an empty column, with the cards
/// below it; only the same-suit run at the bottom of a column moves; King to Ace at the bottom of
/// the column that received a move goes to the foundation; a deal gives every column one card from
/// the stock, whatever the columns hold, and completes nothing. Cards are bytes (suit × 16 + rank),
/// so a card one rank below another in its suit is exactly that byte minus one.
/// <list type="bullet">
/// <item>Positions seen are remembered by a 128-bit key; once the stock is empty the key ignores
/// the order of the columns (no deal can tell them apart any more), and a position met again is
/// not searched again.</item>
/// <item>Moves that are the same up to that order are generated once: with the stock empty a run
/// goes to the first empty column only, and a whole column never moves to an empty one (the same
/// position) unless it completes a run there.</item>
/// <item>Moves are tried in a useful order: completing a run, turning a face-down card (the
/// shortest hidden pile first), emptying a column, exposing a card, splitting a run or using an
/// empty column, then the deal.</item>
/// <item>With two suits or more, a table the bound of <see cref="ProvedStuck"/> proves lost is
/// not searched, and with the stock empty and no empty column the tables that split moves turn
/// into one another are laid out one way and searched once (see <see cref="SortColdSuits"/>).</item>
/// </list>
/// Nothing else is pruned, so a search that ends without a win (and never hit its depth limit)
/// proves the deal unwinnable. The one exception, the narrowed best-first search (see
/// <see cref="_narrow"/>), only ever reports wins.
/// </summary>
internal sealed partial class SpiderSolver
{
    private const int Columns = SpiderPosition.Columns;
    private const int Stride = 112;
    private const int RunLength = 13;
    private const int MaxMoves = Columns * RunLength * (Columns - 1) + 1;
    private const int MaxDepth = 3000;

    private readonly byte[] _cells = new byte[Columns * Stride];
    private readonly int[] _len = new int[Columns];
    private readonly int[] _down = new int[Columns];
    private readonly byte[] _stock;
    private int _stockLen;
    private int _left;

    private readonly HashSet<UInt128> _seen = new();
    private readonly List<Step> _line = new();
    private Step[] _moves = new Step[MaxMoves * 16];
    private int[] _scores = new int[MaxMoves * 16];
    private long _nodes;
    private bool _aborted, _cut;
    private SolveBudget _budget = new();

    /// <summary>A move as the search makes and unmakes it; a deal has From = 255.</summary>
    private struct Step
    {
        public byte From, To, Index, Count, Card, Dealt, RunSuit;
        public bool FlipFrom, Completed, FlipTo;
    }

    public SpiderSolver(SpiderPosition position, SpiderSearch search = SpiderSearch.Auto, bool canonical = true)
    {
        for (int c = 0; c < Columns; c++)
        {
            foreach (var card in position.Cards[c]) _cells[c * Stride + _len[c]++] = Code(card);
            // The table never leaves a column's last card face down.
            _down[c] = Math.Min(position.FaceDown[c], Math.Max(0, _len[c] - 1));
            _left += _len[c];
        }
        _stock = position.Stock.Select(Code).ToArray();
        _stockLen = _stock.Length;
        _left += _stockLen;
        int suits = position.Cards.SelectMany(c => c).Concat(position.Stock).Select(c => c.Suit).Distinct().Count();
        // With one suit the bound hardly ever holds and would only slow the search for the win.
        _bounded = suits > 1;
        _canonical = canonical && suits > 1;
        _schedule = search switch
        {
            SpiderSearch.DepthFirst => MixedSchedule,
            SpiderSearch.BestFirst => new[] { new Phase(true, long.MaxValue, Plain) },
            SpiderSearch.NarrowBestFirst => new[] { new Phase(true, long.MaxValue, Plain, Narrow: true) },
            _ => suits <= 1 ? OneSuitSchedule : MixedSchedule,
        };
    }

    /// <summary>
    /// One stage of the search: depth-first, or best-first with the weights of its estimate, for at
    /// most <see cref="Work"/> positions visited.
    /// </summary>
    private readonly record struct Phase(bool BestFirst, long Work, Weights Weights, bool Narrow = false);

    private const long ShortWork = 300_000;

    /// <summary>The estimate's usual weights; the others hold the stock back harder or fear face-down cards more.</summary>
    private static readonly Weights Plain = new(6, 3, 6, 3);

    /// <summary>
    /// With one suit nearly every deal is won, and a search finds it quickly or gets lost in a bad
    /// early choice: short searches of different characters are tried one after the other before
    /// a last depth-first search takes the rest of the budget. With more suits most deals are
    /// lost and only the lean depth-first search gets through enough positions to prove it.
    /// </summary>
    private static readonly Phase[] OneSuitSchedule =
    {
        new(false, ShortWork, default),
        new(true, ShortWork, Plain, Narrow: true),
        new(true, ShortWork, new Weights(6, 3, 6, 2), Narrow: true),
        new(true, ShortWork, Plain),
        new(true, ShortWork, new Weights(6, 3, 6, 2)),
        new(true, ShortWork, new Weights(8, 3, 6, 2)),
        new(false, long.MaxValue, default),
    };

    private static readonly Phase[] MixedSchedule = { new(false, long.MaxValue, default) };

    private readonly Phase[] _schedule;
    private readonly bool _bounded;
    private long _phaseEnd;
    private bool _phaseOver;
    /// <summary>
    /// Leaves out moves that rarely help: a split run or a whole column into an empty column, and
    /// a split run onto a card unless it joins a longer run there. Only for finding wins.
    /// </summary>
    private bool _narrow;

    public long Nodes => _nodes;
    public int States => _seen.Count;

    private static byte Code(CardFace c) => (byte)((int)c.Suit * 16 + (int)c.Rank);
    private static int Rank(byte c) => c & 15;
    private static CardFace Face(byte c) => new((Enums.CardType)(c >> 4), (Enums.CardVariables)(c & 15));

    /// <summary>Searches until a win, exhaustion or the end of the budget; the line is filled on a win.</summary>
    public Verdict Solve(SolveBudget budget, List<SpiderMove>? line = null)
    {
        _budget = budget;
        _nodes = 0;
        _aborted = _cut = false;
        foreach (var phase in _schedule)
        {
            _seen.Clear();
            _line.Clear();
            _phaseEnd = phase.Work == long.MaxValue ? long.MaxValue : _nodes + phase.Work;
            _phaseOver = _cut = false;
            _narrow = phase.Narrow;
            var verdict = phase.BestFirst ? BestFirst(phase.Weights) : DepthFirst();
            if (verdict == Verdict.Winnable) return Report(line);
            if (_aborted) return Verdict.Undecided;
            // A narrowed search leaves moves out: running dry proves nothing.
            if (verdict == Verdict.Unwinnable && !_narrow) return verdict;
        }
        return Verdict.Undecided;
    }

    /// <summary>The depth-first search from the working table, which it leaves as it found it unless it wins.</summary>
    private Verdict DepthFirst()
    {
        if (Search(0)) return Verdict.Winnable;
        return _aborted || _cut || _phaseOver ? Verdict.Undecided : Verdict.Unwinnable;
    }

    private Verdict Report(List<SpiderMove>? line)
    {
        foreach (var s in _line)
            line?.Add(s.From == 255 ? SpiderMove.Deal : new SpiderMove(s.From, s.To, s.Index, Face(s.Card)));
        return Verdict.Winnable;
    }

    /// <summary>The index of the head of the column's movable run, or -1 for an empty column.</summary>
    private int RunStart(int c)
    {
        int n = _len[c];
        if (n == 0) return -1;
        int b = c * Stride, i = n - 1;
        while (i - 1 >= _down[c] && _cells[b + i - 1] == _cells[b + i] + 1) i--;
        return i;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private UInt128 Key()
    {
        bool ordered = _stockLen > 0;
        ulong k1 = (ulong)_stockLen * 0x9E3779B97F4A7C15UL, k2 = (ulong)_left * 0xC2B2AE3D27D4EB4FUL;
        for (int c = 0; c < Columns; c++)
        {
            ulong h1 = 0x84222325CBF29CE4UL ^ (ulong)_down[c], h2 = 0x2545F4914F6CDD1DUL + (ulong)_down[c];
            int b = c * Stride, n = _len[c];
            for (int i = 0; i < n; i++)
            {
                h1 = (h1 ^ _cells[b + i]) * 0x100000001B3UL;
                h2 = (h2 + _cells[b + i]) * 0xD6E8FEB86659FD93UL;
            }
            h1 = Mix(h1 + (ulong)n);
            h2 = Mix(h2 ^ ((ulong)n << 40));
            if (ordered)
            {
                k1 = Mix(k1 ^ h1) + (ulong)c;
                k2 = Mix(k2 + h2) ^ (ulong)c;
            }
            else
            {
                k1 += h1;
                k2 ^= Mix(h2 + 0x632BE59BD9B4E019UL);
            }
        }
        return ((UInt128)k1 << 64) | k2;
    }

    /// <param name="undoable">The move here split a run between two copies of the same card, so one
    /// move takes it back: this table and the one before stand or fall together, and the bound is
    /// worked out only on tables a move cannot take back (skipping it never changes a verdict).</param>
    private bool Search(int depth, bool undoable = false)
    {
        if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
        if (_nodes > _budget.MaxNodes || _seen.Count >= _budget.MaxStates) _aborted = true;
        if (_nodes >= _phaseEnd) _phaseOver = true;
        if (_aborted || _phaseOver) return false;
        if (_left == 0) return true;
        if (depth >= MaxDepth)
        {
            _cut = true;
            return false;
        }
        if (!_seen.Add(Key())) return false;
        int cold = SortColdSuits(out int sorted);
        // The table met again in its sorted layout: searched already.
        if ((sorted > 0 && !_seen.Add(Key())) || (_bounded && !undoable && ProvedStuck()))
        {
            Unsort(sorted);
            return false;
        }

        int first = depth * MaxMoves;
        if (first + MaxMoves > _moves.Length)
        {
            Array.Resize(ref _moves, _moves.Length * 2);
            Array.Resize(ref _scores, _scores.Length * 2);
        }
        int count = Generate(first, cold);
        for (int k = 0; k < count; k++)
        {
            var step = MoveOrder.BringBestForward(_moves, _scores, first + k, first + count);
            Do(ref step);
            _line.Add(step);
            if (Search(depth + 1, SplitBetweenCopies(step))) return true;
            _line.RemoveAt(_line.Count - 1);
            Undo(step);
            if (_aborted || _phaseOver) break;
        }
        Unsort(sorted);
        return false;
    }

    /// <summary>The move just made took cards off the next higher card of their suit, face up, onto another copy of it.</summary>
    private bool SplitBetweenCopies(in Step step)
    {
        if (step.From == 255 || step.Completed || step.FlipFrom || step.Index == 0) return false;
        int s = step.From, below = step.Index - 1;
        return below >= _down[s] && _cells[s * Stride + below] == step.Card + 1;
    }

    /// <summary>
    /// Lists the moves of the position with their order scores from <paramref name="first"/>; returns
    /// how many. Split moves of the suits in <paramref name="sortedSuits"/> (a bit per suit) are left
    /// out: the table lies sorted in them (see <see cref="SortColdSuits"/>).
    /// </summary>
    private int Generate(int first, int sortedSuits = 0)
    {
        int count = 0;
        bool symmetric = _stockLen == 0;
        int firstEmpty = -1;
        for (int t = 0; t < Columns; t++) if (_len[t] == 0) { firstEmpty = t; break; }
        for (int s = 0; s < Columns; s++)
        {
            int head = RunStart(s);
            if (head < 0) continue;
            int b = s * Stride, n = _len[s];
            bool endsInAce = Rank(_cells[b + n - 1]) == 1;
            for (int i = head; i < n; i++)
            {
                byte card = _cells[b + i];
                int moved = n - i;
                bool revealing = i == _down[s] && _down[s] > 0;
                bool emptying = i == 0;
                bool splitting = i > head;
                if (splitting && (sortedSuits & (1 << (card >> 4))) != 0) continue;
                for (int t = 0; t < Columns; t++)
                {
                    if (t == s) continue;
                    int score;
                    bool completes;
                    if (_len[t] == 0)
                    {
                        if ((symmetric || _narrow) && t != firstEmpty) continue;
                        completes = moved == RunLength && Rank(card) == 13;
                        if (_narrow && !completes && (splitting || emptying)) continue;
                        if (emptying && !completes)
                        {
                            if (symmetric) continue;
                            score = -5000;
                        }
                        else if (completes) score = 10000;
                        else if (revealing) score = 200 - _down[s];
                        else if (splitting) score = -1000 + moved;
                        else score = -300 + moved;
                    }
                    else
                    {
                        int tb = t * Stride, tn = _len[t];
                        if (_cells[tb + tn - 1] != card + 1) continue;
                        int joined = tn - RunStart(t);
                        completes = endsInAce && joined >= RunLength - moved;
                        if (_narrow && splitting && !completes && joined + moved <= n - head) continue;
                        if (completes) score = 10000;
                        else if (revealing) score = 1000 - 10 * _down[s];
                        else if (emptying) score = 800;
                        else if (splitting) score = -200;
                        else score = 300;
                        score += joined + moved;
                    }
                    _moves[first + count] = new Step { From = (byte)s, To = (byte)t, Index = (byte)i, Count = (byte)moved, Card = card };
                    _scores[first + count] = score;
                    count++;
                }
            }
        }
        if (_stockLen > 0)
        {
            _moves[first + count] = new Step { From = 255 };
            _scores[first + count] = -2000;
            count++;
        }
        return count;
    }

    private void Do(ref Step step)
    {
        if (step.From == 255)
        {
            int dealt = Math.Min(Columns, _stockLen);
            for (int c = 0; c < dealt; c++) _cells[c * Stride + _len[c]++] = _stock[--_stockLen];
            step.Dealt = (byte)dealt;
            return;
        }
        int s = step.From, t = step.To, m = step.Count;
        Array.Copy(_cells, s * Stride + step.Index, _cells, t * Stride + _len[t], m);
        _len[t] += m;
        _len[s] -= m;
        step.FlipFrom = _len[s] > 0 && _down[s] == _len[s];
        if (step.FlipFrom) _down[s]--;
        // King to Ace at the bottom of the column that received the cards goes to the foundation.
        int tb = t * Stride, tn = _len[t];
        if (tn - _down[t] >= RunLength && Rank(_cells[tb + tn - 1]) == 1)
        {
            bool run = true;
            for (int k = 1; k < RunLength && run; k++) run = _cells[tb + tn - 1 - k] == _cells[tb + tn - k] + 1;
            if (run)
            {
                step.Completed = true;
                step.RunSuit = (byte)(_cells[tb + tn - 1] >> 4);
                _len[t] -= RunLength;
                _left -= RunLength;
                step.FlipTo = _len[t] > 0 && _down[t] == _len[t];
                if (step.FlipTo) _down[t]--;
            }
        }
    }

    private void Undo(Step step)
    {
        if (step.From == 255)
        {
            for (int c = step.Dealt - 1; c >= 0; c--) _stock[_stockLen++] = _cells[c * Stride + --_len[c]];
            return;
        }
        int s = step.From, t = step.To, m = step.Count;
        if (step.Completed)
        {
            if (step.FlipTo) _down[t]++;
            // Later moves may have written over the run's cells: lay it again, King first.
            int tb = t * Stride;
            for (int k = 0; k < RunLength; k++) _cells[tb + _len[t] + k] = (byte)(step.RunSuit * 16 + 13 - k);
            _len[t] += RunLength;
            _left += RunLength;
        }
        if (step.FlipFrom) _down[s]++;
        Array.Copy(_cells, t * Stride + _len[t] - m, _cells, s * Stride + _len[s], m);
        _len[s] += m;
        _len[t] -= m;
    }
}
