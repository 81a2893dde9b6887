using System.Diagnostics;
using Solitaire.Game;
using Solitaire.Game.Solvers;

namespace Solitaire.Desktop;

/// <summary>
/// The deal report of <c>--solve</c>: decides a range of deals of one game and difficulty, one after
/// the other on one core, each within the time budget, and prints a line per deal and a summary.
/// </summary>
public static class SolveCommand
{
    public static int Run(SolveRequest request, TextWriter output)
    {
        if (DealSolvers.For(request.Game) is not { } solver)
        {
            output.WriteLine($"orvik-solitaire: {request.Game} has no solver yet (solvers: {string.Join(", ", DealSolvers.Games)})");
            return 2;
        }
        var report = new SolveReport();
        var watch = new Stopwatch();
        var budget = new SolveBudget(long.MaxValue, request.MaxStates, () => watch.Elapsed.TotalMilliseconds >= request.Milliseconds);
        for (int k = 0; k < request.Count; k++)
        {
            var deal = new DealNumber(request.Game, request.Mode, request.First + k);
            watch.Restart();
            var result = solver.Decide(deal, budget);
            watch.Stop();
            output.WriteLine(report.Add(deal, result, watch.Elapsed.TotalSeconds));
        }
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        output.WriteLine(report.Summary(new DealNumber(request.Game, request.Mode, request.First), peak));
        return 0;
    }
}
