namespace Solitaire.Game.Solvers.Klondike;

/// <summary>
/// Depth-first search over a compact Klondike table (one-card draw, unlimited passes). Cards are
/// bytes (suit × 16 + rank), so identical cards of the smaller decks are simply equal bytes.
/// <list type="bullet">
/// <item>The stock and waste are one cyclic list: with one-card draws and no pass limit any card of
/// it can be brought to the top of the waste, so each of them is a move ("draw k times, then play"),
/// and where the waste stands is not part of the position.</item>
/// <item>Positions seen are remembered by a 128-bit key that ignores the order of the piles and of
/// equal foundations; a position met again is not searched again.</item>
/// <item>A card goes to its foundation at once when nothing could ever need it in the tableau:
/// every card that may lie on it, and every card that may lie on those, is already on a foundation.</item>
/// <item>Moves are tried in a useful order: to the foundations, those that turn a face-down card
/// (deepest pile first), from the waste, the rest, and back from a foundation last.</item>
/// <item>A deal that cannot be won even in a looser game (see <see cref="CanStillWin"/>) is given up
/// at once. (Asked again after every move, the test costs more time than the positions it saves.)</item>
/// <item>On the standard deck, a table where cards compete for the same places and cannot all
/// leave where they lie is given up (see <see cref="CompetitionLost()"/>): at the start, and in the
/// depth-first searches after each move that lays a card on a pile, for that card and its twin
/// (or the Kings). (Asked of every pair after every such move it finds a few more lost tables but
/// costs more time than it saves.)</item>
/// <item>A card laid from the stock or waste must take a card at once (see <see cref="Search"/>);
/// the table in between is searched in place, without a key (see <see cref="Covering"/>): about
/// half the tables the search met were such tables, each remembered for nothing.</item>
/// <item>On Medium and Hard, greedy best-first searches come first (see <see cref="BestFirst"/>):
/// each picks the open table its weights rate best, and between them they find most wins at once.</item>
/// <item>The deal is searched again and again from the start, for longer and longer (see
/// <see cref="Solve"/>), each time in its own order: the useful order above with a random nudge
/// to each move's rank. The tables one of these searches has searched to the end, with no line out
/// of them left open, are skipped by the searches after it (see <see cref="KeepDead"/>).</item>
/// </list>
/// Only that safe play is forced, so a search that ends without a win proves the deal unwinnable.
/// </summary>
internal sealed class KlondikeSolver
{
    private const int Piles = KlondikePosition.Piles;
    private const int Stride = 32;
    private const int MaxMoves = 160;

    private readonly bool _sameSuit;
    private readonly byte[] _cells = new byte[Piles * Stride];
    private readonly int[] _len = new int[Piles];
    private readonly int[] _down = new int[Piles];
    private readonly byte[] _talon = new byte[64];
    private int _talonLen;
    private readonly int _initialWaste;
    private readonly byte[] _slotSuit = new byte[4];
    private readonly byte[] _slotHeight = new byte[4];
    private int _onFoundations;
    private readonly int _total;
    private readonly int[] _copies = new int[5 * 16];
    private readonly int[] _suitsOf = new int[5];

    private readonly int[] _free = new int[5 * 16];
    private readonly int[] _accept = new int[5 * 16];
    private const int TalonDirty = 1 << Piles;
    private int _dirty = TalonDirty | ((1 << Piles) - 1);
    private readonly ulong[] _pileLo = new ulong[Piles];
    // Each pile's hash of its first i cards at _prefix[pile * (Stride + 1) + i], good for i <= _hashed[pile].
    private readonly ulong[] _prefix = new ulong[Piles * (Stride + 1)];
    private readonly int[] _hashed = new int[Piles];
    private readonly ulong[] _pileHi = new ulong[Piles];
    private ulong _talonLo, _talonHi;
    // For CanStillWin, by card (see Bit): the cards it may lie on, and the cards of its suit below it.
    private readonly ulong[] _holders = new ulong[52];
    private readonly ulong[] _below = new ulong[52];
    private readonly ulong _present;
    // By card (see Bit): the cards that may lie on it; the Aces of the deck; the cards CountFree counted.
    private readonly ulong[] _lyers = new ulong[52];
    private readonly ulong _aces;
    // Whether every card is one of a kind (the standard deck), which the competition test needs.
    private readonly bool _unique;
    private ulong _freeSet;
    private bool _freeReady;
    private readonly uint[] _gone = new uint[Piles];
    private readonly uint[] _todo = new uint[Piles];

    // The positions seen: 128-bit keys in an open-addressed table, a slot each of the low half, the
    // high half (both zero marks a free slot) and the table's mark: Dead, or while the depth-first
    // search has it on its stack of open tables, the serial number it was first met by.
    private const int Slot = 3;
    private const ulong Dead = ulong.MaxValue;
    private ulong[] _seen = new ulong[Slot << 13];
    private int _seenCount;
    private ulong _serial;
    // The depth-first search's open tables, first met first: the keys of tables searched or being
    // searched whose verdict still hangs on a table on the path (see Search).
    private readonly List<UInt128> _open = new();
    // After Search returns without a win: the least serial number of an open table its search met, Dead for none.
    private ulong _low;
    // Whether a search marks its dead tables: not the last, which no search follows.
    private bool _track;
    // The keys of the tables the depth-first searches proved dead (the best-first ones prove none).
    private readonly List<UInt128> _dead = new();
    private readonly List<Step> _line = new();
    private Step[] _moves = new Step[MaxMoves * 64];
    private int[] _scores = new int[MaxMoves * 64];
    private long _nodes;
    private bool _aborted;
    private long _limit = long.MaxValue;
    private bool _cut;
    // The card the move that led to the table Search is given laid on a pile (see Placed), or -1.
    private int _placed = -1;
    // With it, the card laid from the stock just before for that card to lie on, or -1.
    private int _under = -1;
    private int _jitter;
    private int _cover = -1;
    private int _ascend = -1;
    private readonly KlondikePruning _pruning;
    private ulong _random;

    /// <summary>The shortest search, in nodes.</summary>
    public const long DefaultRestartUnit = 20_000;
    private readonly long _restartUnit;

    /// <summary>
    /// How many nodes the short searches may take before the one without a limit. Measured on the
    /// first 10,000 deals: Medium decides the most with a long last search, which proves large lost
    /// deals; Hard, now that a second holds about 1.3 million nodes, with short searches until then
    /// (within 1.25 million nodes 308 of its 1,719 slowest deals stayed undecided, 320 with the long
    /// search begun after 1 million); Easy, where no deal came out lost, with short searches only.
    /// </summary>
    private readonly long _restartNodes;
    private const int Jitter = 300;
    private SolveBudget _budget = new();

    private enum Kind : byte { TableauToFoundation, TableauToTableau, WasteToFoundation, WasteToTableau, FoundationToTableau }

    /// <summary>A move as the search makes and unmakes it.</summary>
    private struct Step
    {
        public Kind Kind;
        public byte From, To, Index, Card, Count;
        public bool Flipped;
    }

    /// <param name="restartUnit">The shortest search's nodes (tests make it small so that the
    /// searches restart often and lean on the tables their predecessors proved dead).</param>
    public KlondikeSolver(KlondikePosition position, KlondikePruning pruning = KlondikePruning.All, long restartUnit = DefaultRestartUnit)
    {
        _pruning = pruning;
        _restartUnit = Math.Max(1, restartUnit);
        _sameSuit = position.Mode == Enums.ModeGame.Easy;
        _restartNodes = _sameSuit ? long.MaxValue : position.Mode == Enums.ModeGame.Hard ? 900_000 : 600_000;
        _unique = true;
        for (int p = 0; p < Piles; p++)
        {
            foreach (var c in position.FaceDown[p]) Push(p, Code(c));
            _down[p] = _len[p];
            foreach (var c in position.FaceUp[p]) Push(p, Code(c));
            // The table never leaves a pile's last card face down.
            if (_down[p] == _len[p] && _down[p] > 0) _down[p]--;
        }
        foreach (var c in position.Talon) _talon[_talonLen++] = Code(c);
        _initialWaste = position.WasteCount;
        for (int f = 0; f < 4; f++)
        {
            if (position.Foundations[f] is not { } top) continue;
            _slotSuit[f] = (byte)top.Suit;
            _slotHeight[f] = (byte)top.Rank;
            _onFoundations += (int)top.Rank;
            for (int r = 1; r <= (int)top.Rank; r++) _copies[(int)top.Suit * 16 + r]++;
        }
        for (int p = 0; p < Piles; p++)
        {
            for (int i = 0; i < _len[p]; i++) _copies[_cells[p * Stride + i]]++;
        }
        for (int i = 0; i < _talonLen; i++) _copies[_talon[i]]++;
        _total = _onFoundations;
        for (int p = 0; p < Piles; p++) _total += _len[p];
        _total += _talonLen;
        for (int s = 1; s <= 4; s++) _suitsOf[s] = _copies[s * 16 + 1] > 0 || _copies[s * 16 + 13] > 0 ? 1 : 0;
        for (int s = 1; s <= 4; s++)
        {
            for (int r = 1; r <= 13; r++)
            {
                int b = Bit(s * 16 + r);
                if (_copies[s * 16 + r] > 0) _present |= 1UL << b;
                if (r > 1) _below[b] = _below[b - 1] | (1UL << (b - 1));
                for (int h = 1; h <= 4 && r < 13; h++)
                {
                    if (!(_sameSuit ? h == s : Black(h) != Black(s))) continue;
                    _holders[b] |= 1UL << Bit(h * 16 + r + 1);
                    _lyers[Bit(h * 16 + r + 1)] |= 1UL << b;
                }
                if (r == 1 && _copies[s * 16 + 1] > 0) _aces |= 1UL << b;
                if (_copies[s * 16 + r] > 1) _unique = false;
            }
        }
    }

