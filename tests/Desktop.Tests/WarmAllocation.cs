namespace Solitaire.Desktop.Tests;

/// <summary>Managed bytes a warmed-up piece of work allocates on the calling thread.</summary>
internal static class WarmAllocation
{
    /// <summary>
    /// The fewest bytes any of a few runs of <paramref name="work"/> allocated. On a loaded machine
    /// the runtime now and then allocates a few bytes once on the thread while it swaps in
    /// optimised code; work that allocates itself does so in every run, so the least run still shows it.
    /// </summary>
    public static long Least(Action work, int runs = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
