/*
 * Covers how the loaded gameplay scene is tied together at run time: the hub's links, the stored
 * statistics, the creation order, the task cards, the autopilot and the staff count. Tests about
 * stored data use two hosts in turn: the first writes settings and saves them, the second is
 * loaded on the first one's StorageDir and must show the result. GameHub and SoundPlayer are
 * reached through static Instance properties, so the constructor clears both before each test. One
 * test also plays the same seeded game twice, once built on this thread and once on a worker, and
 * compares the final states.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class GameplayWiringTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this runs before every one.
    /// Without it an Instance left by an earlier scene could satisfy an assertion that the new
    /// scene should have met.
    /// </summary>
    public GameplayWiringTests()
    {
        GameHub.Instance = null;
        SoundPlayer.Instance = null;
    }

    /// <summary>
    /// Passing an earlier host's StorageDir as dir makes the new game start from what that host
    /// saved.
    /// </summary>
    private static HeadlessHost Load(string? dir = null, params string[] flags) => GameplayHost.LoadWithFirstStepsBought(dir, flags);

    [Fact]
    public void TheHubIsRegisteredAndTiedToTheChefAndTheStaffPool()
    {
        var host = Load();
        var hub = GameHub.Instance!;
        Assert.Same(host.Scene, hub.Scene);
        var player = host.Scene.Find("Player")!;
        Assert.Same(player.GetComponent<CarriedStack>(), hub.PlayerStack);
        Assert.Same(player.GetComponent<PlayerController>(), hub.Player);
        Assert.NotNull(host.Scene.FindFirst<MoneyDisplay>());
        var pool = host.Scene.FindFirst<CustomerPool>();
        Assert.NotNull(pool);
        Assert.Same(pool, hub.StaffPool);
        Assert.Single(host.Scene.FindAll<Cashier>());
        Assert.Single(host.Scene.FindAll<GameHub>());

        // The two values end up in different components, the capacity on the stack's pile and the
        // speed on the controller, so both links of the hub are exercised.
        hub.ApplyPlayerStats(5.2f, 7);
        Assert.Equal(7, hub.PlayerStack!.Pile.Capacity);
        Assert.Equal(5.2f, hub.Player!.MoveSpeed);
    }

    // The window's program builds the scene on a worker while the window opens, then plays it on the window's thread:
    // every single instance the scene registers must be reached there, and the game must go exactly the same way.
    [Fact]
    public void AGameBuiltOnAnotherThreadPlaysAsOneBuiltWhereItIsPlayed()
    {
        const int Frames = 1500;
        var here = Start();
        var chef = here.Scene.Find("Player")!.Transform;
        var startedAt = chef.Position;
        // The first game is played to its end before the second is built, because the second scene
        // takes over the single instances.
        here.RunFrames(Frames);
        Assert.Empty(here.Host.Errors);
        // Guards against a hollow match: two games in which nobody moved would have equal
        // fingerprints as well.
        Assert.NotEqual(startedAt, chef.Position);

        HeadlessHost? there = null;
        var worker = new Thread(() => there = Start());
        worker.Start();
        // Join waits for the build and makes the worker's write to the captured variable visible
        // here, so it has to come before the first use.
        worker.Join();
        // Has to precede the Instance lookups below, which are made from this thread for a scene
        // registered on the other.
        there!.Host.MakeCurrent();
        Assert.Same(there.Scene, GameHub.Instance!.Scene);
        there.RunFrames(Frames);
        Assert.Same(there.Scene, Cashier.Instance!.Scene);

        Assert.Empty(there.Host.Errors);
        // Equality can be expected only because both games share the seed, the flag and the number
        // of frames.
        Assert.Equal(StateFingerprint.Of(here.Host), StateFingerprint.Of(there.Host));

        static HeadlessHost Start()
        {
            var host = HeadlessHost.Create(seed: 11);
            // The flag is set before LoadScene, so it is already there when the scene is built.
            host.Host.Flags.Add("autoplay");
            host.LoadScene("Gameplay");
            return host;
        }
    }

    [Fact]
    public void SavedStatisticsAreInTheAssetsBeforeTheChefStarts()
    {
        var first = HeadlessHost.Create();
        // The stored field names differ from the properties they fill: maxHoldFood 8 is read back
        // as CarryCapacity 8, maxProfit 4 as Profit 4, and MaxAI 3 as StaffCount 3. Renaming a
        // stored field would lose the values of existing saves.
        first.Settings.SetString("dfsrgdsvz", "{\"speed\":5.6,\"maxHoldFood\":8,\"maxProfit\":4}");
        first.Settings.SetString("Aifsnsvz", "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":3}");
        first.Settings.Save();
        first.RunFrames(1);

        var host = Load(first.StorageDir);
        var player = host.Scene.Find("Player")!;
        var controller = player.GetComponent<PlayerController>()!;
        Assert.Equal(5.6f, controller.MoveSpeed);
        Assert.Equal(8, controller.Stats!.CarryCapacity);
        Assert.Equal(4, controller.Stats.Profit);
        // The stored record has no speed level, so the property stays at zero even though a speed
        // was loaded.
        Assert.Equal(0, controller.Stats.SpeedLevel);
        var save = host.Scene.FindFirst<StatsStore>()!;
        Assert.Same(controller.Stats, save.PlayerStats);
        Assert.Equal(3, save.StaffStats!.StaffCount);
        Assert.Equal(3.5f, save.StaffStats.Speed);
    }

    [Fact]
    public void TheSaveSystemIsCreatedBeforeTheChefTheHubAndTheTaskCards()
    {
        var host = Load();
        var order = host.Scene.Objects.Select(o => o.Name).ToList();
        var save = order.IndexOf("SaveSystem");
        // IndexOf gives -1 for a missing name. With this index known to be zero or more, each
        // later comparison also fails if its right-hand object is missing, so no further presence
        // checks are needed.
        Assert.True(save >= 0);
        Assert.True(save < order.IndexOf("Player"));
        Assert.True(order.IndexOf("Player") < order.IndexOf("GameManager"));
        Assert.True(order.IndexOf("GameManager") < order.IndexOf(TaskCardsBuilder.BoardName));
    }

    [Fact]
    public void TheHudCarriesTheTaskCardsPayingIntoTheWallet()
    {
        var host = Load();
        var tasks = host.Scene.FindAll<TaskCard>();
        Assert.Equal(3, tasks.Count);
        var wallet = host.Scene.FindFirst<Wallet>();
        Assert.All(tasks, t => Assert.Same(wallet, t.Wallet));
        var hud = host.Scene.Find("HUD")!;
        // Each card sits two levels below the HUD, with one object between them.
        Assert.All(tasks, t => Assert.Same(hud.Transform, t.SceneObject.Transform.Parent!.Parent));
        Assert.All(tasks, t => Assert.Equal($"0/{t.Target}", t.ProgressLabel!.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChefPlaysItselfOnlyWhenLaunchedWithAutoplay(bool autoplay)
    {
        var host = autoplay ? Load(null, "autoplay") : Load();
        var chef = host.Scene.Find("Player")!.GetComponent<ScriptedChef>();
        Assert.Equal(autoplay, chef is not null);
        Assert.Equal(autoplay, host.Host.Input.Source is AutopilotInput);
    }

    [Fact]
    public void ReloadingTheSceneLeavesOneAutopilotInFrontOfTheInput()
    {
        var host = Load(null, "autoplay");
        // The second load meets an input whose source is already an AutopilotInput. The new one
        // must wrap the host's own input and not the previous autopilot, or each reload would add
        // another layer.
        host.LoadScene("Gameplay");
        host.RunFrames(1);
        var source = Assert.IsType<AutopilotInput>(host.Host.Input.Source);
        Assert.Same(host.Input, source.Inner);
        // The chef is looked up again after the reload, so this ties the new chef, not the
        // discarded one, to the current source.
        Assert.Same(host.Scene.Find("Player")!.GetComponent<ScriptedChef>()!.Stick, source);
    }

    /// <summary>
    /// Counts active objects only, so pool members that are hidden do not pass for hired staff.
    /// </summary>
    private static int StaffShown(HeadlessHost host) =>
        host.Scene.FindFirst<CustomerPool>()!.Staff.Count(o => o.ActiveSelf);

    [Fact]
    public void AHireShowsOneMoreStaffMemberWithoutARestart()
    {
        var host = Load();
        var pool = host.Scene.FindFirst<CustomerPool>()!;
        Assert.Equal(Tuning.StartingStaff, StaffShown(host));
        pool.StaffStats!.StaffCount++;
        // Raising StaffCount changes only the number; this call is what brings the pool into line
        // with it.
        GameHub.Instance!.ApplyStaffStats();
        Assert.Equal(Tuning.StartingStaff + 1, StaffShown(host));
    }

    [Fact]
    public void ASavedStaffOfThreeShowsThreeStaffMembersAtTheNextStart()
    {
        var first = HeadlessHost.Create();
        first.Settings.SetString("Aifsnsvz", "{\"SpeedAI\":3.0,\"MaxHoldAI\":3,\"MaxAI\":3}");
        first.Settings.Save();
        first.RunFrames(1);
        var host = Load(first.StorageDir);
        Assert.Equal(3, StaffShown(host));
    }

    [Fact]
    public void AFirstRunPlaysOnTheShippedStatisticsAndStoresNoStatisticsRecord()
    {
        var host = Load();
        // Five seconds of play give an unwanted save time to happen before the keys are checked.
        host.Advance(5);
        var save = host.Scene.FindFirst<StatsStore>()!;
        // Equivalent compares member by member, which is needed because NewPlayerStats is called
        // afresh here and the store holds another object.
        Assert.Equivalent(Tuning.NewPlayerStats(), save.PlayerStats);
        Assert.Equivalent(Tuning.NewStaffStats(), save.StaffStats);
        Assert.False(host.Settings.HasKey("dfsrgdsvz"));
        Assert.False(host.Settings.HasKey("Aifsnsvz"));
    }
}