    public long Nodes => _nodes;
    public int States => _seenCount;

    /// <summary>Searches until a win, exhaustion or the end of the budget; the line is filled on a win.</summary>
    public Verdict Solve(SolveBudget budget, List<KlondikeMove>? line = null)
    {
        _budget = budget;
        _nodes = 0;
        _aborted = false;
        long spent = 0;
        int attempt = 1;
        if (!_sameSuit && (_pruning & KlondikePruning.Greedy) != 0)
        {
            // A table the looser game cannot win is lost before any search.
            PlaySafe();
            bool dead = _onFoundations < _total && Lost();
            UndoTo(0);
            if (dead)
            {
                _nodes = 1;
                return Verdict.Unwinnable;
            }
            // Most deals fall to the first short depth-first search at once. Greedy searches, each
            // led by its own weights, then find most of the wins that it misses after an early
            // wrong turn; one that runs dry has searched every position and proves the deal lost.
            if (!Attempt(1, _nodes + _restartUnit, out bool quick)) return Finish(quick, line);
            if (_aborted) return Finish(false, line);
            for (int g = 0; g < Weights.Length; g++)
            {
                int result = BestFirst(_nodes + GreedyNodes, Weights[g]);
                if (result != 0) return Finish(result > 0, line);
                if (_aborted) return Finish(false, line);
            }
            spent = _restartUnit;
            attempt = 2;
        }
        // Searches of lengths 1, 1, 2, 1, 1, 2, 4, ... units, each in its own nudged order, so that
        // one early wrong turn cannot hold the whole budget; then, where proofs of a lost deal are
        // worth the time, one search without a limit. Every search is complete within its limit,
        // so one that ends before its limit decides the deal.
        for (; spent < _restartNodes; attempt++)
        {
            long limit = _restartUnit * Luby(attempt);
            if (!Attempt(attempt, _nodes + limit, out bool won)) return Finish(won, line);
            spent += limit;
        }
        Attempt(attempt, long.MaxValue, out bool last);
        return Finish(last, line);
    }

    /// <summary>The nodes each greedy search may take: nine in ten of the wins they found on Hard's first 10,000 deals took fewer than 70,000.</summary>
    private const long GreedyNodes = 100_000;

    /// <summary>
    /// The greedy searches' weights of a table's face-down cards, cards home, empty piles, cards of
    /// the stock and waste and (in eighths) moves from the start; lower is searched sooner. Measured
    /// on the first 10,000 Hard deals: keeping cards in the stock until they are needed finds the
    /// most wins, and a little weight on the moves made finds others.
    /// </summary>
    private static readonly int[][] Weights =
    {
        new[] { 3, 2, 1, -5, 0 },
        new[] { 2, 2, 1, -2, 0 },
        new[] { 2, 2, 1, -2, 16 },
        new[] { 3, 2, 1, -5, 8 },
    };

    // The best-first search's positions: each packed into _arena at _at[i], reached from _parent[i] by _via[i] in _depthOf[i] moves.
    private byte[] _arena = Array.Empty<byte>();
    private long _arenaLen;
    private readonly List<long> _at = new();
    private readonly List<int> _parent = new();
    private readonly List<Step> _via = new();
    private readonly List<int> _depthOf = new();
    private byte[] _talon0 = Array.Empty<byte>();
    private int _talon0Len;

    /// <summary>
    /// A greedy best-first search from the start: the open table that <paramref name="weights"/>
    /// rate best is searched next. 1 when it won (the line in _line), -1 when it searched every
    /// position without a win (the same moves and cuts as <see cref="Search"/>, so the deal is
    /// lost), 0 when it reached <paramref name="nodeLimit"/> or the budget first.
    /// </summary>
    private int BestFirst(long nodeLimit, int[] weights)
    {
        // The dead tables of the searches before are kept for the depth-first searches after it.
        Array.Clear(_seen);
        _seenCount = 0;
        _line.Clear();
        _talon0 = _talon.AsSpan(0, _talonLen).ToArray();
        _talon0Len = _talonLen;
        _arenaLen = 0;
        _at.Clear();
        _parent.Clear();
        _via.Clear();
        var open = new PriorityQueue<int, long>();
        // Position 0 is the start itself, position 1 the start after its safe moves.
        _depthOf.Clear();
        Store(-1, default, -1, -1);
        _depthOf.Add(0);
        PlaySafe();
        if (_onFoundations == _total) return 1;
        See(Key());
        Store(0, default, -1, -1);
        _depthOf.Add(0);
        open.Enqueue(1, 0);
        long serial = 0;
        bool won = false, stopped = false;
        int wonParent = -1;
        Step wonStep = default;
        while (open.TryDequeue(out int index, out _) && !won)
        {
            int cover = Load(index, out int ascend);
            _cover = cover;
            _ascend = ascend;
            int count = Generate(0);
            _cover = -1;
            _ascend = -1;
            for (int k = 0; k < count && !won; k++)
            {
                if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
                if (_nodes > _budget.MaxNodes || _seenCount >= _budget.MaxStates) _aborted = true;
                if (_aborted || _nodes > nodeLimit)
                {
                    stopped = true;
                    break;
                }
                var step = _moves[k];
                Make(ref step);
                int mark = _line.Count;
                PlaySafe();
                if (_onFoundations == _total)
                {
                    won = true;
                    wonParent = index;
                    wonStep = step;
                }
                else
                {
                    int nextCover = step.Kind == Kind.WasteToTableau && (_pruning & KlondikePruning.Cover) != 0 ? step.Card : -1;
                    int nextAscend = _line.Count == mark && step.Kind == Kind.WasteToFoundation && Rank(step.Card) < 13 && (_pruning & KlondikePruning.Ascend) != 0 ? step.Card + 1 : -1;
                    var key = Key();
                    var constraint = Constraint(nextCover, nextAscend);
                    if (!(constraint != UInt128.Zero && Seen(key)) && See(key ^ constraint))
                    {
                        int down = 0, empty = 0;
                        for (int p = 0; p < Piles; p++)
                        {
                            down += _down[p];
                            if (_len[p] == 0) empty++;
                        }
                        // Ties go first in, first out.
                        int depth = _depthOf[index] + 1;
                        long priority = ((long)(down * weights[0] - _onFoundations * weights[1] - empty * weights[2] + _talonLen * weights[3] + depth * weights[4] / 8) << 32) | serial++;
                        open.Enqueue(Store(index, step, nextCover, nextAscend), priority);
                        _depthOf.Add(depth);
                    }
                }
                UndoTo(mark);
                Unmake(step);
            }
            if (stopped) break;
        }
        if (!won)
        {
            Load(0, out _);
            _line.Clear();
            return stopped ? 0 : -1;
        }
        // Play the line again from the start so that _line holds every move, safe ones included.
        var path = new List<Step> { wonStep };
        for (int i = wonParent; i > 1; i = _parent[i]) path.Add(_via[i]);
        path.Reverse();
        Load(0, out _);
        _line.Clear();
        PlaySafe();
        foreach (var st in path)
        {
            var step = st;
            Make(ref step);
            _line.Add(step);
            PlaySafe();
        }
        return 1;
    }

    /// <summary>
    /// The share of the key that tells a table's constraint on its next move (zero for none). It
    /// changes only the key's high half: the low half alone picks the slot in the seen table, so a
    /// table with a constraint lies beside the same table without one and both look-ups share a cache line.
    /// </summary>
    private static UInt128 Constraint(int cover, int ascend) => new(
        (cover < 0 ? 0 : Mix((ulong)cover + 0x3C6EF372FE94F82BUL)) ^ (ascend < 0 ? 0 : Mix((ulong)ascend + 0x4CF5AD432745937FUL)), 0);

