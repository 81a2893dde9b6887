using System.Globalization;

namespace Solitaire.Game.Solvers;

/// <summary>
/// The tally of a run of deals: a line per deal (verdict, nodes, time) and a summary line with the
/// decided share, the winnable share with its 95 % confidence interval (Wilson's), the median time
/// and the peak memory. The caller measures the times; any game's verdicts fit.
/// </summary>
public sealed class SolveReport
{
    private readonly List<double> _seconds = new();
    private int _winnable, _unwinnable, _undecided;

    public int Count => _seconds.Count;
    public int Winnable => _winnable;
    public int Unwinnable => _unwinnable;
    public int Undecided => _undecided;

    /// <summary>Counts one deal and returns its report line.</summary>
    public string Add(DealNumber deal, SolveResult result, double seconds)
    {
        _seconds.Add(seconds);
        switch (result.Verdict)
        {
            case Verdict.Winnable: _winnable++; break;
            case Verdict.Unwinnable: _unwinnable++; break;
            default: _undecided++; break;
        }
        string line = result.Verdict == Verdict.Winnable ? $" moves {result.LineLength}" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"deal {deal.Number,7} {result.Verdict,-10} nodes {result.Nodes,9} states {result.States,9} time {seconds * 1000,8:F1} ms{line}");
    }

    /// <summary>The 95 % interval of a proportion of <paramref name="hits"/> in <paramref name="n"/> (Wilson score).</summary>
    public static (double Low, double High) Wilson(int hits, int n)
    {
        if (n == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = (double)hits / n, z2 = z * z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public double MedianSeconds
    {
        get
        {
            if (_seconds.Count == 0) return 0;
            var sorted = _seconds.Order().ToArray();
            int m = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
        }
    }

    /// <summary>The summary line; <paramref name="peakBytes"/> is the process's peak memory.</summary>
    public string Summary(DealNumber first, long peakBytes)
    {
        int n = Count, decided = _winnable + _unwinnable;
        var (low, high) = Wilson(_winnable, n);
        double share(int k) => n == 0 ? 0 : 100.0 * k / n;
        return string.Create(CultureInfo.InvariantCulture,
            $"{GameTexts.NameOf(first.Game)} {first.Mode} deals {first.Number}..{first.Number + n - 1}: {n} deals, " +
            $"decided {share(decided):F2} % ({decided}), winnable {share(_winnable):F2} % (95 % CI {100 * low:F2}–{100 * high:F2} %), " +
            $"unwinnable {_unwinnable}, undecided {_undecided}, median time {MedianSeconds * 1000:F1} ms, peak memory {peakBytes / (1024.0 * 1024.0):F0} MiB");
    }
}
