namespace Solitaire.Engine.Bench;

/// <summary>A quick count of the bytes one steady-state frame allocates, without the full benchmark run.</summary>
public static class AllocationCheck
{
    public static void Run(int frames = 10_000)
    {
        using var scene = new FrameScene();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) scene.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{scene.ObjectCount} objects, {scene.Host.World.Tweens.Count} tweens, {scene.Host.World.Routines.Count} routines");
        Console.WriteLine($"{bytes} bytes over {frames} frames = {bytes / (double)frames:F2} bytes per frame");

        var clips = new ClipBenchmark();
        clips.Setup();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) clips.Frame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clips.Cleanup();
        Console.WriteLine($"{ClipBenchmark.Players} clip players: {bytes / (double)frames:F2} bytes per frame");
    }
}