    /// <summary>Packs the current table for the best-first search; its index.</summary>
    private int Store(int parent, Step via, int cover, int ascend)
    {
        int size = 2 * Piles + 8 + 8 + 2;
        for (int p = 0; p < Piles; p++) size += _len[p];
        if (_arenaLen + size > _arena.Length) Array.Resize(ref _arena, Math.Max(1 << 16, _arena.Length * 2));
        long at = _arenaLen;
        var a = _arena;
        for (int p = 0; p < Piles; p++)
        {
            a[at++] = (byte)_len[p];
            a[at++] = (byte)_down[p];
            for (int i = 0; i < _len[p]; i++) a[at++] = _cells[p * Stride + i];
        }
        for (int f = 0; f < 4; f++)
        {
            a[at++] = _slotSuit[f];
            a[at++] = _slotHeight[f];
        }
        ulong mask = 0;
        for (int i = 0, j = 0; i < _talonLen; i++, j++)
        {
            while (_talon0[j] != _talon[i]) j++;
            mask |= 1UL << j;
        }
        for (int b = 0; b < 8; b++) a[at++] = (byte)(mask >> (8 * b));
        a[at++] = (byte)(cover < 0 ? 0 : cover);
        a[at++] = (byte)(ascend < 0 ? 0 : ascend);
        _at.Add(_arenaLen);
        _arenaLen = at;
        _parent.Add(parent);
        _via.Add(via);
        return _at.Count - 1;
    }

    /// <summary>Sets the table to a stored one; its cover card (or -1), and its ascend card in <paramref name="ascend"/>.</summary>
    private int Load(int index, out int ascend)
    {
        long at = _at[index];
        var a = _arena;
        for (int p = 0; p < Piles; p++)
        {
            _len[p] = a[at++];
            _hashed[p] = 0;
            _down[p] = a[at++];
            for (int i = 0; i < _len[p]; i++) _cells[p * Stride + i] = a[at++];
        }
        _onFoundations = 0;
        for (int f = 0; f < 4; f++)
        {
            _slotSuit[f] = a[at++];
            _slotHeight[f] = a[at++];
            _onFoundations += _slotHeight[f];
        }
        ulong mask = 0;
        for (int b = 0; b < 8; b++) mask |= (ulong)a[at++] << (8 * b);
        _talonLen = 0;
        for (int j = 0; j < _talon0Len; j++) if ((mask & (1UL << j)) != 0) _talon[_talonLen++] = _talon0[j];
        int cover = a[at++];
        int asc = a[at];
        ascend = asc == 0 ? -1 : asc;
        _dirty = TalonDirty | ((1 << Piles) - 1);
        return cover == 0 ? -1 : cover;
    }

    /// <summary>One search from the start in the move order <paramref name="shuffle"/> picks; false when it decided the deal (a win or an exhausted search).</summary>
    private bool Attempt(int shuffle, long nodeLimit, out bool won)
    {
        KeepDead();
        _track = nodeLimit != long.MaxValue;
        _line.Clear();
        _limit = nodeLimit;
        _cut = false;
        _jitter = Jitter;
        _random = 0x9E3779B97F4A7C15UL * (ulong)(shuffle + 1);
        won = Search(0, -1);
        return !won && _cut && !_aborted;
    }

    /// <summary>
    /// Empties the seen table but for the tables proved dead: every search makes the same cuts, so
    /// one that has searched all of a table's lines without a win has shown that no later search
    /// can win from it either, whatever its move order or limit.
    /// </summary>
    private void KeepDead()
    {
        Array.Clear(_seen);
        _seenCount = 0;
        _open.Clear();
        if ((_pruning & KlondikePruning.Reuse) == 0) _dead.Clear();
        foreach (var key in _dead) Insert(key, Dead);
    }

    private Verdict Finish(bool won, List<KlondikeMove>? line)
    {
        if (won)
        {
            line?.AddRange(Describe());
            return Verdict.Winnable;
        }
        return _aborted ? Verdict.Undecided : Verdict.Unwinnable;
    }

    /// <summary>The restart lengths 1, 1, 2, 1, 1, 2, 4, ... in units of <see cref="DefaultRestartUnit"/> (or the unit given).</summary>
    private static long Luby(int i)
    {
        int k = 1;
        while ((1 << k) - 1 < i) k++;
        while (i != (1 << k) - 1)
        {
            i -= (1 << (k - 1)) - 1;
            k = 1;
            while ((1 << k) - 1 < i) k++;
        }
        return 1L << (k - 1);
    }

    private static byte Code(CardFace c) => (byte)((int)c.Suit * 16 + (int)c.Rank);
    private static int Suit(int c) => c >> 4;
    private static int Rank(int c) => c & 15;
    private static bool Black(int suit) => suit is 1 or 4;
    private static CardFace Face(byte c) => new((Enums.CardType)Suit(c), (Enums.CardVariables)Rank(c));

    /// <summary>A pile lost cards from its top: its cached hashes above its length may no longer hold.</summary>
    private void Shrunk(int pile)
    {
        if (_hashed[pile] > _len[pile]) _hashed[pile] = _len[pile];
    }

    private void Push(int pile, byte card) => _cells[pile * Stride + _len[pile]++] = card;
    private byte Top(int pile) => _cells[pile * Stride + _len[pile] - 1];

    /// <summary>May <paramref name="card"/> lie on <paramref name="target"/> in the tableau.</summary>
    private bool Fits(byte card, byte target)
    {
        if (Rank(card) + 1 != Rank(target)) return false;
        return _sameSuit ? Suit(card) == Suit(target) : Black(Suit(card)) != Black(Suit(target));
    }

    private int SlotFor(byte card)
    {
        int suit = Suit(card), rank = Rank(card);
        if (rank == 1)
        {
            for (int f = 0; f < 4; f++) if (_slotHeight[f] == 0) return f;
            return -1;
        }
        for (int f = 0; f < 4; f++) if (_slotSuit[f] == suit && _slotHeight[f] == rank - 1) return f;
        return -1;
    }

    /// <summary>How many cards of this suit and rank lie on the foundations.</summary>
    private int Founded(int suit, int rank)
    {
        int n = 0;
        for (int f = 0; f < 4; f++) if (_slotSuit[f] == suit && _slotHeight[f] >= rank) n++;
        return n;
    }

    /// <summary>All copies of the cards of this rank that may lie on a card of <paramref name="suit"/> are on the foundations.</summary>
    private bool HoldersDone(int suit, int rank)
    {
        if (rank < 1) return true;
        for (int s = 1; s <= 4; s++)
        {
            bool mayLie = _sameSuit ? s == suit : Black(s) != Black(suit);
            if (mayLie && Founded(s, rank) < _copies[s * 16 + rank]) return false;
        }
        return true;
    }

    /// <summary>Nothing could ever want this card in the tableau: it may go to its foundation without loss.</summary>
    private bool IsSafe(byte card)
    {
        int suit = Suit(card), rank = Rank(card);
        if (rank == 1) return true;
        if (!HoldersDone(suit, rank - 1)) return false;
        // The cards that may lie on those holders: the card's own suit (Easy) or colour, two ranks lower.
        int other = _sameSuit ? suit : OtherColourSuit(suit);
        return other == 0 || HoldersDone(other, rank - 2);
    }

    private int OtherColourSuit(int suit)
    {
        for (int s = 1; s <= 4; s++) if (Black(s) != Black(suit) && _suitsOf[s] > 0) return s;
        return 0;
    }

    /// <param name="cover">A card just laid from the stock or waste on a pile, with nothing on it yet, or -1.
    /// Such a card is there only to take a card: a line that does something else first may lay it
    /// later, just before that card comes (the others' moves never need it in the stock or away from
    /// it), and one that moves it on unused could have laid it there at once. So the next move must
    /// lay a card on it (on a pile topped by this card), and the position's key says so.</param>
    /// <param name="ascend">The card next above one just sent home from the stock or waste, or -1. Such
    /// a move changes only the foundation, and only that card's coming home needs it there; the
    /// stock and waste give the card up at any time, and leaving it there only adds choices. So a
    /// line may send it home just before that card comes, and the next move must bring it home.</param>
    private bool Search(int depth, int cover, int ascend = -1)
    {
        if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
        if (_nodes > _budget.MaxNodes || _seenCount >= _budget.MaxStates) _aborted = true;
        if (_nodes > _limit) _cut = true;
        if (_aborted || _cut) return false;
        int placed = _placed, under = _under;
        _placed = -1;
        _under = -1;

        int lineMark = _line.Count;
        PlaySafe();
        if (_onFoundations == _total) return true;
        // A safe move played at once has changed the foundations: the next move is free.
        if (_line.Count > lineMark) ascend = -1;
        var constraint = Constraint(cover, ascend);
        // A table searched before without a constraint has had every move tried already.
        // A table met again adds nothing but what its own verdict hangs on: its serial number while it is open, none once dead.
        var key = Key();
        var full = key ^ constraint;
        int slot = constraint != UInt128.Zero ? Find(key) : -1;
        if (slot < 0) slot = ~Insert(full, _serial + 1);
        if (slot >= 0)
        {
            _low = _seen[slot * Slot + 2];
            UndoTo(lineMark);
            return false;
        }
        ulong serial = ++_serial, low = serial;
        if (_track) _open.Add(full);
        if (depth == 0 && Lost())
        {
            UndoTo(lineMark);
            return false;
        }
        if (depth > 0 && placed >= 0 && Probe() && (CompetitionLost(placed) || (under >= 0 && CompetitionLost(under))))
        {
            // Lost whatever the constraint: dead at once, and no older table hangs on it.
            if (_track)
            {
                _open.RemoveAt(_open.Count - 1);
                _dead.Add(full);
            }
            _seen[Find(full) * Slot + 2] = Dead;
            _low = Dead;
            UndoTo(lineMark);
            return false;
        }

        int first = Reserve(depth);
        _cover = cover;
        _ascend = ascend;
        int count = Generate(first);
        _cover = -1;
        _ascend = -1;
        if (TryMoves(depth, first, count, cover, ref low)) return true;
        UndoTo(lineMark);
        if (_aborted || _cut || !_track) return false;
        // Every move has been tried. A table whose lines met no open table met before it has been
        // searched to the end, and so have the tables opened after it (their lines hang on nothing
        // older than it, as Tarjan's strongly connected components): none of them can be won.
        // Otherwise its verdict hangs on an older table still open and it stays open.
        if (low == serial)
        {
            UInt128 k;
            do
            {
                k = _open[^1];
                _open.RemoveAt(_open.Count - 1);
                _seen[Find(k) * Slot + 2] = Dead;
                _dead.Add(k);
            }
            while (k != full);
            _low = Dead;
        }
        else _low = low;
        return false;
    }

