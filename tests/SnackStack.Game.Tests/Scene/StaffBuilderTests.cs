/*
 * Checks the hired staff at two levels. The first test builds them alone in an empty scene and
 * compares each member with the role at the same index: components, tag, walking area and speed.
 * The second loads the whole restaurant and checks that the runners and the waiter found through
 * CustomerPool are wired to the right counters, stations, seats and bin, and that runners leave
 * the hidden drive-through counter alone.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class StaffBuilderTests
{
    [Fact]
    public void TheStaffAreBuiltHiddenInHiringOrderOfTheirRolesOnWalkingAgents()
    {
        var host = HeadlessHost.Create();
        var stats = Tuning.NewStaffStats();
        SceneObject[] staff = [];
        host.Scene.Build(() => staff = StaffBuilder.Build(host.Scene, null, stats));

        Assert.Equal(Tuning.StaffCharacters, staff.Length);
        // The order matters, because member i takes role i: the first three members are two
        // runners and one waiter.
        Assert.Equal([StaffRole.Runner, StaffRole.Waiter, StaffRole.Runner, StaffRole.Runner], Tuning.Crew.Roles);
        for (var i = 0; i < staff.Length; i++)
        {
            var member = staff[i];
            Assert.False(member.ActiveSelf);
            var isWaiter = Tuning.Crew.Roles[i] == StaffRole.Waiter;
            Assert.Equal(isWaiter, member.GetComponent<Waiter>() is not null);
            Assert.Equal(!isWaiter, member.GetComponent<KitchenRunner>() is not null);
            Assert.Equal(isWaiter ? "Waiters" : "Untagged", member.Tag);
            var agent = member.GetComponent<NavAgent>()!;
            Assert.Equal(NavArea.Walk, agent.AreaMask);
            // A waiter's speed comes straight from Tuning, a runner's from the stats object handed
            // to the builder.
            Assert.Equal(isWaiter ? Tuning.Crew.WaiterSpeed : stats.Speed, agent.Speed);
            Assert.NotNull(member.GetComponent<StaffPose>());
        }

        var runner = staff[0].GetComponent<KitchenRunner>()!;
        // It must be the same object and not an equal one, so that a later change to the stats is
        // seen by the runner.
        Assert.Same(stats, runner.Stats);
        Assert.Same(runner.CarryParent, runner.Items.Base);
        Assert.Same(runner.SceneObject, runner.CarryParent.Parent!.SceneObject);
    }

    [Fact]
    public void TheRunnersServeTheKitchenAndBothServingCountersAndTheWaiterEverySeatAndTheBin()
    {
        var host = GameplayHost.LoadWithFirstStepsBought();
        var scene = host.Scene;
        var pool = scene.FindFirst<CustomerPool>()!;
        var table = scene.FindFirst<PackingTable>()!;
        // Hidden behind its pad, the drive-through's counter is found through the runners that will serve it.
        var drive = pool.Runners.First().ServingCounters[1]!;
        Assert.Equal(DriveThroughBuilder.CounterName, drive.SceneObject.Name);
        var serving = scene.Find(KitchenBuilder.ServingCounterName)!.GetComponent<DisplayCounter>()!;
        var bin = scene.Find(KitchenBuilder.BinName)!.GetComponent<TrashBin>()!;
        var stations = scene.FindAll<KitchenStation>();
        var seats = scene.FindAll<Seat>();

        Assert.Equal(3, pool.Runners.Count());
        Assert.All(pool.Runners, runner =>
        {
            // The runners hold the table's counters in reverse, which puts the drink counter
            // first.
            Assert.Equal([table.IngredientCounters[1], table.IngredientCounters[0]], runner.IngredientCounters);
            Assert.Equal(ItemKind.Drink, runner.IngredientCounters[0]!.Kind);
            Assert.Equal([serving, drive], runner.ServingCounters);
            Assert.Same(table, runner.PackingTable);
            // False sorts before true, so the drink stations come last, and the stable sort leaves
            // the others in scene order.
            Assert.Equal(stations.OrderBy(s => s.Kind == ItemKind.Drink), runner.Stations);
            Assert.Same(scene.FindFirst<RestaurantStats>(), runner.SessionStats);
        });
        var waiter = Assert.Single(pool.Waiters);
        Assert.Equal(seats, waiter.Seats);
        Assert.Same(bin.Transform, waiter.BinSpot);

        // Until the drive-through is bought its counter is hidden, so every serving run goes to the cashier's counter.
        var runnerShown = pool.Runners.First(r => r.SceneObject.ActiveInHierarchy);
        Assert.False(drive.SceneObject.ActiveInHierarchy);
        // A single call could hit the right counter by chance or by turn; twenty in a row would
        // show a runner that switches between the two.
        for (var i = 0; i < 20; i++)
        {
            runnerShown.ChooseServingCounter();
            Assert.Same(serving, runnerShown.TargetServingCounter);
        }
    }
}
