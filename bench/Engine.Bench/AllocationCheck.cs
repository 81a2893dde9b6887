/*
 * Measures managed bytes per frame in three passes: a steady FrameScene, the same scene with a
 * card being dragged, and a ClipBenchmark driven by hand. Each pass reads the thread's allocation
 * counter before and after a loop of frames and divides the difference by the frame count. Scene
 * set-up and printing stay outside the two reads, and the counter covers the calling thread alone.
 */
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

        // A drag in progress: the pointer moves every frame.
        var card = scene.Host.World.Find("Card0")!;
        card.AddComponent<DragSink>();
        var input = scene.Host.World.Input;
        var at = scene.Host.ScreenOf(card);
        // The press gets a frame of its own before the counter is read, so its cost is not in the
        // dragging figure.
        input.QueuePointerDown(at);
        scene.Step();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // The offset runs from 10 to 59 and drops back to 10, so the position changes even at
            // the wrap.
            input.QueuePointerMove(at + new System.Numerics.Vector2(10 + i % 50, 0));
            scene.Step();
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"dragging: {bytes / (double)frames:F2} bytes per frame");

        var clips = new ClipBenchmark();
        clips.Setup();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) clips.Frame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clips.Cleanup();
        Console.WriteLine($"{ClipBenchmark.Players} clip players: {bytes / (double)frames:F2} bytes per frame");
    }

    /// <summary>
    /// The handlers are empty so that the card can be dragged without adding bytes of its own.
    /// </summary>
    private sealed class DragSink : Component, Input.IBeginDragHandler, Input.IDragHandler, Input.IEndDragHandler
    {
        public void OnBeginDrag(Input.PointerEvent e) { }
        public void OnDrag(Input.PointerEvent e) { }
        public void OnEndDrag(Input.PointerEvent e) { }
    }
}
