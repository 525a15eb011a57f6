/*
 * Checks how GameHub claims its static Instance, how it pushes stats to the player's stack and
 * controller, and what DeleteSave does to the stored settings. The tests build a small scene in a
 * headless host, often through the Hub or Player helper, and then read the outcome from the
 * components, the log or the settings. Frames are run between steps wherever start hooks, movement
 * or a delayed save have to happen first.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class GameHubTests
{
    // Tests on one thread share the class-wide hub; each starts as a fresh program would, with none.
    public GameHubTests()
    {
        // xUnit creates a new instance of the class for each test, and for each row of a theory,
        // so this reset runs before every one of them.
        GameHub.Instance = null;
    }

    /// <summary>Looks for the hub in its own start hook, as the upgrade buttons do.</summary>
    private sealed class HubReader : Behaviour
    {
        public GameHub? SeenAtStart;

        protected override void Started() => SeenAtStart = GameHub.Instance;
    }

    private static GameHub Hub(HeadlessHost host, string name = "GameManager", Action<GameHub>? configure = null) =>
        host.Scene.CreateObject(name).AddComponent<GameHub>(g => configure?.Invoke(g));

    [Fact]
    public void TheFirstHubCreatedIsTheInstanceAndALaterOneDoesNotReplaceIt()
    {
        var host = HeadlessHost.Create();
        GameHub first = null!;
        GameHub second = null!;
        HubReader reader = null!;
        host.Scene.Build(() =>
        {
            // Created before the hubs in the same batch, yet started after every creation hook.
            reader = host.Scene.CreateObject("Button").AddComponent<HubReader>();
            first = Hub(host, "Hub1");
            second = Hub(host, "Hub2");
        });
        // No frame has run yet, so the claim has to be made by the time Build returns.
        Assert.Same(first, GameHub.Instance);
        host.RunFrames(1);
        Assert.Same(first, reader.SeenAtStart);
        Assert.Same(first, GameHub.Instance);
        // The later hub only loses the claim; its object stays in the scene.
        Assert.False(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ASecondHubIsReportedInTheDebugLog()
    {
        var host = HeadlessHost.Create();
        var lines = new List<string>();
        // The earlier sink is kept and put back in the finally block, so even a failing build does
        // not leave later log lines going into this test's list.
        var previous = Log.ThreadSink;
        Log.ThreadSink = (level, line) =>
        {
            if (level == LogLevel.Warn)
            {
                lines.Add(line);
            }
        };
        try
        {
            host.Scene.Build(() =>
            {
                Hub(host, "Hub1");
                Hub(host, "Hub2");
            });
        }
        finally
        {
            Log.ThreadSink = previous;
        }

        // Single fails on no warning as well as on two, so the pair of hubs must give exactly one
        // line, and that line names both objects.
        var line = Assert.Single(lines);
        Assert.Contains("Hub2", line);
        Assert.Contains("Hub1", line);
    }

    [Fact]
    public void AHubOfAnUnloadedSceneGivesWayToTheNextScenesHub()
    {
        var host = HeadlessHost.Create();
        var old = Hub(host, "Old");
        host.RunFrames(1);
        Assert.Same(old, GameHub.Instance);
        // Destroying the hub's object plays the part of the scene unload. A frame passes before
        // the next hub is created, so the new claim is made after the old hub has gone.
        host.Scene.Destroy(old.SceneObject);
        host.RunFrames(1);
        var next = Hub(host, "Next");
        host.RunFrames(1);
        Assert.Same(next, GameHub.Instance);
    }

    /// <summary>
    /// Builds a chef and a hub wired to it in one batch, then runs a frame so that callers start
    /// from a running scene. The chef has to be built before the hub, because the configure
    /// callback reads the `stack` and `controller` variables that are filled from it.
    /// </summary>
    private static (HeadlessHost Host, GameHub Hub, PlayerController Controller, CarriedStack Stack) Player(float speed = 4f, int hold = 4)
    {
        var host = HeadlessHost.Create();
        var asset = new CharacterStats { Speed = speed, CarryCapacity = hold, Profit = 1 };
        PlayerController controller = null!;
        CarriedStack stack = null!;
        GameHub hub = null!;
        host.Scene.Build(() =>
        {
            var chef = PlayerBuilder.Build(host.Scene, asset, Vector3.Zero);
            stack = chef.Stack;
            controller = chef.Controller;
            hub = Hub(host, configure: g =>
            {
                g.PlayerStack = stack;
                g.Player = controller;
            });
        });
        host.RunFrames(1);
        return (host, hub, controller, stack);
    }

    /// <summary>
    /// Measured against the helper's speed 4 and capacity 4, the rows change the speed alone, the
    /// capacity alone, and then both.
    /// </summary>
    [Theory]
    [InlineData(4.8f, 4)]
    [InlineData(4f, 7)]
    [InlineData(6f, 10)]
    public void ApplyPlayerStatsPushesCapacityAndSpeed(float speed, int hold)
    {
        var (_, hub, controller, stack) = Player();
        hub.ApplyPlayerStats(speed, hold);
        Assert.Equal(hold, stack.Pile.Capacity);
        Assert.Equal(speed, controller.MoveSpeed);
    }

    [Fact]
    public void ASpeedUpgradeChangesTheWalkAtOnce()
    {
        var (host, hub, controller, _) = Player(speed: 4f);
        host.Input.SetMove(1, 0);
        host.RunFrames(1);
        // Read one frame after the input is set, so the measured stretch starts with the chef
        // already told to move.
        var x0 = controller.Transform.Position.X;
        host.RunFrames(60);
        var slow = controller.Transform.Position.X - x0;

        hub.ApplyPlayerStats(6f, 4);
        var x1 = controller.Transform.Position.X;
        host.RunFrames(60);
        var fast = controller.Transform.Position.X - x1;
        // Sixty frames of 1/60 s make one second, so the distance walked equals the speed. The
        // last argument compares to one decimal place.
        Assert.Equal(4f, slow, 1);
        Assert.Equal(6f, fast, 1);
    }

    [Fact]
    public void CapacityIsPushedBeforeSpeedSoAMissingMovementStillLeavesTheNewCapacity()
    {
        var (_, hub, controller, stack) = Player();
        hub.Player = null;
        // The call fails at the missing player, after the capacity has become 8 and before the
        // speed can become 9.
        Assert.ThrowsAny<InvalidOperationException>(() => hub.ApplyPlayerStats(9f, 8));
        Assert.Equal(8, stack.Pile.Capacity);
        Assert.Equal(4f, controller.MoveSpeed);

        hub.PlayerStack = null;
        hub.Player = controller;
        // With the stack missing the call fails at its first step, so neither the capacity of 2
        // nor the speed of 9 arrives.
        Assert.ThrowsAny<InvalidOperationException>(() => hub.ApplyPlayerStats(9f, 2));
        Assert.Equal(8, stack.Pile.Capacity);
        Assert.Equal(4f, controller.MoveSpeed);
    }

    [Fact]
    public void DeleteSaveDeletesEveryKeyAndAMoneyChangeWritesOnlyTheMoneyAgain()
    {
        var host = HeadlessHost.Create();
        GameHub hub = null!;
        Wallet wallet = null!;
        host.Scene.Build(() =>
        {
            wallet = host.Scene.CreateObject("Currency").AddComponent<Wallet>();
            hub = Hub(host);
        });
        host.RunFrames(1);
        // This entry and the next are stored and saved first, so the HasKey checks further down
        // prove a removal and not just that nothing was ever written.
        host.Settings.SetString("dfsrgdsvz", "{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":1}");
        host.Settings.SetInt("TaskRicePoint", 12);
        host.Settings.Save();
        host.RunFrames(1);

        hub.DeleteSave();
        Assert.False(host.Settings.HasKey("Money"));
        Assert.False(host.Settings.HasKey("dfsrgdsvz"));
        Assert.True(host.Settings.SavePending);
        // The wallet keeps its amount in memory although its key is gone, which is why adding 250
        // later stores 40250 and not 250.
        Assert.Equal(40000, wallet.Money);

        wallet.Add(250);
        host.RunFrames(40);
        Assert.Equal(40250, host.Settings.GetInt("Money"));
        Assert.False(host.Settings.HasKey("dfsrgdsvz"));
        Assert.False(host.Settings.HasKey("TaskRicePoint"));

        // A second host on the same directory shows what reached the storage, not only what the
        // first host holds in memory.
        var again = HeadlessHost.Create(host.StorageDir);
        Assert.Equal(40250, again.Settings.GetInt("Money"));
        Assert.False(again.Settings.HasKey("TaskRicePoint"));
    }

    [Fact]
    public void ApplyStaffStatsWithoutAPoolSaysSo()
    {
        var host = HeadlessHost.Create();
        var hub = Hub(host);
        host.RunFrames(1);
        // Throws accepts this exact exception type only, while the ThrowsAny calls above also
        // accept types derived from it.
        Assert.Throws<InvalidOperationException>(hub.ApplyStaffStats);
    }
}