    /// <summary>The start of the move list of a table at <paramref name="depth"/>, with room for its moves.</summary>
    private int Reserve(int depth)
    {
        int first = depth * MaxMoves;
        if (first + MaxMoves > _moves.Length)
        {
            Array.Resize(ref _moves, _moves.Length * 2);
            Array.Resize(ref _scores, _scores.Length * 2);
        }
        return first;
    }

    /// <summary>
    /// Tries the moves generated at <paramref name="first"/> in turn, best first, from a table
    /// whose cover card is <paramref name="cover"/>; true on a win (the line left in place), else
    /// with <paramref name="low"/> lowered to the least serial number of an open table met.
    /// </summary>
    private bool TryMoves(int depth, int first, int count, int cover, ref ulong low)
    {
        for (int k = 0; k < count; k++)
        {
            var step = MoveOrder.BringBestForward(_moves, _scores, first + k, first + count);
            Make(ref step);
            _line.Add(step);
            bool won;
            if (step.Kind == Kind.WasteToTableau && (_pruning & KlondikePruning.Cover) != 0 && Rank(step.Card) != 13)
            {
                won = Covering(depth + 1, step.Card, ref low);
            }
            else
            {
                int next = step.Kind == Kind.WasteToFoundation && Rank(step.Card) < 13 && (_pruning & KlondikePruning.Ascend) != 0 ? step.Card + 1 : -1;
                // Only a card laid on a pile takes a place another card may need.
                _placed = Placed(step);
                _under = step.Kind == Kind.TableauToTableau ? cover : -1;
                won = Search(depth + 1, step.Kind == Kind.WasteToTableau && (_pruning & KlondikePruning.Cover) != 0 ? step.Card : -1, next);
                if (!won && !_aborted && !_cut) low = Math.Min(low, _low);
            }
            if (won) return true;
            _line.RemoveAt(_line.Count - 1);
            Unmake(step);
            if (_aborted || _cut) break;
        }
        return false;
    }

    /// <summary>
    /// The table just after a card (not a King) was laid from the stock or waste for a card to lie
    /// on at once: its only moves lay a card on it. It is searched in place, without a key of its
    /// own: nothing else leads to it (the table before, with the card back in the stock, is
    /// searched once), no safe move can follow a card laid from the stock, and no competition test
    /// is asked (it covers no card that another could want). It takes part in the dead tables'
    /// bookkeeping as a table would: the tables opened under it with no line to an older open
    /// table are dead once its moves are done.
    /// </summary>
    private bool Covering(int depth, int card, ref ulong low)
    {
        if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
        if (_nodes > _budget.MaxNodes || _seenCount >= _budget.MaxStates) _aborted = true;
        if (_nodes > _limit) _cut = true;
        if (_aborted || _cut) return false;
        ulong serial = ++_serial, mine = serial;
        int openMark = _open.Count;
        int first = Reserve(depth);
        _cover = card;
        int count = Generate(first);
        _cover = -1;
        if (TryMoves(depth, first, count, card, ref mine)) return true;
        if (_aborted || _cut || !_track) return false;
        if (mine == serial)
        {
            for (int i = _open.Count - 1; i >= openMark; i--)
            {
                _seen[Find(_open[i]) * Slot + 2] = Dead;
                _dead.Add(_open[i]);
            }
            _open.RemoveRange(openMark, _open.Count - openMark);
        }
        else low = Math.Min(low, mine);
        return false;
    }

    /// <summary>Plays every safe foundation move there is, again and again, onto the line.</summary>
    private void PlaySafe()
    {
        ulong safe = SafeNow();
        while (safe != 0)
        {
            bool played = false;
            for (int p = 0; p < Piles && !played; p++)
            {
                if (_len[p] == 0 || (safe & (1UL << Bit(Top(p)))) == 0) continue;
                var step = new Step { Kind = Kind.TableauToFoundation, From = (byte)p, Card = Top(p) };
                Make(ref step);
                _line.Add(step);
                played = true;
            }
            for (int i = 0; i < _talonLen && !played; i++)
            {
                if ((safe & (1UL << Bit(_talon[i]))) == 0) continue;
                var step = new Step { Kind = Kind.WasteToFoundation, Index = (byte)i, Card = _talon[i] };
                Make(ref step);
                _line.Add(step);
                played = true;
            }
            if (!played) return;
            safe = SafeNow();
        }
    }

    /// <summary>The cards (see <see cref="Bit"/>) that a foundation takes now and that may go there safely.</summary>
    private ulong SafeNow()
    {
        // It depends on the foundations alone, which most moves leave as they are.
        uint state = 0;
        for (int f = 0; f < 4; f++) state = (state << 8) | (uint)(_slotSuit[f] << 4) | _slotHeight[f];
        if (state == _safeState && _safeKnown) return _safeCards;
        _safeState = state;
        _safeKnown = true;
        _safeCards = SafeFor();
        return _safeCards;
    }

    // The foundations SafeNow last looked at, packed a byte each, and what it found there.
    private uint _safeState;
    private bool _safeKnown;
    private ulong _safeCards;

    /// <summary>The cards <see cref="SafeNow"/> finds, worked out from the foundations.</summary>
    private ulong SafeFor()
    {
        ulong safe = 0;
        bool emptySlot = false;
        for (int f = 0; f < 4; f++)
        {
            int height = _slotHeight[f];
            if (height == 0) emptySlot = true;
            else if (height < 13)
            {
                int code = _slotSuit[f] * 16 + height + 1;
                if (IsSafe((byte)code)) safe |= 1UL << Bit(code);
            }
        }
        if (emptySlot)
        {
            for (int suit = 1; suit <= 4; suit++) if (_copies[suit * 16 + 1] > 0) safe |= 1UL << Bit(suit * 16 + 1);
        }
        return safe;
    }

    private void UndoTo(int mark)
    {
        while (_line.Count > mark)
        {
            var step = _line[^1];
            _line.RemoveAt(_line.Count - 1);
            Unmake(step);
        }
    }

