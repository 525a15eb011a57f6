
/*
 * Checks HostLocal, a static slot whose value belongs to the host that is current on the calling
 * thread. Creating a host, running its frames or calling MakeCurrent selects it, and reads and
 * writes then go to that host's value. The tests switch between hosts on one thread, carry a host
 * from one thread to another, and use a slot where no host is current.
 */
namespace SnackStack.Platform.Tests.Hosting;

public class HostLocalTests
{
    /// <summary>
    /// Two slots, to show that values are kept apart by slot as well as by host.
    /// </summary>
    private static readonly HostLocal<string> Name = new();
    private static readonly HostLocal<string> Other = new();

    [Fact]
    public void EachHostKeepsItsOwnValueAndTheCurrentOneIsRead()
    {
        var first = HeadlessHost.Create();
        Assert.Null(Name.Value);
        Name.Value = "first";
        Other.Value = "other of first";

        // The new host becomes current and starts with empty slots, even though it shares the
        // first one's storage folder.
        var second = HeadlessHost.Create(first.StorageDir);
        Assert.Null(Name.Value);
        Name.Value = "second";
        Assert.Equal("second", Name.Value);
        Assert.Null(Other.Value);

        // Running a frame makes a host current on its thread again.
        first.RunFrames(1);
        Assert.Equal("first", Name.Value);
        Assert.Equal("other of first", Other.Value);
        second.Host.MakeCurrent();
        Assert.Equal("second", Name.Value);

        Name.Value = null;
        Assert.Null(Name.Value);
        // Clearing the slot under the second host has left the first host's value alone.
        first.Host.MakeCurrent();
        Assert.Equal("first", Name.Value);
    }

    // The desktop builds its scene on a worker while the window opens, then plays it on the window's thread.
    [Fact]
    public void AValueSetWhileBuildingOnAnotherThreadIsReadWhereTheGameIsPlayed()
    {
        HeadlessHost? built = null;
        // A starting text other than null, so that the null asserted later can only come from a
        // real read.
        string? seenOnFreshThread = "not read";
        var worker = new Thread(() =>
        {
            built = HeadlessHost.Create();
            built.Scene.Build(() => Name.Value = "built on the worker");
        });
        worker.Start();
        worker.Join();

        var fresh = new Thread(() => seenOnFreshThread = Name.Value);
        fresh.Start();
        fresh.Join();
        Assert.Null(seenOnFreshThread);

        // The value travels with the host, not with the worker thread, so making the host current
        // here is enough to read it.
        built!.Host.MakeCurrent();
        Assert.Equal("built on the worker", Name.Value);
        built.RunFrames(2);
        Assert.Equal("built on the worker", Name.Value);
    }

    [Fact]
    public void WithNoHostOnTheThreadClearingDoesNothingAndKeepingAValueFails()
    {
        string? read = "not read";
        Exception? failure = null;
        var bare = new Thread(() =>
        {
            Name.Value = null;
            read = Name.Value;
            // Caught on the thread itself, because an exception that escapes a thread would end
            // the test process.
            failure = Record.Exception(() => Name.Value = "lost");
        });
        bare.Start();
        bare.Join();

        Assert.Null(read);
        Assert.IsType<InvalidOperationException>(failure);
    }
}
