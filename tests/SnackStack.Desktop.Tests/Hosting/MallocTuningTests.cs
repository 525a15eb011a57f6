using System.Runtime.InteropServices;

namespace SnackStack.Desktop.Tests.Hosting;

public class MallocTuningTests
{
    // Below the allocator's mapping threshold, so the blocks sit in its heap as small textures do.
    private const int BlockSize = 64 * 1024;
    private const int Blocks = 64;

    [Fact]
    public unsafe void Free_pages_left_inside_the_heap_are_given_back_to_the_system()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out _), "glibc's allocator only");
        var blocks = new byte*[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(BlockSize);
            new Span<byte>(blocks[i], BlockSize).Fill(1);
        }

        // Every other block is freed: each freed one lies between two still in use, as a freed texture does, so none
        // joins the heap's top, which the allocator trims by itself.
        var freed = new byte*[Blocks / 2];
        for (var i = 0; i < freed.Length; i++)
        {
            freed[i] = blocks[2 * i];
        }

        try
        {
            foreach (var block in freed)
            {
                NativeMemory.Free(block);
            }

            var before = ResidentShare(freed);
            var returned = MallocTuning.ReturnFreePages();
            var after = ResidentShare(freed);

            Assert.True(before > 0.9, $"freed pages resident before: {before:P0}");
            Assert.True(returned);
            Assert.True(after < 0.1, $"freed pages resident after: {after:P0}");
        }
        finally
        {
            for (var i = 1; i < Blocks; i += 2)
            {
                NativeMemory.Free(blocks[i]);
            }
        }
    }

    // The share of the whole pages inside the blocks that are resident (mincore), the blocks' first page left out, where
    // the allocator keeps its own bookkeeping.
    private static unsafe double ResidentShare(byte*[] blocks)
    {
        var mincore = (delegate* unmanaged[Cdecl]<void*, nuint, byte*, int>)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "mincore");
        var page = Environment.SystemPageSize;
        long resident = 0, pages = 0;
        var vector = new byte[BlockSize / page + 1];
        foreach (var block in blocks)
        {
            var start = ((nuint)block + (nuint)page + (nuint)page - 1) & ~((nuint)page - 1);
            var end = ((nuint)block + BlockSize) & ~((nuint)page - 1);
            if (end <= start)
            {
                continue;
            }

            var count = (int)((end - start) / (nuint)page);
            fixed (byte* v = vector)
            {
                Assert.Equal(0, mincore((void*)start, end - start, v));
            }

            for (var i = 0; i < count; i++)
            {
                resident += vector[i] & 1;
            }

            pages += count;
        }

        return pages == 0 ? 0 : resident / (double)pages;
    }
}