    private int Generate(int first)
    {
        int n = first;
        // Counted when a move first asks (see Wanted): a table waiting for a card may ask nothing.
        _freeReady = false;
        ulong homeable = Homeable();
        int emptyPile = -1;
        for (int p = 0; p < Piles; p++) if (_len[p] == 0) { emptyPile = p; break; }
        // A card laid from the stock that must take a card at once takes the only moves there are
        // (see Add): onto the piles it tops. Nothing else is offered.
        bool covering = _cover >= 0;
        int targetPiles = (1 << Piles) - 1;
        if (covering)
        {
            targetPiles = 0;
            for (int q = 0; q < Piles; q++) if (_len[q] > 0 && Top(q) == _cover) targetPiles |= 1 << q;
            emptyPile = -1;
        }
        // The piles each card may be laid on, as bits.
        Array.Clear(_accept);
        for (int q = 0; q < Piles; q++)
        {
            if (_len[q] == 0 || (targetPiles & (1 << q)) == 0) continue;
            int top = Top(q), rank = Rank(top) - 1;
            if (rank < 1) continue;
            for (int s = 1; s <= 4; s++)
            {
                if (_sameSuit ? s == Suit(top) : Black(s) != Black(Suit(top))) _accept[s * 16 + rank] |= 1 << q;
            }
        }

        for (int p = 0; p < Piles; p++)
        {
            int len = _len[p];
            if (len == 0) continue;
            byte top = Top(p);
            if (!covering && (homeable & (1UL << Bit(top))) != 0)
                Add(ref n, new Step { Kind = Kind.TableauToFoundation, From = (byte)p, Card = top }, 1000 + (_down[p] > 0 && len - 1 == _down[p] ? 200 + _down[p] : 0));

            for (int i = _down[p]; i < len; i++)
            {
                byte c = _cells[p * Stride + i];
                int targets = _accept[c] & ~(1 << p);
                bool king = Rank(c) == 13 && emptyPile >= 0 && i > 0;
                if (targets == 0 && !king) continue;
                bool whole = i == _down[p];
                bool uncovers = whole && _down[p] > 0;
                // A move that turns no card waits until what it opens is needed (see Wanted).
                if (whole && !uncovers && !KingWanted()) continue;
                bool under = !whole && (homeable & (1UL << Bit(_cells[p * Stride + i - 1]))) != 0;
                if (!whole && !under && !Wanted(_cells[p * Stride + i - 1], p)) continue;
                if (king)
                {
                    // One empty pile stands for all: the piles' order is not part of the position.
                    Add(ref n, new Step { Kind = Kind.TableauToTableau, From = (byte)p, To = (byte)emptyPile, Index = (byte)i, Card = c },
                        uncovers ? 800 + _down[p] * 10 : 100);
                }
                for (; targets != 0; targets &= targets - 1)
                {
                    int q = System.Numerics.BitOperations.TrailingZeroCount(targets);
                    int score = uncovers ? 800 + _down[p] * 10 : whole ? 500 : 50;
                    // A part of a run moves usefully when the card it uncovers can go up.
                    if (under) score = 600;
                    Add(ref n, new Step { Kind = Kind.TableauToTableau, From = (byte)p, To = (byte)q, Index = (byte)i, Card = c }, score);
                }
            }
        }

        ulong offered = 0;
        for (int i = 0; i < _talonLen; i++)
        {
            byte c = _talon[i];
            // Of identical cards in the stock and waste only the first is played: playing its twin
            // leaves the same multiset behind (see Key), the same game.
            if ((_pruning & KlondikePruning.Twins) != 0)
            {
                ulong bit = 1UL << Bit(c);
                if ((offered & bit) != 0) continue;
                offered |= bit;
            }
            bool home = (homeable & (1UL << Bit(c))) != 0, king = Rank(c) == 13 && emptyPile >= 0;
            if (!home && !king && _accept[c] == 0) continue;
            // Cards that come up sooner first; the waste's top costs no draw at all.
            int near = 60 - ((i - _initialWaste + 1 + _talonLen) % Math.Max(_talonLen, 1));
            if (home && !covering) Add(ref n, new Step { Kind = Kind.WasteToFoundation, Index = (byte)i, Card = c }, 900 + near);
            // The stock and waste give up any card at any time: one waits there until a card is to lie on it.
            if ((!king && _accept[c] == 0) || !WantedAnywhere(c)) continue;
            if (king) Add(ref n, new Step { Kind = Kind.WasteToTableau, Index = (byte)i, To = (byte)emptyPile, Card = c }, 400 + near);
            for (int targets = _accept[c]; targets != 0; targets &= targets - 1)
            {
                int q = System.Numerics.BitOperations.TrailingZeroCount(targets);
                Add(ref n, new Step { Kind = Kind.WasteToTableau, Index = (byte)i, To = (byte)q, Card = c }, 700 + near);
            }
        }

        for (int f = 0; f < 4; f++)
        {
            if (_slotHeight[f] == 0) continue;
            byte c = (byte)(_slotSuit[f] * 16 + _slotHeight[f]);
            if (!WantedAnywhere(c) || IsSafe(c)) continue;
            for (int q = 0; q < Piles; q++)
            {
                if ((targetPiles & (1 << q)) == 0) continue;
                if (_len[q] == 0 ? Rank(c) != 13 || q != emptyPile : !Fits(c, Top(q))) continue;
                Add(ref n, new Step { Kind = Kind.FoundationToTableau, From = (byte)f, To = (byte)q, Card = c }, 0);
            }
        }
        return n - first;
    }

    /// <summary>
    /// Whether a card could be laid on <paramref name="target"/> now: one of the stock and waste, a
    /// face-up tableau card outside pile <paramref name="except"/>, or a foundation's top. A move
    /// whose only gain is a free place on a card (from the waste, off a foundation, a part of a run)
    /// changes nothing else, so it can wait until that holds: putting it off loses no line.
    /// </summary>
    private bool Wanted(byte target, int except)
    {
        int rank = Rank(target) - 1;
        if (rank < 1) return false;
        if (!_freeReady) CountFree();
        int n = 0;
        for (int s = 1; s <= 4; s++)
        {
            bool mayLie = _sameSuit ? s == Suit(target) : Black(s) != Black(Suit(target));
            if (mayLie) n += _free[s * 16 + rank];
        }
        if (n == 0 || except < 0) return n > 0;
        int at = except * Stride;
        for (int i = _down[except]; i < _len[except]; i++) if (Fits(_cells[at + i], target)) n--;
        return n > 0;
    }

    /// <summary>Whether a card could be laid on <paramref name="target"/> now (see <see cref="Wanted"/>), from the set <see cref="CountFree"/> made.</summary>
    private bool WantedAnywhere(byte target)
    {
        if (!_freeReady) CountFree();
        return (_freeSet & _lyers[Bit(target)]) != 0;
    }

    /// <summary>The cards (see <see cref="Bit"/>) a foundation takes now.</summary>
    private ulong Homeable()
    {
        ulong set = 0;
        bool emptySlot = false;
        for (int f = 0; f < 4; f++)
        {
            int height = _slotHeight[f];
            if (height == 0) emptySlot = true;
            else if (height < 13) set |= 1UL << Bit(_slotSuit[f] * 16 + height + 1);
        }
        if (emptySlot) set |= _aces;
        return set;
    }

    /// <summary>Counts the cards <see cref="Wanted"/> looks at: the stock and waste, the face-up tableau cards and the foundations' tops.</summary>
    private void CountFree()
    {
        Array.Clear(_free);
        ulong set = 0;
        for (int i = 0; i < _talonLen; i++)
        {
            _free[_talon[i]]++;
            set |= 1UL << Bit(_talon[i]);
        }
        for (int p = 0; p < Piles; p++)
        {
            int at = p * Stride;
            for (int i = _down[p]; i < _len[p]; i++)
            {
                _free[_cells[at + i]]++;
                set |= 1UL << Bit(_cells[at + i]);
            }
        }
        for (int f = 0; f < 4; f++)
        {
            if (_slotHeight[f] == 0) continue;
            int c = _slotSuit[f] * 16 + _slotHeight[f];
            _free[c]++;
            set |= 1UL << Bit(c);
        }
        _freeSet = set;
        _freeReady = true;
    }

    /// <summary>Whether a King could move into an empty pile now: from the stock and waste, off face-down or face-up cards, or off a foundation.</summary>
    private bool KingWanted()
    {
        for (int i = 0; i < _talonLen; i++) if (Rank(_talon[i]) == 13) return true;
        for (int p = 0; p < Piles; p++)
        {
            int at = p * Stride;
            for (int i = Math.Max(_down[p], 1); i < _len[p]; i++) if (Rank(_cells[at + i]) == 13) return true;
        }
        for (int f = 0; f < 4; f++) if (_slotHeight[f] == 13) return true;
        return false;
    }

    private void Add(ref int n, Step step, int score)
    {
        if (_cover >= 0 && (step.Kind is Kind.TableauToFoundation or Kind.WasteToFoundation || _len[step.To] == 0 || Top(step.To) != _cover)) return;
        // The part of a run that shows that card is offered only once the card could go home (see
        // Generate), so it may come first, and so may the cards laid from the stock for it to go on
        // (each of those must take a card at once).
        if (_ascend >= 0 && (step.Kind is not (Kind.TableauToFoundation or Kind.WasteToFoundation) || step.Card != _ascend)
            && step.Kind != Kind.WasteToTableau
            && !(step.Kind == Kind.TableauToTableau && step.Index > _down[step.From] && _cells[step.From * Stride + step.Index - 1] == _ascend)) return;
        if (n >= _moves.Length)
        {
            Array.Resize(ref _moves, _moves.Length * 2);
            Array.Resize(ref _scores, _scores.Length * 2);
        }
        _moves[n] = step;
        if (_jitter > 0)
        {
            _random ^= _random << 13;
            _random ^= _random >> 7;
            _random ^= _random << 17;
            score += (int)(((_random >> 32) * (ulong)_jitter) >> 32);
        }
        _scores[n] = score;
        n++;
    }

    /// <summary>Marks the piles and the stock a move changes, for <see cref="Key"/>.</summary>
    private void Touch(in Step s) => _dirty |= s.Kind switch
    {
        Kind.TableauToFoundation => 1 << s.From,
        Kind.TableauToTableau => (1 << s.From) | (1 << s.To),
        Kind.WasteToFoundation => TalonDirty,
        Kind.WasteToTableau => TalonDirty | (1 << s.To),
        _ => 1 << s.To,
    };

