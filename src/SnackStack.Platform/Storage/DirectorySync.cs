using System.Runtime.InteropServices;

namespace SnackStack.Platform.Storage;

/// <summary>Flushes a folder's entries to the disk, so that a rename inside it survives a power cut.</summary>
internal static partial class DirectorySync
{
    /// <summary>Syncs the folder on Linux and macOS (Windows commits renames through its own journal); null or why it failed.</summary>
    /// <remarks>Some file systems cannot sync a folder; the rename has still happened, so a failure here is only reported.</remarks>
    public static string? Sync(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var fd = Native.open(directory, 0);
            if (fd < 0)
            {
                return $"cannot open the folder to sync it (error {Marshal.GetLastPInvokeError()})";
            }

            try
            {
                return Native.fsync(fd) == 0 ? null : $"cannot sync the folder (error {Marshal.GetLastPInvokeError()})";
            }
            finally
            {
                _ = Native.close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return ex.Message;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
