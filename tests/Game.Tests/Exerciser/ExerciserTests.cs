using System.Diagnostics;
using Xunit.Abstractions;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// Random play from the first start, checked after every frame. The CI runs cover a fixed set of
/// seeds; the soak runs as many events as <see cref="SoakFactAttribute.Variable"/> asks for.
/// </summary>
public sealed class ExerciserTests(ITestOutputHelper output)
{
    public const int EventsPerSeed = 2000;
    public const int SeedsPerRange = 10;
    public const int LastSeed = 100;

    /// <summary>The offers reached by the ranges run so far in this process, and which ranges ran.</summary>
    private static readonly OfferReach RunReach = new();
    private static readonly HashSet<int> RangesRun = new();

    /// <summary>Ranges of seeds, one test case each, so the runner shows progress: 10 × 10 × 2,000 = 200,000 events.</summary>
    public static TheoryData<int> SeedRanges()
    {
        var data = new TheoryData<int>();
        for (int first = 1; first <= LastSeed; first += SeedsPerRange) data.Add(first);
        return data;
    }

    [Theory]
    [MemberData(nameof(SeedRanges))]
    public void Random_play_keeps_every_invariant(int firstSeed)
    {
        var watch = Stopwatch.StartNew();
        long frames = 0;
        var reach = new OfferReach();
        for (int seed = firstSeed; seed < firstSeed + SeedsPerRange; seed++)
        {
            var run = new Exerciser(seed, EventsPerSeed);
            run.Run();
            frames += run.Frames;
            reach.Add(run.Reach);
        }
        output.WriteLine($"{SeedsPerRange * EventsPerSeed} events, {frames} frames in {watch.Elapsed.TotalSeconds:0.0} s; {reach}");

        // Once every range has run, the whole run must have reached each offer at least once.
        OfferReach? whole = null;
        lock (RangesRun)
        {
            RunReach.Add(reach);
            RangesRun.Add(firstSeed);
            if (RangesRun.Count == LastSeed / SeedsPerRange) whole = RunReach;
        }
        if (whole == null) return;
        output.WriteLine($"the whole run: {whole}");
        Assert.True(!whole.Missing().Any(), $"The exerciser's run never reached {string.Join(", ", whole.Missing())} ({whole}).");
    }

    [SoakFact]
    public void Soak()
    {
        long total = SoakFactAttribute.Events ?? 0;
        var watch = Stopwatch.StartNew();
        long done = 0, frames = 0;
        for (int seed = SoakFactAttribute.FirstSeed; done < total; seed++)
        {
            int events = (int)Math.Min(20_000, total - done);
            var run = new Exerciser(seed, events);
            run.Run();
            done += events;
            frames += run.Frames;
        }
        output.WriteLine($"{done} events, {frames} frames in {watch.Elapsed.TotalSeconds:0.0} s");
    }
}
