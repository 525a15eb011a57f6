using System.IO.Compression;

namespace SnackStack.Platform.Hosting;

/// <summary>Writes a game to a recording as it is played: what it started from, then every frame's outside input.</summary>
/// <remarks>
/// Make it before the host and plug <see cref="Input"/> and <see cref="Clock"/> into the host's seams; then run every
/// frame through <see cref="Frame"/> and end with <see cref="Finish"/>. The header is written with the first frame, so
/// it names the scene and launch switches the game was really started with. The file is flushed every second of
/// frames, so a game that is killed leaves a recording that reads up to there (and is refused as cut off).
/// </remarks>
public sealed class ReplayRecorder : IDisposable
{
    private const int FlushEvery = 60;

    private readonly FileStream _file;
    private readonly GZipStream _gzip;
    private readonly int _seed;
    private readonly IReadOnlyList<KeyValuePair<string, object>> _settings;
    private ReplayFrame _previous = ReplayFile.FirstPrevious();
    private ReplayFrame _pending = new();
    private bool _headerWritten;
    private bool _finished;

    private ReplayRecorder(string path, int seed, StoredSettings settings, IInputSource? liveInput, IPointerSource? livePointer, IWallClock liveClock)
    {
        Path = path;
        _seed = seed;
        _settings = ReplayHeader.SnapshotOf(settings);
        try
        {
            _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"cannot write the recording '{path}': {ex.Message}", ex);
        }

        _gzip = new GZipStream(_file, CompressionLevel.SmallestSize);
        Input = new RecordingInputSource(liveInput, livePointer) { Target = _pending };
        Clock = new RecordingClock(liveClock) { Target = _pending };
    }

    public string Path { get; }

    /// <summary>The host's input and pointer source: the live one, noted.</summary>
    public RecordingInputSource Input { get; }

    /// <summary>The host's wall clock: the live one, noted.</summary>
    public RecordingClock Clock { get; }

    /// <summary>Wraps the live advert service so that its answers to the game are recorded; use the result as the host's.</summary>
    public IAdvertService NoteAdverts(IAdvertService live) => new NotingAdvertService(live, answer => _pending.AdvertResults.Add(answer));

    /// <summary>Why the recording stopped being written (a full disk, say); null while it is whole.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Starts a recording at <paramref name="path"/> of a game on <paramref name="settings"/> as they are now (before any scene loads).</summary>
    public static ReplayRecorder Create(string path, int seed, StoredSettings settings, IInputSource? liveInput, IWallClock liveClock, IPointerSource? livePointer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(liveClock);
        return new ReplayRecorder(path, seed, settings, liveInput, livePointer, liveClock);
    }

    /// <summary>Runs one frame of <paramref name="host"/> (whose window size and focus are already set for it) and records it.</summary>
    public void Frame(GameHost host, float realDeltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_finished, this);
        WriteHeaderOnce(host);

        var frame = _pending;
        frame.DeltaTime = realDeltaSeconds;
        frame.WindowSize = host.Ui.WindowSize;
        frame.WindowFocused = host.Ui.WindowFocused;
        try
        {
            host.Frame(realDeltaSeconds);
        }
        finally
        {
            // A frame that failed is written too: a replay fails the same way at the same place.
            Write(ReplayFile.FrameLine(frame, _previous), flush: (FrameCount + 1) % FlushEvery == 0);
            FrameCount++;
            _previous = frame;
            _pending = frame.CarryOver();
            Input.Target = _pending;
            Clock.Target = _pending;
        }
    }

    /// <summary>Ends the recording with the state <paramref name="host"/> is in, and closes the file.</summary>
    public void Finish(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_finished)
        {
            return;
        }

        WriteHeaderOnce(host);

        Write(ReplayFile.EndLine(FrameCount, StateFingerprint.Of(host)));
        Dispose();
    }

    /// <summary>Closes the file; without <see cref="Finish"/> the recording stays cut off.</summary>
    public void Dispose()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        try
        {
            _gzip.Dispose();
            _file.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteError ??= $"the recording '{Path}' could not be written: {ex.Message}";
        }
    }

    private void WriteHeaderOnce(GameHost host)
    {
        if (_headerWritten)
        {
            return;
        }

        _headerWritten = true;
        Write(ReplayFile.HeaderLine(new ReplayHeader
        {
            Seed = _seed,
            Scene = host.Scene.Name,
            Flags = [.. host.Flags.Order(StringComparer.Ordinal)],
            Settings = _settings,
        }));
    }

    private void Write(byte[] line, bool flush = false)
    {
        if (WriteError is not null)
        {
            return;
        }

        try
        {
            _gzip.Write(line);
            if (flush)
            {
                _gzip.Flush();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game goes on; the recording is lost from here and the program says so when it ends.
            WriteError = $"the recording '{Path}' could not be written after frame {FrameCount}: {ex.Message}";
            Log.Warn(WriteError);
        }
    }
}
