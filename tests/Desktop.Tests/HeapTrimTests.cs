using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

public sealed class HeapTrimTests
{
    /// <summary>A heap that drops to what is live whenever it is collected.</summary>
    private sealed class FakeHeap
    {
        public long Live = 10_000, Garbage;
        public int Collections;
        public long Bytes => Live + Garbage;

        public void Collect()
        {
            Collections++;
            Garbage = 0;
        }
    }

    [Fact]
    public void The_first_check_collects_then_only_growth_beyond_the_slack_does()
    {
        var heap = new FakeHeap { Garbage = 5_000 };
        var trim = new HeapTrim(() => heap.Bytes, heap.Collect, slackBytes: 1_000);

        Assert.True(trim.Check());
        Assert.Equal(1, heap.Collections);

        heap.Garbage = 1_000; // exactly the slack: not yet
        Assert.False(trim.Check());
        heap.Garbage = 1_001;
        Assert.True(trim.Check());
        Assert.Equal(2, heap.Collections);
        Assert.Equal(2, trim.Collections);
    }

    [Fact]
    public void A_collection_after_a_scene_load_comes_at_once_and_the_next_checks_start_from_it()
    {
        var heap = new FakeHeap();
        var trim = new HeapTrim(() => heap.Bytes, heap.Collect, slackBytes: 1_000);
        trim.Check();

        // The old scene's garbage, less than the slack: a check would leave it for later.
        heap.Garbage = 900;
        trim.Collect();
        Assert.Equal(0, heap.Garbage);
        Assert.Equal(2, heap.Collections);
        heap.Garbage = 900;
        Assert.False(trim.Check());
        Assert.Equal(2, trim.Collections);
    }

    [Fact]
    public void Growth_is_measured_from_the_heap_left_after_the_last_collection()
    {
        var heap = new FakeHeap();
        var trim = new HeapTrim(() => heap.Bytes, heap.Collect, slackBytes: 1_000);
        trim.Check();

        // More live data raises the baseline: the same growth on top of it is not garbage enough.
        heap.Live += 5_000;
        Assert.True(trim.Check());
        heap.Garbage = 900;
        Assert.False(trim.Check());
        Assert.Equal(2, heap.Collections);
    }
}
