using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Solitaire.Engine.Bench;

/// <summary>
/// The short job (3 warm-ups, 3 iterations), run inside this process: the project's file name differs
/// from its assembly name, which the generated out-of-process project cannot follow.
/// </summary>
public sealed class ShortInProcessConfig : ManualConfig
{
    public ShortInProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
}
