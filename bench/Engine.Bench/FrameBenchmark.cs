using BenchmarkDotNet.Attributes;

namespace Solitaire.Engine.Bench;

/// <summary>One engine frame of a busy table (see <see cref="FrameScene"/>) in its steady state.</summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class FrameBenchmark
{
    private FrameScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new FrameScene();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Step();
}
