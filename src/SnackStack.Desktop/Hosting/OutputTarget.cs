namespace SnackStack.Desktop;

/// <summary>Files the program is asked to write (a screenshot, a report): checked before the work that makes them, and
/// written through a temporary file so that a failed write neither claims success nor spoils the file already there.</summary>
internal static class OutputTarget
{
    /// <summary>
    /// Whether the <paramref name="noun"/> can be written at <paramref name="path"/>: its folder exists (it is never made) and
    /// takes a new file, and the path is neither a folder nor a pipe or device (which would swallow or refuse the picture).
    /// </summary>
    public static bool Check(string path, string noun, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        error = string.Empty;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"cannot write the {noun} '{path}': {ex.Message}";
            return false;
        }

        var folder = Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(folder))
        {
            error = $"cannot write the {noun} '{path}': the folder '{folder}' does not exist";
            return false;
        }

        var kind = FileKinds.Of(full);
        if (kind == FileKind.Folder)
        {
            error = $"cannot write the {noun} '{path}': it is a folder";
            return false;
        }

        if (kind is FileKind.Pipe or FileKind.Device or FileKind.EmptyUnknown)
        {
            error = $"cannot write the {noun} '{path}': it is {FileKinds.Describe(kind)}, not a file";
            return false;
        }

        if (kind == FileKind.File && File.GetAttributes(full).HasFlag(FileAttributes.ReadOnly))
        {
            error = $"cannot write the {noun} '{path}': the file is read-only";
            return false;
        }

        var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write the {noun} '{path}': {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// Has <paramref name="write"/> make the file at <paramref name="temp"/> (false when it could not), asks
    /// <paramref name="verify"/> what is wrong with what was written (null when nothing), and only then moves it over
    /// <paramref name="path"/>. On any failure the temporary file goes and <paramref name="error"/> says why in one line.
    /// </summary>
    public static bool Write(string path, string temp, string noun, Func<string, bool> write, Func<string, string?> verify, out string error)
    {
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(verify);
        error = string.Empty;
        try
        {
            if (!write(temp))
            {
                TryDelete(temp);
                error = $"could not write the {noun} '{path}'";
                return false;
            }

            if (verify(temp) is { } wrong)
            {
                TryDelete(temp);
                error = $"could not write the {noun} '{path}': {wrong}";
                return false;
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            error = $"could not write the {noun} '{path}': {ex.Message}";
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The error that made the write fail is the one worth reporting.
        }
    }
}
