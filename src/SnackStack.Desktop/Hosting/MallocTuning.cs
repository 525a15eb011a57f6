using System.Runtime.InteropServices;

namespace SnackStack.Desktop;

/// <summary>
/// Tells the C library's allocator (glibc on Linux) to hand big blocks straight back to the system when they are freed,
/// and on request the free pages inside its heaps too.
/// </summary>
/// <remarks>
/// The software renderer keeps textures in ordinary memory. By default glibc raises its threshold for mapping big blocks
/// on their own each time one is freed, so after the first freed texture the next ones land in the main heap, which
/// never shrinks: freeing textures no longer drawn then lowers nothing. A fixed threshold keeps every block of 128 KB
/// or more (the larger textures, the renderer's buffers) separately mapped. A lower threshold (64 KB, which maps the
/// small textures too) saved 4 MB but played the memory benchmark's frames about half as fast. Two arenas keep the
/// renderer's many threads from each growing a heap of their own.
/// </remarks>
internal static unsafe class MallocTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private static readonly delegate* unmanaged[Cdecl]<nuint, int> Trim = FindTrim();

    /// <summary>Hands the system back every whole free page inside the allocator's heaps; true when any was given back.</summary>
    /// <remarks>Blocks freed below the mapping threshold stay in the heap, and only its top is ever trimmed on its own: a
    /// texture freed under one still in use keeps its pages resident until the next allocation of that size takes them,
    /// so as textures come and go the heap fills with free pages the system still counts. Asking for them back walks
    /// every free block (a fraction of a millisecond with the restaurant's heap), so callers ask only after freeing
    /// something, and not every frame.</remarks>
    public static bool ReturnFreePages() => Trim is not null && Trim(0) != 0;

    /// <summary>Applies the settings where glibc is found; call once, first thing, before the window's threads exist.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
            mallopt(MmapThreshold, 128 * 1024);
            mallopt(TrimThreshold, 1024 * 1024);
            mallopt(ArenaMax, 2);
        }
    }

    private static delegate* unmanaged[Cdecl]<nuint, int> FindTrim() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var export)
            ? (delegate* unmanaged[Cdecl]<nuint, int>)export
            : null;
}