    private void Make(ref Step s)
    {
        Touch(s);
        switch (s.Kind)
        {
            case Kind.TableauToFoundation:
            {
                int f = SlotFor(s.Card);
                s.To = (byte)f;
                _len[s.From]--;
                Shrunk(s.From);
                ToFoundation(f, s.Card);
                s.Flipped = Flip(s.From);
                break;
            }
            case Kind.TableauToTableau:
            {
                int from = s.From, to = s.To, count = _len[from] - s.Index;
                s.Count = (byte)count;
                Shift(from * Stride + s.Index, to * Stride + _len[to], count);
                _len[to] += count;
                _len[from] = s.Index;
                Shrunk(from);
                s.Flipped = Flip(from);
                break;
            }
            case Kind.WasteToFoundation:
            {
                int f = SlotFor(s.Card);
                s.To = (byte)f;
                TakeFromTalon(s.Index);
                ToFoundation(f, s.Card);
                break;
            }
            case Kind.WasteToTableau:
                TakeFromTalon(s.Index);
                Push(s.To, s.Card);
                break;
            default:
                _slotHeight[s.From]--;
                if (_slotHeight[s.From] == 0) _slotSuit[s.From] = 0;
                _onFoundations--;
                Push(s.To, s.Card);
                break;
        }
    }

    private void Unmake(Step s)
    {
        Touch(s);
        switch (s.Kind)
        {
            case Kind.TableauToFoundation:
                if (s.Flipped) _down[s.From]++;
                FromFoundation(s.To);
                Push(s.From, s.Card);
                break;
            case Kind.TableauToTableau:
            {
                if (s.Flipped) _down[s.From]++;
                int moved = s.Count;
                Shift(s.To * Stride + _len[s.To] - moved, s.From * Stride + _len[s.From], moved);
                _len[s.From] += moved;
                _len[s.To] -= moved;
                Shrunk(s.To);
                break;
            }
            case Kind.WasteToFoundation:
                FromFoundation(s.To);
                PutBackInTalon(s.Index, s.Card);
                break;
            case Kind.WasteToTableau:
                _len[s.To]--;
                Shrunk(s.To);
                PutBackInTalon(s.Index, s.Card);
                break;
            default:
                _len[s.To]--;
                Shrunk(s.To);
                _slotSuit[s.From] = (byte)Suit(s.Card);
                _slotHeight[s.From]++;
                _onFoundations++;
                break;
        }
    }

    private bool Flip(int pile)
    {
        if (_len[pile] > 0 && _down[pile] == _len[pile])
        {
            _down[pile]--;
            return true;
        }
        return false;
    }

    private void ToFoundation(int f, byte card)
    {
        _slotSuit[f] = (byte)Suit(card);
        _slotHeight[f]++;
        _onFoundations++;
    }

    private void FromFoundation(int f)
    {
        _slotHeight[f]--;
        if (_slotHeight[f] == 0) _slotSuit[f] = 0;
        _onFoundations--;
    }

    // The runs and the stock are a few cards long: plain loops beat a block copy's set-up.
    private void Shift(int from, int to, int count)
    {
        for (int k = 0; k < count; k++) _cells[to + k] = _cells[from + k];
    }

    private void TakeFromTalon(int i)
    {
        _talonLen--;
        for (int k = i; k < _talonLen; k++) _talon[k] = _talon[k + 1];
    }

    private void PutBackInTalon(int i, byte card)
    {
        for (int k = _talonLen; k > i; k--) _talon[k] = _talon[k - 1];
        _talon[i] = card;
        _talonLen++;
    }

    /// <summary>
    /// A looser game that only asks of each card whether it could ever leave where it lies and reach
    /// its foundation: a card leaves once the cards on it have left (a face-up card may also take
    /// the cards on it along) and it has somewhere to go: its foundation (the card below it in the
    /// suit is home), a card it may lie on that is free at some time (uncovered, or moved away from
    /// where it lies; a card of the stock, the waste or a foundation once it could itself lie on a
    /// free card), or for a King an empty pile (one is empty, or a pile's bottom card can leave).
    /// Identical cards stand for each other, and a card, once free, stays free in this game. Every
    /// real line frees each card for the first time only after those events, so a card that cannot
    /// get home here cannot get home in the real game: the table is lost.
    /// </summary>
    private bool CanStillWin() => Loosen(0);

    /// <summary>The card a move lays on a pile, where the competition test should look again, or -1: none, or one laid from the stock for a card to come at once.</summary>
    private static int Placed(in Step step) =>
        step.Kind is Kind.TableauToTableau or Kind.FoundationToTableau || (step.Kind == Kind.WasteToTableau && Rank(step.Card) == 13) ? step.Card : -1;

    private bool Probe() => (_pruning & KlondikePruning.Competition) != 0 && _unique;

    /// <summary>Whether the cuts in use prove the table lost before any move: the looser game, then the competition for places.</summary>
    private bool Lost() =>
        ((_pruning & KlondikePruning.DeadEnds) != 0 && !CanStillWin()) ||
        ((_pruning & KlondikePruning.Competition) != 0 && _unique && CompetitionLost());

    // What the last Loosen found: the cards that got home, the cards free at some time, the most
    // piles that can be empty at once; where the cards CompetitionLost looks at lie (pile, or -1
    // for the stock and waste, see Locate).
    private ulong _looseHome, _looseFree;
    private bool _looseStopped;
    private int _looseRoom;
    // The cards on the foundations and the piles' top cards, for CompetitionLost's quick test.
    private ulong _homeNow, _topsNow;
    private readonly int[] _pileOf = new int[52];
    private readonly int[] _indexOf = new int[52];

    /// <summary>
    /// The looser game of <see cref="CanStillWin"/> with the cards of <paramref name="frozen"/> held
    /// where they lie: none of them leaves its place or goes home (a frozen card of the tableau may
    /// still take cards and be carried along by the card it lies on). It shows what can happen
    /// before the first of them leaves: every real line up to that move is a line of this game.
    /// </summary>
    private bool Loosen(ulong frozen) => Loosen(frozen, -1, -1);

    /// <summary>
    /// <see cref="Loosen(ulong)"/> that may stop early, as soon as card <paramref name="watchA"/> or
    /// <paramref name="watchB"/> (places, see <see cref="Bit"/>, found by <see cref="Locate"/>; -1 for
    /// none) has a way out the pair's test cannot call stuck: home, or two cards to lie on. The
    /// game only ever frees more, so that stays true at its end. When it stopped so it sets
    /// _looseStopped, and its findings are incomplete.
    /// </summary>
    private bool Loosen(ulong frozen, int watchA, int watchB)
    {
        ulong home = 0, free = 0, talon = 0, founded = 0;
        for (int f = 0; f < 4; f++)
        {
            for (int r = 1; r <= _slotHeight[f]; r++) founded |= 1UL << Bit(_slotSuit[f] * 16 + r);
        }
        home = founded;
        for (int i = 0; i < _talonLen; i++) talon |= 1UL << Bit(_talon[i]);
        talon &= ~frozen;
        bool empty = false;
        for (int p = 0; p < Piles; p++)
        {
            if (_len[p] == 0) empty = true;
            _gone[p] = 0;
            _todo[p] = (uint)((1UL << _len[p]) - 1);
        }
        bool changed = true;
        while (changed && home != _present)
        {
            changed = false;
            // The stock's and waste's cards go home once the card below is home; they, and the
            // foundations' cards, can take a card once they themselves can lie somewhere.
            for (ulong left = talon & ~home; left != 0; left &= left - 1)
            {
                int b = System.Numerics.BitOperations.TrailingZeroCount(left);
                if ((home & _below[b]) == _below[b])
                {
                    home |= 1UL << b;
                    changed = true;
                }
            }
            for (ulong left = (talon | founded) & ~free; left != 0; left &= left - 1)
            {
                int b = System.Numerics.BitOperations.TrailingZeroCount(left);
                if ((free & _holders[b]) != 0 || (b % 13 == 12 && empty))
                {
                    free |= 1UL << b;
                    changed = true;
                }
            }
            for (int p = 0; p < Piles; p++)
            {
                int at = p * Stride, len = _len[p];
                uint gone = _gone[p];
                // Cards that have left and gone home have nothing more to learn.
                for (uint todo = _todo[p]; todo != 0;)
                {
                    int i = 31 - System.Numerics.BitOperations.LeadingZeroCount(todo);
                    todo &= ~(1u << i);
                    int b = Bit(_cells[at + i]);
                    ulong card = 1UL << b;
                    bool open = i == len - 1 || (gone & (1u << (i + 1))) != 0;
                    // A covered face-down card, and every card under it, waits for the card on it.
                    if (!open && i < _down[p]) break;
                    bool leaves = (gone & (1u << i)) != 0;
                    if (open && (free & card) == 0)
                    {
                        free |= card;
                        changed = true;
                    }
                    if ((frozen & card) != 0) continue;
                    bool predHome = (home & _below[b]) == _below[b];
                    if (!leaves && (open || i >= _down[p]) &&
                        ((open && predHome) || (free & _holders[b]) != 0 || (b % 13 == 12 && empty)))
                    {
                        gone |= 1u << i;
                        leaves = true;
                        free |= card;
                        if (i == 0) empty = true;
                        changed = true;
                    }
                    if ((home & card) == 0 && predHome && (open || leaves))
                    {
                        home |= card;
                        changed = true;
                    }
                    if (leaves && (home & card) != 0) _todo[p] &= ~(1u << i);
                }
                _gone[p] = gone;
            }
            if (watchA >= 0 && changed && (Escapes(watchA, home, free) || Escapes(watchB, home, free)))
            {
                _looseStopped = true;
                return false;
            }
        }
        _looseStopped = false;
        _looseHome = home;
        _looseFree = free;
        // A pile stays taken while its first card, not a King, never leaves, or while a King lies
        // first in it that never goes home: a King moved from there to another empty pile takes
        // that one instead.
        int room = 0;
        for (int p = 0; p < Piles; p++)
        {
            if (_len[p] == 0) room++;
            else if (Rank(_cells[p * Stride]) == 13 ? (home & (1UL << Bit(_cells[p * Stride]))) != 0 : (_gone[p] & 1) != 0) room++;
        }
        _looseRoom = room;
        return home == _present;
    }
    private const ulong HomeWay = 1UL << 52, EmptyWay = 1UL << 53, HostWays = (1UL << 52) - 1;

