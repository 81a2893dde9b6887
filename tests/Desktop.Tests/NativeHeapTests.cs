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

    private static long ResidentBytes()
    {
        // statm: size, resident, ... in pages.
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }

    /// <summary>
    /// Freed blocks between live ones stay resident (only the heap's top is given back by the
    /// threshold); the trim must give their pages back.
    /// </summary>
    [SkippableFact]
    public void TrimGivesBackTheFreePagesInsideTheHeap()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "glibc only");
        Assert.True(NativeHeap.Tune());
        const int count = 1024, size = 48 << 10; // below the mmap threshold: from the heap
        var blocks = new IntPtr[count];
        for (int i = 0; i < count; i++)
        {
            blocks[i] = (IntPtr)NativeMemory.Alloc(size);
            new Span<byte>((void*)blocks[i], size).Fill(1);
        }
        // The last block stays: what is freed lies below it, inside the heap.
        for (int i = 0; i < count - 1; i++) NativeMemory.Free((void*)blocks[i]);
        try
        {
            long before = ResidentBytes();

            Assert.True(NativeHeap.Trim());

            long given = before - ResidentBytes();
            Assert.True(given >= count * (long)size / 2, $"the trim gave back {given >> 10} KiB of {(count * (long)size) >> 10} KiB freed");
        }
        finally
        {
            NativeMemory.Free((void*)blocks[count - 1]);
        }
    }
}
