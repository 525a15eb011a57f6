using System.Runtime.InteropServices;

namespace SnackStack.Bench;

/// <summary>What the C library's allocator holds (glibc's <c>mallinfo2</c>): the renderer's and the driver's memory,
/// which the managed heap's figures do not show.</summary>
internal static unsafe class NativeHeap
{
    /// <summary>Bytes the program has allocated and not freed, in the allocator's heaps and in blocks mapped on their own;
    /// -1 where glibc is not found.</summary>
    public static long InUse()
    {
        var info = Read();
        return info is { } i ? (long)(i.InHeaps + i.Mapped) : -1;
    }

    /// <summary>Bytes the allocator's heaps keep that nothing uses (freed blocks it has not given back); -1 where glibc is not found.</summary>
    public static long Free()
    {
        var info = Read();
        return info is { } i ? (long)i.FreeInHeaps : -1;
    }

    private static MallInfo2? Read()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallinfo2", out var export))
        {
            return null;
        }

        return ((delegate* unmanaged[Cdecl]<MallInfo2>)export)();
    }

    // glibc's struct mallinfo2: ten size_t fields in this order.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo2
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastBins;
        public readonly nuint MappedBlocks;
        public readonly nuint Mapped;
        public readonly nuint MaxTotal;
        public readonly nuint FreeInFastBins;
        public readonly nuint InHeaps;
        public readonly nuint FreeInHeaps;
        public readonly nuint TopReleasable;
    }
}
