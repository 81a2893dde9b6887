using System.Runtime.InteropServices;
using Solitaire.Desktop.Hosting;
using Xunit;

namespace Solitaire.Desktop.Tests;

public sealed unsafe partial class NativeHeapTests
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    /// <summary>
    /// A large block freed and asked for again must get a mapping of its own (returned to the
    /// system when freed) rather than a piece of the main heap, as glibc's sliding threshold would give.
    /// </summary>
    [Fact]
    public void LargeBlocksKeepOwnMappingsAfterOneIsFreed()
    {
        Assert.True(NativeHeap.Tune());
        // Below glibc's largest sliding threshold (32 MiB), and larger than any hole the test
        // host's own frees could have left in a heap, so only the threshold decides.
        const int size = 24 << 20;
        for (int round = 0; round < 3; round++)
        {
            nuint before = mallinfo2().Hblkhd;
            void* block = NativeMemory.Alloc(size);
            nuint held = mallinfo2().Hblkhd;
            NativeMemory.Free(block);
            Assert.True(held >= before + size, $"round {round}: the block came from the heap ({before} -> {held} mapped bytes)");
        }
    }
}
