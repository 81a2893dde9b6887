using System.Diagnostics;
using System.Globalization;
using System.Text;
using Solitaire.Game;
using Solitaire.Game.Solvers;

// Writes src/Game/Solvers/ProvenDeals.cs: for every game with a solver and every difficulty, the
// first COUNT deal numbers from 1 on that the solver proves winnable within MS milliseconds each,
// looking at no more than SCAN numbers. The nine tables are searched side by side.
//   dotnet run -c Release --project tools/ProvenTable -- OUT.cs [COUNT=50] [SCAN=2000] [MS=1000]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ProvenTable OUT.cs [COUNT] [SCAN] [MS]");
    return 2;
}
int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
int scan = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2000;
int ms = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1000;
var modes = new[] { Enums.ModeGame.Easy, Enums.ModeGame.Medium, Enums.ModeGame.Hard };
var jobs = DealSolvers.Games.SelectMany(g => modes.Select(m => (Game: g, Mode: m))).ToArray();
var found = new List<int>[jobs.Length];
Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, j =>
{
    var (game, mode) = jobs[j];
    var solver = DealSolvers.For(game)!;
    var watch = new Stopwatch();
    var budget = new SolveBudget(long.MaxValue, 4_000_000, () => watch.Elapsed.TotalMilliseconds >= ms);
    var list = new List<int>();
    for (int n = 1; n <= scan && list.Count < count; n++)
    {
        watch.Restart();
        if (solver.Decide(new DealNumber(game, mode, n), budget).Verdict == Verdict.Winnable) list.Add(n);
    }
    found[j] = list;
    Console.Error.WriteLine($"{game} {mode}: {list.Count} proven");
});

var text = new StringBuilder();
text.AppendLine("// Written by tools/ProvenTable; do not edit. To make it again:");
text.AppendLine(CultureInfo.InvariantCulture, $"//   dotnet run -c Release --project tools/ProvenTable -- src/Game/Solvers/ProvenDeals.cs {count} {scan} {ms}");
text.AppendLine("namespace Solitaire.Game.Solvers;");
text.AppendLine();
text.AppendLine("/// <summary>");
text.AppendLine(CultureInfo.InvariantCulture, $"/// Deal numbers the solvers proved winnable: the first {count} from 1 on per game and difficulty, each");
text.AppendLine(CultureInfo.InvariantCulture, $"/// decided within {ms} ms, among the first {scan} numbers (a table is shorter when fewer were found).");
text.AppendLine("/// </summary>");
text.AppendLine("internal static class ProvenDeals");
text.AppendLine("{");
text.AppendLine("    public static int[] For(Enums.GameScenes game, Enums.ModeGame mode) => (game, mode) switch");
text.AppendLine("    {");
for (int j = 0; j < jobs.Length; j++) text.AppendLine(CultureInfo.InvariantCulture, $"        (Enums.GameScenes.{jobs[j].Game}, Enums.ModeGame.{jobs[j].Mode}) => {jobs[j].Game}{jobs[j].Mode},");
text.AppendLine("        _ => Array.Empty<int>(),");
text.AppendLine("    };");
for (int j = 0; j < jobs.Length; j++)
{
    text.AppendLine();
    string numbers = string.Join(", ", found[j].Select(n => n.ToString(CultureInfo.InvariantCulture)));
    text.AppendLine(CultureInfo.InvariantCulture, $"    private static readonly int[] {jobs[j].Game}{jobs[j].Mode} = {{ {numbers} }};");
}
text.AppendLine("}");
File.WriteAllText(args[0], text.ToString());
return 0;
