using System.Runtime.InteropServices;
using StationRun.Desktop;

namespace StationRun.Desktop.Tests;

public sealed unsafe class NativeHeapTests
{
    /// <summary>
    /// Freed blocks in the middle of the C heap stay resident (the allocator gives back only a free top
    /// of the heap by itself): the way a driver's and a scene's buffers are freed under what stays.
    /// </summary>
    [Fact]
    public void FreedBlocksUnderLiveOnesAreGivenBackToTheSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        const int Blocks = 1024;
        const int BlockBytes = 64 * 1024;
        var blocks = new byte*[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(BlockBytes);
            new Span<byte>(blocks[i], BlockBytes).Fill(1);
        }

        for (var i = 0; i < Blocks - 1; i++)
        {
            NativeMemory.Free(blocks[i]);
        }

        var before = ResidentAnonymousKilobytes();
        NativeHeap.Trim();
        var after = ResidentAnonymousKilobytes();
        NativeMemory.Free(blocks[Blocks - 1]);

        Assert.True(before - after > Blocks * BlockBytes / 1024 / 2, $"resident anonymous memory {before} kB before, {after} kB after");
    }

    private static long ResidentAnonymousKilobytes() =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("RssAnon:", StringComparison.Ordinal))[8..].Trim().TrimEnd('B', 'k').Trim(), System.Globalization.CultureInfo.InvariantCulture);
}