    /// <summary>Whether, with the looser game's cards home and free so far, a card has a way out that <see cref="WaysOut"/> would see: home, or two cards to lie on.</summary>
    private bool Escapes(int card, ulong home, ulong free)
    {
        int p = _pileOf[card];
        bool open = true, faceUp = true;
        if (p >= 0)
        {
            int i = _indexOf[card];
            open = i == _len[p] - 1 || (_gone[p] & (1u << (i + 1))) != 0;
            faceUp = i >= _down[p];
        }
        if (open && (home & _below[card]) == _below[card]) return true;
        return (open || faceUp) && System.Numerics.BitOperations.PopCount(free & _holders[card]) >= 2;
    }

    /// <summary>
    /// After <see cref="Loosen"/>: the ways a frozen card could leave its place first, as bits:
    /// the free cards it may lie on, <see cref="HomeWay"/> and (a King) <see cref="EmptyWay"/>.
    /// None when it cannot be uncovered or moved at all.
    /// </summary>
    private ulong WaysOut(int b)
    {
        int p = _pileOf[b];
        bool open = true;
        if (p >= 0)
        {
            int i = _indexOf[b];
            open = i == _len[p] - 1 || (_gone[p] & (1u << (i + 1))) != 0;
            if (!open && i < _down[p]) return 0;
        }
        ulong ways = _looseFree & _holders[b];
        if (open && (_looseHome & _below[b]) == _below[b]) ways |= HomeWay;
        if (b % 13 == 12 && _looseRoom > 0) ways |= EmptyWay;
        return ways;
    }

    /// <summary>
    /// Whether cards competing for the same places cannot all leave where they lie: the two of a
    /// rank and colour, which take the same two cards (see <see cref="FirstLeaverStuck"/>), or the
    /// Kings, which take empty piles (see <see cref="KingsLost"/>). Every card must leave its place
    /// on the way home; consider whichever of them leaves first.
    /// </summary>
    private bool CompetitionLost() => CompetitionLost(-1);

    /// <summary>
    /// <see cref="CompetitionLost()"/> over every pair, or only over the pairs that
    /// <paramref name="laid"/> (a card code, just laid on a pile) could have changed: it and its
    /// twin, or with a King the Kings. (A move changes what a card lies on only for the card
    /// it covered; a search asks after each such move, so the other pairs were asked before.)
    /// </summary>
    private bool CompetitionLost(int laid)
    {
        _topsNow = 0;
        for (int p = 0; p < Piles; p++) if (_len[p] > 0) _topsNow |= 1UL << Bit(Top(p));
        _homeNow = 0;
        for (int f = 0; f < 4; f++)
        {
            for (int r = 1; r <= _slotHeight[f]; r++) _homeNow |= 1UL << Bit(_slotSuit[f] * 16 + r);
        }
        // Suits 1 and 4 are black, 2 and 3 red; a card's place is (suit - 1) * 13 + rank - 1.
        int only = laid < 0 ? -1 : Rank(laid) - 1;
        for (int rank = 0; rank < 13; rank++)
        {
            if (only >= 0 && rank != only) continue;
            if (rank < 12)
            {
                bool black = laid < 0 || Black(Suit(laid));
                bool red = laid < 0 || !Black(Suit(laid));
                if ((black && PairLost(rank, 3 * 13 + rank)) || (red && PairLost(13 + rank, 2 * 13 + rank))) return true;
            }
            else if (KingsLost()) return true;
        }
        return false;
    }

    // The Kings KingsLost looks at (their places, see Bit) and what it found of each subset still in place: 0 not yet known, 1 stuck, 2 not.
    private readonly int[] _kings = new int[4];
    private int _kingCount;
    private readonly byte[] _kingsMemo = new byte[16];

    /// <summary>
    /// Whether the Kings that must still take an empty pile cannot all leave where they lie: those
    /// in the stock and waste or lying on other cards (a King first in its pile needs no pile).
    /// Each King that leaves goes home or takes an empty pile, and holds that pile until it goes
    /// home (see <see cref="KingsStuck"/>).
    /// </summary>
    private bool KingsLost()
    {
        _kingCount = 0;
        for (int s = 0; s < 4; s++)
        {
            int b = s * 13 + 12;
            if (((_homeNow >> b) & 1) != 0 || ((_present >> b) & 1) == 0) continue;
            Locate(b);
            if (_pileOf[b] >= 0 && _indexOf[b] == 0) continue;
            _kings[_kingCount++] = b;
        }
        if (_kingCount < 2) return false;
        Array.Clear(_kingsMemo);
        return KingsStuck((1 << _kingCount) - 1);
    }

    /// <summary>
    /// Whether, with the Kings of <paramref name="still"/> (bits into _kings) still in place and the
    /// others gone, not all of them can leave. The looser game with them frozen covers every line
    /// until the next of them leaves: in it a King may go home (then the test gives up), or take an
    /// empty pile if more piles can be empty at once than the Kings gone before and not home hold
    /// (see <see cref="Loosen"/>); each way it takes, the rest must be stuck after it.
    /// </summary>
    private bool KingsStuck(int still)
    {
        if (still == 0) return false;
        if (_kingsMemo[still] != 0) return _kingsMemo[still] == 1;
        ulong frozen = 0, gone = 0;
        int watchA = -1, watchB = -1;
        for (int k = 0; k < _kingCount; k++)
        {
            if ((still & (1 << k)) != 0)
            {
                frozen |= 1UL << _kings[k];
                if (watchA < 0) watchA = _kings[k];
                else if (watchB < 0) watchB = _kings[k];
            }
            else gone |= 1UL << _kings[k];
        }
        // A King with a way home is not stuck: the looser game may stop as soon as one has it.
        Loosen(frozen, watchA, watchB < 0 ? watchA : watchB);
        if (_looseStopped)
        {
            _kingsMemo[still] = 2;
            return false;
        }
        int free = _looseRoom - System.Numerics.BitOperations.PopCount(gone & ~_looseHome);
        bool stuck = true;
        int leavers = 0;
        for (int k = 0; k < _kingCount && stuck; k++)
        {
            if ((still & (1 << k)) == 0) continue;
            ulong ways = WaysOut(_kings[k]);
            if ((ways & HomeWay) != 0) stuck = false;
            else if (free > 0 && (ways & EmptyWay) != 0) leavers |= 1 << k;
        }
        // Each Loosen overwrites the last one's findings: the ways were read first.
        for (int k = 0; k < _kingCount && stuck; k++)
        {
            if ((leavers & (1 << k)) != 0 && !KingsStuck(still & ~(1 << k))) stuck = false;
        }
        _kingsMemo[still] = (byte)(stuck ? 1 : 2);
        return stuck;
    }

    private bool PairLost(int a, int b)
    {
        // A card without a twin in the deal competes with nothing.
        ulong both = (1UL << a) | (1UL << b);
        if ((_homeNow & both) != 0 || (_present & both) != both) return false;
        Locate(a);
        Locate(b);
        // A card with a way home or two places to go right now has them in the looser game too.
        if (FreeToGo(a) || FreeToGo(b)) return false;
        Loosen((1UL << a) | (1UL << b), a, b);
        if (_looseStopped) return false;
        ulong waysA = WaysOut(a), waysB = WaysOut(b);
        return FirstLeaverStuck(a, b, waysA) && FirstLeaverStuck(b, a, waysB);
    }

    /// <summary>Finds where a card off the foundations lies: its pile and place there, or -1 for the stock and waste.</summary>
    private void Locate(int b)
    {
        for (int p = 0; p < Piles; p++)
        {
            int at = p * Stride;
            for (int i = 0; i < _len[p]; i++)
            {
                if (Bit(_cells[at + i]) != b) continue;
                _pileOf[b] = p;
                _indexOf[b] = i;
                return;
            }
        }
        _pileOf[b] = -1;
    }

    /// <summary>Whether a card (not a King) could go home now, or has two cards to lie on now: the tops of two piles.</summary>
    private bool FreeToGo(int b)
    {
        int p = _pileOf[b];
        bool top = p < 0 || _indexOf[b] == _len[p] - 1;
        if (top && (_homeNow & _below[b]) == _below[b]) return true;
        if (p >= 0 && _indexOf[b] < _down[p]) return false;
        return System.Numerics.BitOperations.PopCount(_topsNow & _holders[b]) >= 2;
    }

