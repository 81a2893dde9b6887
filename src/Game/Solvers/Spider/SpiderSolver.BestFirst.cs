namespace Solitaire.Game.Solvers.Spider;

/// <summary>
/// The best-first half of the search: positions wait in a queue ordered by how much work they
/// still seem to need (cards face down, cards not lying on their next higher card, cards in the
/// stock), and the most promising one is expanded next, so a winnable deal is usually won without
/// wandering through a bad early choice. The queue holds a parent and a move; the child is
/// rebuilt from its parent's stored table when it comes out. Every position met is remembered by
/// the same key as the depth-first search uses, so an empty queue means every reachable position
/// was expanded: the deal is unwinnable.
/// </summary>
internal sealed partial class SpiderSolver
{
    private const int ChunkBits = 20;
    private const int ChunkSize = 1 << ChunkBits;
    private const int Buckets = 1024;
    /// <summary>The most positions a best-first search remembers: each keeps its table, so it takes more memory than the depth-first search's.</summary>
    private const int MaxQueued = 3_000_000;
    private const int BucketBase = 128;

    /// <summary>The weights of the estimate: a face-down card, a face-up card off its next higher card, an empty column (a bonus), a stock card.</summary>
    private readonly record struct Weights(int Down, int Loose, int Empty, int Stock);

    private Weights _weights;

    private readonly List<byte[]> _arena = new();
    private int _chunkAt;
    private int[] _nodeOffset = new int[1024];
    private int[] _nodeParent = new int[1024];
    private Step[] _nodeVia = new Step[1024];
    private int _nodeCount;
    private readonly long[][] _bucket = new long[Buckets][];
    private readonly int[] _bucketCount = new int[Buckets];
    private int _lowest;
    private long _queued;

    /// <summary>
    /// How much work the table still seems to need, lower is better: every face-down card, every
    /// face-up card not lying on its next higher card of its suit (a King heading a column lies
    /// well), every stock card and every card still in play, less a bonus for each empty column.
    /// </summary>
    private int Estimate()
    {
        var w = _weights;
        int h = _left + w.Stock * _stockLen;
        for (int c = 0; c < Columns; c++)
        {
            int n = _len[c], d = _down[c], b = c * Stride;
            if (n == 0)
            {
                h -= w.Empty;
                continue;
            }
            h += w.Down * d;
            for (int i = d; i < n; i++)
            {
                bool seated = i > d ? _cells[b + i - 1] == _cells[b + i] + 1 : i == 0 && Rank(_cells[b]) == 13;
                if (!seated) h += w.Loose;
            }
        }
        return h;
    }

    /// <summary>Stores the working table as a new node reached from <paramref name="parent"/> by <paramref name="via"/>; returns its index.</summary>
    private int Store(int parent, Step via)
    {
        int size = 1 + 2 * Columns + (_left - _stockLen);
        if (_arena.Count == 0 || _chunkAt + size > ChunkSize)
        {
            _arena.Add(new byte[ChunkSize]);
            _chunkAt = 0;
        }
        var chunk = _arena[^1];
        int at = _chunkAt;
        if (_nodeCount == _nodeOffset.Length)
        {
            Array.Resize(ref _nodeOffset, _nodeCount * 2);
            Array.Resize(ref _nodeParent, _nodeCount * 2);
            Array.Resize(ref _nodeVia, _nodeCount * 2);
        }
        _nodeOffset[_nodeCount] = ((_arena.Count - 1) << ChunkBits) | at;
        _nodeParent[_nodeCount] = parent;
        _nodeVia[_nodeCount] = via;
        chunk[at++] = (byte)_stockLen;
        for (int c = 0; c < Columns; c++)
        {
            chunk[at++] = (byte)_len[c];
            chunk[at++] = (byte)_down[c];
            Array.Copy(_cells, c * Stride, chunk, at, _len[c]);
            at += _len[c];
        }
        _chunkAt += size;
        return _nodeCount++;
    }

