using System.Runtime.InteropServices;

namespace SnackStack.Desktop;

/// <summary>
/// Tells the C library's allocator (glibc on Linux) to hand big blocks straight back to the system when they are freed.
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
}