    /// <summary>
    /// Whether no line lets <paramref name="first"/> leave its place before <paramref name="second"/>
    /// (the other card of its rank and colour) and then <paramref name="second"/> leave too.
    /// <paramref name="ways"/> are the first's ways out while both lie where they are
    /// (<see cref="WaysOut"/> after <see cref="Loosen"/> with both frozen). With none it cannot go
    /// first. With exactly one card to lie on it takes that card and holds it until it moves on,
    /// home or to the other card of its two. If the looser game with only the second frozen gives
    /// the first no way on, and gives the second no way out but the held card, the second never
    /// leaves. Every real line until the second leaves is a line of that game, so the test only
    /// ever calls lost what is lost. (Standard deck only: each card is one of a kind.)
    /// </summary>
    private bool FirstLeaverStuck(int first, int second, ulong ways)
    {
        if (ways == 0) return true;
        if ((ways & HomeWay) != 0) return false;
        ulong host = ways & HostWays;
        if (System.Numerics.BitOperations.PopCount(host) != 1) return false;
        Loosen(1UL << second);
        if ((_looseHome & (1UL << first)) != 0 || (_looseFree & _holders[first] & ~host) != 0) return false;
        ulong rest = WaysOut(second);
        return (rest & HomeWay) == 0 && (rest & HostWays & ~host) == 0;
    }

    /// <summary>A card's place in the 52-bit sets of <see cref="CanStillWin"/>: suit by suit, Ace first.</summary>
    private static int Bit(int code) => (Suit(code) - 1) * 13 + Rank(code) - 1;

    /// <summary>Whether a position's key is remembered.</summary>
    private bool Seen(UInt128 key) => Find(key) >= 0;

    /// <summary>Remembers a position's key; false when it was already there.</summary>
    private bool See(UInt128 key) => Insert(key, 0) >= 0;

    /// <summary>The slot of a remembered key, or -1.</summary>
    private int Find(UInt128 key)
    {
        ulong lo = (ulong)key, hi = (ulong)(key >> 64);
        if (lo == 0 && hi == 0) lo = 1;
        var seen = _seen;
        int mask = seen.Length / Slot - 1;
        for (int i = (int)lo & mask; ; i = (i + 1) & mask)
        {
            ulong l = seen[Slot * i], h = seen[Slot * i + 1];
            if (l == lo && h == hi) return i;
            if (l == 0 && h == 0) return -1;
        }
    }

    /// <summary>Remembers a key with its mark: the new slot, or the complement of the slot it already had.</summary>
    private int Insert(UInt128 key, ulong mark)
    {
        ulong lo = (ulong)key, hi = (ulong)(key >> 64);
        if (lo == 0 && hi == 0) lo = 1;
        if (2 * (_seenCount + 1) > _seen.Length / Slot) Grow();
        var seen = _seen;
        int mask = seen.Length / Slot - 1;
        for (int i = (int)lo & mask; ; i = (i + 1) & mask)
        {
            ulong l = seen[Slot * i], h = seen[Slot * i + 1];
            if (l == lo && h == hi) return ~i;
            if (l == 0 && h == 0)
            {
                seen[Slot * i] = lo;
                seen[Slot * i + 1] = hi;
                seen[Slot * i + 2] = mark;
                _seenCount++;
                return i;
            }
        }
    }

    private void Grow()
    {
        ulong[] old = _seen;
        _seen = new ulong[old.Length * 2];
        int mask = _seen.Length / Slot - 1;
        for (int k = 0; k < old.Length; k += Slot)
        {
            ulong lo = old[k], hi = old[k + 1];
            if (lo == 0 && hi == 0) continue;
            int i = (int)lo & mask;
            while (_seen[Slot * i] != 0 || _seen[Slot * i + 1] != 0) i = (i + 1) & mask;
            _seen[Slot * i] = lo;
            _seen[Slot * i + 1] = hi;
            _seen[Slot * i + 2] = old[k + 2];
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The shares of the key's sums: a foundation's top (suit × 16 + height) below 128, a card of the stock and waste at 128 and up.</summary>
    private static readonly ulong[] ShareLo = Shares(0x632BE59BD9B4E019UL, 3, 0x7F4A7C159E3779B9UL);
    private static readonly ulong[] ShareHi = Shares(0xB492B66FBE98F273UL, 7, 0x9E3779B97F4A7C15UL);

    private static ulong[] Shares(ulong foundationSalt, ulong foundationFactor, ulong talonSalt)
    {
        var shares = new ulong[256];
        for (int v = 0; v < 128; v++)
        {
            shares[v] = Mix(((ulong)v + foundationSalt) * foundationFactor);
            shares[128 + v] = Mix((ulong)v * talonSalt + foundationSalt);
        }
        return shares;
    }

    /// <summary>The position's key: the piles as a multiset, the foundations as a multiset, the stock and waste as a multiset (in order without <see cref="KlondikePruning.Twins"/>).</summary>
    private UInt128 Key()
    {
        // Each pile's and the stock's share is kept until a move touches it.
        ulong lo = 0, hi = 0;
        for (int p = 0; p < Piles; p++)
        {
            if ((_dirty & (1 << p)) != 0)
            {
                // Cards come and go at a pile's top only: the hash of the cards below is kept.
                int at = p * Stride, cache = p * (Stride + 1), len = _len[p];
                int i = _hashed[p];
                ulong h = _prefix[cache + i];
                for (; i < len; i++)
                {
                    h = Mix(h ^ _cells[at + i]) + (ulong)i;
                    _prefix[cache + i + 1] = h;
                }
                _hashed[p] = len;
                h ^= (ulong)_down[p] * 0xD6E8FEB86659FD93UL;
                _pileLo[p] = Mix(h);
                _pileHi[p] = Mix(h ^ 0x5851F42D4C957F2DUL);
            }
            lo += _pileLo[p];
            hi += _pileHi[p];
        }
        for (int f = 0; f < 4; f++)
        {
            int v = _slotSuit[f] * 16 + _slotHeight[f];
            lo += ShareLo[v];
            hi += ShareHi[v];
        }
        if ((_dirty & TalonDirty) != 0)
        {
            if ((_pruning & KlondikePruning.Twins) != 0)
            {
                // Any card of the stock and waste can be brought up at any time, so their order
                // never matters to the game's outcome: they are kept as a multiset. With identical
                // cards (the smaller decks) the order depends on which twin left first.
                ulong a = 0x2545F4914F6CDD1DUL, b = 0x27BB2EE687B0B0FDUL;
                for (int i = 0; i < _talonLen; i++)
                {
                    a += ShareLo[128 + _talon[i]];
                    b += ShareHi[128 + _talon[i]];
                }
                _talonLo = Mix(a);
                _talonHi = Mix(b);
            }
            else
            {
                ulong t = 0x2545F4914F6CDD1DUL;
                for (int i = 0; i < _talonLen; i++) t = Mix(t ^ _talon[i]) + (ulong)i;
                _talonLo = Mix(t);
                _talonHi = Mix(t + 0x27BB2EE687B0B0FDUL);
            }
        }
        _dirty = 0;
        lo ^= _talonLo;
        hi ^= _talonHi;
        return new UInt128(hi, lo);
    }

    /// <summary>The line as the table plays it: each waste move with the stock taps that bring its card up.</summary>
    private IEnumerable<KlondikeMove> Describe()
    {
        // Replay the talon from its initial state to count the taps on the stock.
        var talon = new List<byte>();
        // Rebuild the initial talon by undoing the line's talon removals in reverse.
        var current = new List<byte>(_talon.AsSpan(0, _talonLen).ToArray());
        for (int k = _line.Count - 1; k >= 0; k--)
        {
            var s = _line[k];
            if (s.Kind is Kind.WasteToFoundation or Kind.WasteToTableau) current.Insert(s.Index, s.Card);
        }
        talon.AddRange(current);
        int waste = _initialWaste;
        var result = new List<KlondikeMove>(_line.Count);
        foreach (var s in _line)
        {
            var face = Face(s.Card);
            switch (s.Kind)
            {
                case Kind.TableauToFoundation:
                    result.Add(new KlondikeMove(KlondikeMoveKind.TableauToFoundation, face, s.From, s.To, 0));
                    break;
                case Kind.TableauToTableau:
                    result.Add(new KlondikeMove(KlondikeMoveKind.TableauToTableau, face, s.From, s.To, 0));
                    break;
                case Kind.FoundationToTableau:
                    result.Add(new KlondikeMove(KlondikeMoveKind.FoundationToTableau, face, s.From, s.To, 0));
                    break;
                default:
                {
                    int i = s.Index, n = talon.Count;
                    // The card at i is on top of the waste when the waste holds i + 1 cards.
                    int taps = waste <= i + 1 ? i + 1 - waste : n - waste + 1 + i + 1;
                    talon.RemoveAt(i);
                    waste = i;
                    var kind = s.Kind == Kind.WasteToFoundation ? KlondikeMoveKind.WasteToFoundation : KlondikeMoveKind.WasteToTableau;
                    result.Add(new KlondikeMove(kind, face, -1, s.To, taps));
                    break;
                }
            }
        }
        return result;
    }
}
