namespace SnackStack.Platform.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}

/// <summary>The debug log: lines go to whatever sink the host installs (the desktop prints them; tests collect them).</summary>
public static class Log
{
    [ThreadStatic]
    private static Action<LogLevel, string>? s_threadSink;

    private static Action<LogLevel, string>? s_globalSink;

    /// <summary>Sink for the current thread (headless hosts in parallel tests each keep their own).</summary>
    public static Action<LogLevel, string>? ThreadSink
    {
        get => s_threadSink;
        set => s_threadSink = value;
    }

    /// <summary>Sink used where a thread has none (the desktop program).</summary>
    public static Action<LogLevel, string>? GlobalSink
    {
        get => s_globalSink;
        set => s_globalSink = value;
    }

    /// <summary>Whether the sink used where a thread has none takes debug lines; the desktop program keeps them for its dev mode.</summary>
    public static bool GlobalSinkTakesDebug { get; set; } = true;

    /// <summary>True when a debug line would reach a sink: a line written every frame is worth formatting only then.</summary>
    public static bool DebugWanted => s_threadSink is not null || (s_globalSink is not null && GlobalSinkTakesDebug);

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warn, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugWanted)
        {
            return;
        }

        (s_threadSink ?? s_globalSink)?.Invoke(level, message);
    }
}
