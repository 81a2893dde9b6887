using BenchmarkDotNet.Running;
using Solitaire.Engine.Bench;

// "--alloc" prints the bytes a steady-state frame allocates; anything else goes to BenchmarkDotNet.
if (args.Length == 1 && args[0] == "--alloc")
{
    AllocationCheck.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
