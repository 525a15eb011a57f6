namespace SnackStack.Desktop;

/// <summary>What the program does around a recording: reads it, prepares its save, and picks the host's seams for it.</summary>
internal static class ReplaySession
{
    /// <summary>Reads the recording; on failure <paramref name="error"/> says why in one line.</summary>
    public static bool TryRead(string path, out ReplayRecording? recording, out string error)
    {
        error = string.Empty;
        try
        {
            recording = ReplayFile.Read(path);
            return true;
        }
        catch (ReplayFileException ex)
        {
            recording = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>A new, empty folder for a replay's save, so that a replay never touches the player's own.</summary>
    public static string FreshSaveFolder() => Path.Combine(Path.GetTempPath(), "snackstack-replay", Guid.NewGuid().ToString("N"));

    /// <summary>Puts the save the recorded game started from into <paramref name="saveDir"/>, which must hold no game.</summary>
    public static bool TryRestoreSave(ReplayRecording recording, string saveDir, out string error)
    {
        ArgumentNullException.ThrowIfNull(recording);
        error = string.Empty;
        var settings = StoredSettings.Open(saveDir);
        if (settings.Keys.Count > 0 || File.Exists(Path.Combine(saveDir, StoredSettings.FileName)))
        {
            error = $"the save folder '{saveDir}' already holds a game; a replay plays into an empty folder (leave out --save-dir for a new one)";
            return false;
        }

        recording.Header.RestoreInto(settings);
        if (settings.LastWriteError is { } failed)
        {
            error = $"the recording's save could not be written to '{saveDir}': {failed}";
            return false;
        }

        return true;
    }

    /// <summary>The seams a run plugs into its host: the recording's when replaying, the live ones (noted when recording) otherwise.</summary>
    public static (IInputSource? Input, IWallClock Clock, IAdvertService Adverts) Seams(
        ReplayPlayer? player, ReplayRecorder? recorder, IInputSource? live, IWallClock liveClock, IAdvertService liveAdverts)
    {
        if (player is not null)
        {
            return (player.Input, player.Clock, player.CheckAdverts(liveAdverts));
        }

        if (recorder is not null)
        {
            return (recorder.Input, recorder.Clock, recorder.NoteAdverts(liveAdverts));
        }

        return (live, liveClock, liveAdverts);
    }

    /// <summary>Starts the recording asked for with --record, or null; on failure <paramref name="error"/> says why.</summary>
    public static bool TryStartRecording(LaunchOptions options, int seed, StoredSettings settings, IInputSource? live, IWallClock liveClock, out ReplayRecorder? recorder, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = string.Empty;
        recorder = null;
        if (options.Record is not { } path)
        {
            return true;
        }

        try
        {
            recorder = ReplayRecorder.Create(path, seed, settings, live, liveClock);
            return true;
        }
        catch (ReplayFileException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Closes and removes a recording that no frame was played into (the window never opened), so no file is
    /// left that holds no game.</summary>
    public static void Abandon(ReplayRecorder? recorder)
    {
        if (recorder is null)
        {
            return;
        }

        recorder.Dispose();
        try
        {
            File.Delete(recorder.Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not remove the empty recording '{recorder.Path}': {ex.Message}");
        }
    }

    /// <summary>Runs one frame the way the run asks: the recording's next one, a recorded one, or a plain one.</summary>
    public static void Frame(GameHost host, ReplayPlayer? player, ReplayRecorder? recorder, float dt)
    {
        if (player is not null)
        {
            player.Step(host);
        }
        else if (recorder is not null)
        {
            recorder.Frame(host, dt);
        }
        else
        {
            host.Frame(dt);
        }
    }

    /// <summary>Says how a replay ended; false when it went another way than the recorded game.</summary>
    public static bool Report(ReplayPlayer player, GameHost host, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!player.Finished)
        {
            output.WriteLine($"Replay stopped after {player.FramesPlayed} of {player.FrameCount} recorded frames.");
            return player.Difference is null;
        }

        if (player.Difference is null && player.EndedAsRecorded(host))
        {
            output.WriteLine($"Replay of {player.FrameCount} frames ended in the recorded state.");
            return true;
        }

        errors.WriteLine($"SnackStack: the replay went another way than the recorded game: {player.Difference ?? "it ended in another state"}");
        return false;
    }

    /// <summary>Ends a recording; false (with the reason on <paramref name="errors"/>) when it could not be written whole.</summary>
    public static bool Finish(ReplayRecorder recorder, GameHost host, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        recorder.Finish(host);
        if (recorder.WriteError is { } failed)
        {
            errors.WriteLine($"SnackStack: {failed}");
            return false;
        }

        output.WriteLine($"Recorded {recorder.FrameCount} frames to {recorder.Path}.");
        return true;
    }
}
