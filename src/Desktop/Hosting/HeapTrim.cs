namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Gives memory back once large garbage has piled up. The game's big arrays (a font file read
/// while the window opens, a synthesized clip let go once it is copied to the device) are large
/// objects, which only a full collection frees, and the loop allocates too little for one to come
/// by itself: they would stay resident all session. The host asks once a second; after the start
/// (the first ask) and whenever the managed heap has grown by more than the slack since the last
/// collection, one compacting collection runs, which takes a few milliseconds on a heap this small.
/// </summary>
public sealed class HeapTrim
{
    /// <summary>Growth of the managed heap, beyond its size after the last collection, that is worth a collection.</summary>
    public const long DefaultSlackBytes = 2L << 20;

    private readonly Func<long> _heapBytes;
    private readonly Action _collect;
    private readonly long _slack;
    private long _baseline = -1;

    public HeapTrim(Func<long> heapBytes, Action collect, long slackBytes = DefaultSlackBytes)
    {
        _heapBytes = heapBytes;
        _collect = collect;
        _slack = slackBytes;
    }

    /// <summary>Measures the heap with the runtime and collects all generations, compacting the large objects too.</summary>
    public static HeapTrim ForRuntime() => new(() => GC.GetTotalMemory(false), () =>
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    });

    /// <summary>Collections run so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Checks the heap; true when it collected.</summary>
    public bool Check()
    {
        if (_baseline >= 0 && _heapBytes() - _baseline <= _slack) return false;
        Collect();
        return true;
    }

    /// <summary>
    /// Collects now, whatever has piled up: a new scene has just been built and the old one is
    /// garbage, so its collection comes while the table is still being laid out instead of a
    /// second later, during play.
    /// </summary>
    public void Collect()
    {
        _collect();
        Collections++;
        _baseline = _heapBytes();
    }
}
