using System.Runtime.InteropServices;

namespace SnackStack.Platform.Tests.Support;

/// <summary>Makes named pipes, which a reader that opens them waits on until a writer comes.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (Native.mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new IOException($"mkfifo '{path}' failed (error {Marshal.GetLastPInvokeError()})");
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
    }
}