    /// <summary>Lays the table of a stored node out as the working table.</summary>
    private void Load(int node)
    {
        int offset = _nodeOffset[node];
        var chunk = _arena[offset >> ChunkBits];
        int at = offset & (ChunkSize - 1);
        _stockLen = chunk[at++];
        _left = _stockLen;
        for (int c = 0; c < Columns; c++)
        {
            _len[c] = chunk[at++];
            _down[c] = chunk[at++];
            Array.Copy(chunk, at, _cells, c * Stride, _len[c]);
            at += _len[c];
            _left += _len[c];
        }
    }

    private void Enqueue(int priority, int parent, in Step move)
    {
        int k = Math.Clamp(priority + BucketBase, 0, Buckets - 1);
        var list = _bucket[k] ??= new long[256];
        if (_bucketCount[k] == list.Length) Array.Resize(ref _bucket[k], list.Length * 2);
        _bucket[k][_bucketCount[k]++] = ((long)parent << 32) | ((long)move.From << 24) | ((long)move.To << 16) | ((long)move.Index << 8) | move.Count;
        if (k < _lowest) _lowest = k;
        _queued++;
    }

    private bool TryDequeue(out int parent, out Step move)
    {
        while (_lowest < Buckets && _bucketCount[_lowest] == 0) _lowest++;
        if (_lowest == Buckets)
        {
            parent = 0;
            move = default;
            return false;
        }
        // The newest entry of the best bucket first: among equals, the deepest line goes on.
        long e = _bucket[_lowest][--_bucketCount[_lowest]];
        _queued--;
        parent = (int)(e >> 32);
        move = new Step { From = (byte)(e >> 24), To = (byte)(e >> 16), Index = (byte)(e >> 8), Count = (byte)e };
        return true;
    }

    private void ClearBestFirst()
    {
        _arena.Clear();
        _chunkAt = 0;
        _nodeCount = 0;
        Array.Clear(_bucketCount);
        _lowest = Buckets;
        _queued = 0;
    }

    /// <summary>
    /// Runs the best-first search from the working table until a win, an empty queue (Unwinnable),
    /// the end of the budget or the end of the phase; every child made counts as a node. The
    /// working table is the starting one again afterwards unless it wins (the line is in <see cref="_line"/>).
    /// </summary>
    private Verdict BestFirst(Weights weights)
    {
        _weights = weights;
        ClearBestFirst();
        if (_left == 0) return Verdict.Winnable;
        _seen.Add(Key());
        int root = Store(-1, new Step { From = 255 });
        Enqueue(0, root, new Step { From = 254 });
        var verdict = Verdict.Unwinnable;
        while (verdict == Verdict.Unwinnable && TryDequeue(out int parent, out var move))
        {
            Load(parent);
            int node = parent;
            if (move.From != 254)
            {
                if (move.From != 255) move.Card = _cells[move.From * Stride + move.Index];
                Do(ref move);
                node = Store(parent, move);
            }
            int count = Generate(0);
            for (int k = 0; k < count; k++)
            {
                if (++_nodes % SolveBudget.PollInterval == 0 && _budget.ShouldStop?.Invoke() == true) _aborted = true;
                if (_nodes > _budget.MaxNodes || _seen.Count >= Math.Min(_budget.MaxStates, MaxQueued)) _aborted = true;
                if (_nodes >= _phaseEnd) _phaseOver = true;
                if (_aborted || _phaseOver)
                {
                    verdict = Verdict.Undecided;
                    break;
                }
                var step = _moves[k];
                Do(ref step);
                if (_left == 0)
                {
                    TraceLine(node, step);
                    ClearBestFirst();
                    return Verdict.Winnable;
                }
                if (_seen.Add(Key())) Enqueue(Estimate(), node, step);
                Undo(step);
            }
        }
        Load(root);
        ClearBestFirst();
        return verdict;
    }

    /// <summary>Fills <see cref="_line"/> with the moves from the root to <paramref name="node"/>, then <paramref name="last"/>.</summary>
    private void TraceLine(int node, Step last)
    {
        _line.Clear();
        _line.Add(last);
        for (int n = node; _nodeParent[n] >= 0; n = _nodeParent[n]) _line.Add(_nodeVia[n]);
        _line.Reverse();
    }
}
