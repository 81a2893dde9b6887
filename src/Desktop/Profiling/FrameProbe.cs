using System.Diagnostics;
using System.Globalization;

namespace Solitaire.Desktop.Profiling;

/// <summary>
/// Records every frame of the loop into a preallocated table (so measuring allocates nothing)
/// and writes it as CSV at the end: the phase it belongs to, when it started, how long the work
/// took, how much of that the rasterizer (EndDrawing) took, whether the frame was drawn, the
/// managed bytes it allocated, the collections so far and the process's CPU time so far. Comment
/// lines before the header hold the launch-to-first-frame times, the peak memory, and the peak so
/// far as each phase began (so a part of a session can be told from the whole).
/// </summary>
public sealed class FrameProbe
{
    public const string Header = "frame,phase,t_ms,work_ms,raster_ms,drawn,bytes,gen0,gen1,gen2,cpu_ms";

    private struct Row
    {
        public int Phase;
        public double StartMs, WorkMs, RasterMs, CpuMs;
        public bool Drawn;
        public long Bytes;
        public int Gen0, Gen1, Gen2;
    }

    private readonly string _path;
    private readonly Row[] _rows;
    private readonly List<string> _phases = new(32) { "start" };
    /// <summary>The process's peak resident memory when each phase first began (KiB), beside <see cref="_phases"/>.</summary>
    private readonly List<long> _peakAtPhase = new(32) { 0 };
    private readonly Dictionary<string, double> _marks = new(StringComparer.Ordinal);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _count, _phase;
    private long _frameStart, _bytesBefore;
    private double _rasterMs;
    private bool _drawn;

    public FrameProbe(string path, int capacity = 60 * 60 * 10)
    {
        _path = path;
        _rows = new Row[capacity];
    }

    /// <summary>The phase later frames belong to (the script names them).</summary>
    public void SetPhase(string name)
    {
        int i = _phases.IndexOf(name);
        if (i < 0)
        {
            _phases.Add(name);
            _peakAtPhase.Add(ProcessClock.PeakResidentKiBSoFar());
            i = _phases.Count - 1;
        }
        _phase = i;
    }

    /// <summary>Notes a one-off moment (first frame, menu shown) once, as milliseconds since launch.</summary>
    public void Mark(string name)
    {
        if (!_marks.ContainsKey(name)) _marks[name] = ProcessClock.SinceLaunchMilliseconds();
    }

    public void BeginFrame()
    {
        _frameStart = _clock.ElapsedTicks;
        _bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        _rasterMs = 0;
        _drawn = false;
    }

    /// <summary>Brackets EndDrawing, where the frame's pixels are rasterized and shown.</summary>
    public long BeginRaster() => _clock.ElapsedTicks;

    public void EndRaster(long start)
    {
        _rasterMs += Ms(_clock.ElapsedTicks - start);
        _drawn = true;
    }

    /// <summary>Closes the frame before the loop sleeps.</summary>
    public void EndFrame()
    {
        long end = _clock.ElapsedTicks;
        if (_count >= _rows.Length) return;
        ref var r = ref _rows[_count++];
        r.Phase = _phase;
        r.StartMs = Ms(_frameStart);
        r.WorkMs = Ms(end - _frameStart);
        r.RasterMs = _rasterMs;
        r.Drawn = _drawn;
        r.Bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesBefore;
        r.Gen0 = GC.CollectionCount(0);
        r.Gen1 = GC.CollectionCount(1);
        r.Gen2 = GC.CollectionCount(2);
        r.CpuMs = ProcessClock.CpuMilliseconds();
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Writes the table; a failure is reported, not thrown (the game has already run).</summary>
    public string? Write()
    {
        // Read before the table is formatted, so the peak is the session's, not the writing's.
        long peakKiB = ProcessClock.PeakResidentKiB();
        try
        {
            using var w = new StreamWriter(_path);
            var inv = CultureInfo.InvariantCulture;
            foreach (var (name, ms) in _marks) w.WriteLine(string.Create(inv, $"# {name}_ms={ms:F1}"));
            w.WriteLine(string.Create(inv, $"# peak_rss_kib={peakKiB}"));
            for (int i = 1; i < _phases.Count; i++) w.WriteLine(string.Create(inv, $"# peak_rss_kib_before_{_phases[i]}={_peakAtPhase[i]}"));
            var heap = GC.GetGCMemoryInfo();
            w.WriteLine(string.Create(inv, $"# gc_committed_kib={heap.TotalCommittedBytes / 1024}"));
            w.WriteLine(string.Create(inv, $"# gc_heap_kib={heap.HeapSizeBytes / 1024}"));
            w.WriteLine(Header);
            for (int i = 0; i < _count; i++)
            {
                ref var r = ref _rows[i];
                w.WriteLine(string.Create(inv,
                    $"{i},{_phases[r.Phase]},{r.StartMs:F3},{r.WorkMs:F3},{r.RasterMs:F3},{(r.Drawn ? 1 : 0)},{r.Bytes},{r.Gen0},{r.Gen1},{r.Gen2},{r.CpuMs:F3}"));
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the profile {_path}: {e.Message}";
        }
    }
}
