namespace SnackStack.Platform.Storage;

/// <summary>Keeps one game at a time on a save folder: two games saving into one folder would race on its temporary file.</summary>
/// <remarks>
/// The lock is a file in the folder held open without sharing; on Linux and macOS that is an advisory lock the system drops
/// when the process ends, however it ends, so a crashed game never leaves the folder locked. The file itself stays.
/// </remarks>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    /// <summary>What .NET reports when another handle holds the file: ERROR_SHARING_VIOLATION on Windows, the refused lock's
    /// EWOULDBLOCK elsewhere (11 on Linux, 35 on macOS and the BSDs).</summary>
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private FileStream? _stream;

    private SaveFolderLock(string directory, FileStream stream)
    {
        Directory = directory;
        _stream = stream;
    }

    /// <summary>The folder this lock keeps.</summary>
    public string Directory { get; }

    /// <summary>Takes the lock of <paramref name="directory"/> (which must exist); null with a one-line reason when another game holds it.</summary>
    public static SaveFolderLock? TryTake(string directory, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var full = Path.GetFullPath(directory);
        var stream = Open(full, out error);
        return stream is null ? null : new SaveFolderLock(full, stream);
    }

    /// <summary>Takes the lock again after the folder was made anew (the old lock file went with the old folder); false with why not.</summary>
    public bool Renew(out string error)
    {
        _stream?.Dispose();
        _stream = Open(Directory, out error);
        return _stream is not null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static FileStream? Open(string directory, out string error)
    {
        error = string.Empty;
        var path = Path.Combine(directory, FileName);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.File or FileKind.EmptyUnknown))
        {
            error = $"cannot lock the save folder '{directory}': '{path}' is {FileKinds.Describe(kind)}, not a file";
            return null;
        }

        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (HeldElsewhere.Contains(ex.HResult))
        {
            error = $"another game is already using the save folder '{directory}' (it holds '{path}')";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot lock the save folder '{directory}': {ex.Message}";
            return null;
        }
    }
}
