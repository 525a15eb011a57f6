using System.Runtime.InteropServices;

namespace SnackStack.Platform.Storage;

/// <summary>What a path in the save folder is, found without opening it: opening a pipe to read it waits for a writer forever.</summary>
public enum FileKind
{
    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A plain file (or a link to one).</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A named pipe.</summary>
    Pipe,

    /// <summary>A device or a socket.</summary>
    Device,

    /// <summary>Something that is there but empty, on a system where its type cannot be asked without opening it.</summary>
    EmptyUnknown,
}

/// <summary>Tells the kind of a path from its metadata alone.</summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Directory = 0x4000;
    private const int Fifo = 0x1000;
    private const int NoSuchEntry = 2;

    private static bool s_statxMissing;

    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (System.IO.Directory.Exists(path))
        {
            return FileKind.Folder;
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return FileKind.Missing;
        }

        var gone = false;
        if (OperatingSystem.IsLinux() && TryStatxMode(path, out gone) is { } mode)
        {
            return (mode & TypeMask) switch
            {
                Regular => FileKind.File,
                Directory => FileKind.Folder,
                Fifo => FileKind.Pipe,
                _ => FileKind.Device,
            };
        }

        // A link whose target is gone leads nowhere: a write replaces the link, a read finds nothing.
        if (gone)
        {
            return FileKind.Missing;
        }

        // Pipes and devices report no length, so an empty entry is never opened: it has nothing to read either way.
        return info.Length > 0 || OperatingSystem.IsWindows() ? FileKind.File : FileKind.EmptyUnknown;
    }

    /// <summary>The words for a kind that is not a plain file, as a message names it.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device or socket",
        FileKind.EmptyUnknown => "empty",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private static int? TryStatxMode(string path, out bool missing)
    {
        missing = false;
        if (s_statxMissing)
        {
            return null;
        }

        // struct statx keeps one layout on every architecture, unlike struct stat, so its mode can be read at a fixed offset.
        var buffer = new byte[256];
        try
        {
            if (Native.statx(AtCurrentDirectory, path, 0, StatxType, buffer) == 0)
            {
                return BitConverter.ToUInt16(buffer, StatxModeOffset);
            }

            missing = Marshal.GetLastPInvokeError() == NoSuchEntry;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_statxMissing = true;
            return null;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
