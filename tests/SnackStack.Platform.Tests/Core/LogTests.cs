/*
 * Runs the same three writes, two debug lines and one info line, under different sink settings and
 * compares what arrived with the row's expectation. The sinks are static state on Log, so the test
 * saves them, installs its own collectors and puts the old ones back before it looks at the
 * results.
 */
namespace SnackStack.Platform.Tests.Core;

/// <summary>Which sink a log line reaches, and when debug lines are dropped before anyone formats them.</summary>
public class LogTests
{
    public static TheoryData<bool, bool, bool, bool> Sinks => new()
    {
        // thread sink, global takes debug, debug wanted, debug line reaches a sink
        { true, false, true, true },
        { true, true, true, true },
        { false, true, true, true },
        { false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Sinks))]
    public void DebugLinesReachASinkOnlyWhereOneTakesThem(bool threadSink, bool globalTakesDebug, bool wanted, bool reaches)
    {
        // The global sink can receive lines from other threads while this test runs. Ending each
        // line with a unique mark lets the test pick out its own.
        var mark = Guid.NewGuid().ToString("N");
        var threadLines = new List<(LogLevel, string)>();
        var globalLines = new List<(LogLevel, string)>();
        var previousThread = Log.ThreadSink;
        var previousGlobal = Log.GlobalSink;
        var previousTakes = Log.GlobalSinkTakesDebug;
        try
        {
            Log.ThreadSink = threadSink ? (l, m) => threadLines.Add((l, m)) : null;
            Log.GlobalSink = (l, m) =>
            {
                lock (globalLines)
                {
                    globalLines.Add((l, m));
                }
            };
            Log.GlobalSinkTakesDebug = globalTakesDebug;

            // A thread sink alone is enough to make debug lines wanted, as in the first row, where
            // the global sink refuses them.
            Assert.Equal(wanted, Log.DebugWanted);
            Log.Debug($"debug {mark}");
            Log.Write(LogLevel.Debug, $"written {mark}");
            Log.Info($"info {mark}");
        }
        finally
        {
            // Restoring in the finally block keeps a failed assertion from leaving this test's
            // sinks in place for later ones.
            Log.ThreadSink = previousThread;
            Log.GlobalSink = previousGlobal;
            Log.GlobalSinkTakesDebug = previousTakes;
        }

        List<(LogLevel, string)> mine;
        lock (globalLines)
        {
            mine = [.. (threadSink ? threadLines : globalLines).Where(l => l.Item2.EndsWith(mark, StringComparison.Ordinal))];
        }

        // Other levels always arrive, whatever the sink thinks of debug lines.
        (LogLevel, string)[] expected = reaches
            ? [(LogLevel.Debug, $"debug {mark}"), (LogLevel.Debug, $"written {mark}"), (LogLevel.Info, $"info {mark}")]
            : [(LogLevel.Info, $"info {mark}")];
        Assert.Equal(expected, mine);
        if (threadSink)
        {
            // The thread sink replaces the global one for this thread and does not copy to it,
            // even in the row where the global sink takes debug lines.
            Assert.DoesNotContain(globalLines, l => l.Item2.EndsWith(mark, StringComparison.Ordinal));
        }
    }
}
