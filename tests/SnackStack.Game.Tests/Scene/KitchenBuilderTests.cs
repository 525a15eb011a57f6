/*
 * Tests the kitchen from single counters up to a whole working round by the chef. Small cases
 * build one counter or table in an empty scene; the others go through Load, which starts the full
 * gameplay scene without staff and collects the kitchen's parts into a KitchenRefs. Cooking,
 * carrying and packing are then driven only by time and by the chef's position: he walks into a
 * contact volume, stands there, and items change hands. The walking tests therefore depend on the
 * exact coordinates of stations, counters and aisles in the layout.
 */
using System.Numerics;
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Scene;

public class KitchenBuilderTests
{
    // Where the chef stands (his centre, along Z) to touch a station, to walk by, and to touch the counter row.
    private const float AtStation = 9.3f;
    /// <summary>
    /// Lies 0.4 south of the station line and 0.7 north of the counter line, which keeps the chef
    /// out of both contact volumes when he walks sideways.
    /// </summary>
    private const float Corridor = 8.9f;
    private const float AtCounter = 8.2f;

    /// <summary>
    /// Starts the game and gathers the kitchen's parts by searching the scene, so the tests see
    /// what was really built. A test that needs special settings passes its own host, which must
    /// not have loaded the scene yet.
    /// </summary>
    private static (HeadlessHost Host, KitchenRefs Kitchen) Load(HeadlessHost? host = null)
    {
        host ??= GameplayHost.CreateWithFirstStepsBought();

        // Nobody but the chef takes from the kitchen here: no staff are hired.
        GameplayHost.StoreStaffCount(host.Settings, 0);
        // The staff count has to be stored before this line, because the saved statistics are read
        // as the scene starts.
        host.LoadScene("Gameplay");
        var kitchen = host.Scene.FindFirst<PackingTable>()!;
        // The table lists its ingredient counters as rice first and drink second. The station
        // arrays keep the order of FindAll, and the tests rely on index 0 being the station that
        // is open from the start.
        var refs = new KitchenRefs
        {
            PackingTable = kitchen,
            RiceCounter = kitchen.IngredientCounters[0],
            DrinkCounter = kitchen.IngredientCounters[1],
            ServingCounter = host.Scene.Find("EtalaseFoods")!.GetComponent<DisplayCounter>()!,
            Bin = host.Scene.Find("Trash")!.GetComponent<TrashBin>()!,
            RiceStations = [.. host.Scene.FindAll<KitchenStation>().Where(s => s.Kind == Kind.Rice)],
            DrinkStations = [.. host.Scene.FindAll<KitchenStation>().Where(s => s.Kind == Kind.Drink)],
        };
        return (host, refs);
    }

    [Theory]
    [InlineData(Kind.Rice, Kind.Rice)]
    [InlineData(Kind.Drink, Kind.Drink)]
    [InlineData(Kind.Food, Kind.Food)]
    public void ACounterShowsWhatItTakesOnItsFrontAndBack(Kind takes, Kind pictured)
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, Vector3.Zero, takes);
        // The pictures are told from the cabinet's other meshes by the type of their texture.
        var plaques = counter.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Material.Texture is ItemIconTexture)
            .ToList();
        Assert.Equal(2, plaques.Count);
        Assert.All(plaques, p => Assert.Equal(pictured, ((ItemIconTexture)p.Material.Texture!).Kind));

        // One faces the front (-Z), one the back, both between the band and the floor.
        Assert.Equal([-1, 1], plaques.Select(p => Math.Sign(p.Transform.Position.Z)).Order());
        // The food counter has its own dimensions; the rice and drink counters share one size.
        var size = takes == Kind.Food ? Tuning.Kitchen.ServingCounterSize : Tuning.Kitchen.IngredientCounterSize;
        Assert.All(plaques, p =>
        {
            // The counter stands at the origin, so the absolute Z is the distance from its middle,
            // and anything beyond half the depth lies outside the cabinet.
            Assert.True(MathF.Abs(p.Transform.Position.Z) > size.Z / 2, "on the outside of the cabinet");
            Assert.InRange(p.Transform.Position.Y, 0.12f, size.Y - 0.26f);
        });
    }

    [Fact]
    public void ThePackedCountReadsBesideATray()
    {
        var host = HeadlessHost.Create();
        PackingTable table = null!;
        // The two ingredient counters come first, because the packing table is built with
        // references to both.
        host.Scene.Build(() =>
        {
            var rice = KitchenBuilder.BuildCounter(host.Scene, null, "RiceCounter", new Vector3(-3, 0, 0), Kind.Rice, 8);
            var drink = KitchenBuilder.BuildCounter(host.Scene, null, "DrinkCounter", new Vector3(3, 0, 0), Kind.Drink, 8);
            table = KitchenBuilder.BuildPackingTable(host.Scene, null, rice, drink, Vector3.Zero);
        });
        var label = table.CountLabel!;
        var icon = label.SceneObject.GetComponentsInChildren<UiImage>().Single();
        Assert.Same(ItemIconTexture.Tray, icon.Texture);
        Assert.True(icon.WorldAnchored);
        // With the same world offset, the icon and the label follow the same point, and only their
        // flat positions keep them apart.
        Assert.Equal(label.WorldOffset, icon.WorldOffset);

        // The count starts right of the picture, so a longer count grows away from it.
        Assert.Equal(TextAlign.Left, label.Align);
        // Positions are centres, so the edges lie half a size away: an icon at -30 with width 40
        // ends at -10, and a label at 40 with width 100 starts there too.
        Assert.True(icon.Position.X + (icon.Size.X / 2) <= label.Position.X - (label.Size.X / 2));
    }

    [Fact]
    public void TheNamesAndTagsAreTheOnesTheCodeLooksFor()
    {
        var (host, k) = Load();
        Assert.Equal("CookingFoods", k.PackingTable.SceneObject.Name);
        Assert.Equal(Kind.Food, k.PackingTable.Kind);
        Assert.Equal("0/100", k.PackingTable.CountLabel!.Text);
        Assert.True(k.PackingTable.CountLabel.WorldAnchored);
        Assert.True(k.PackingTable.CountBar!.WorldAnchored);

        // The serving counter and both ingredient counters carry the same tag, so the tag alone
        // does not tell them apart; Kind does.
        Assert.Equal("EtalaseFood", k.ServingCounter.SceneObject.Tag);
        Assert.Equal(Kind.Food, k.ServingCounter.Kind);
        Assert.Equal("EtalaseFood", k.RiceCounter.SceneObject.Tag);
        Assert.Equal(Kind.Rice, k.RiceCounter.Kind);
        Assert.Equal("EtalaseFood", k.DrinkCounter.SceneObject.Tag);
        Assert.Equal(Kind.Drink, k.DrinkCounter.Kind);

        Assert.Equal("Trash", k.Bin.SceneObject.Name);
        Assert.Equal("Trash", k.Bin.SceneObject.Tag);

        Assert.Equal(2, k.RiceStations.Length);
        Assert.Equal(2, k.DrinkStations.Length);
        Assert.All(k.Stations, s => Assert.Equal("KitchenManager", s.SceneObject.Tag));
        // Each station needs its own key. If two shared one, buying the first would also open the
        // second at the next start.
        Assert.Equal(4, k.Stations.Select(s => s.StorageKey).Distinct().Count());

        // Every contact volume the chef needs is a trigger on the tagged or named object itself.
        foreach (var obj in k.Stations.Select(s => s.SceneObject)
                     .Concat([k.RiceCounter.SceneObject, k.DrinkCounter.SceneObject, k.ServingCounter.SceneObject, k.PackingTable.SceneObject, k.Bin.SceneObject]))
        {
            Assert.Contains(obj.GetComponents<Collider>(), c => c.IsTrigger);
        }

        var player = host.Scene.Find("Player")!.GetComponent<CarriedStack>()!;
        Assert.Same(player.Pile.Base.Parent, player.Transform);
        Assert.NotNull(player.Pile.ApproachBase);
        Assert.NotNull(player.StackHome);
    }

    [Fact]
    public void WithTheFirstStepsBoughtTheFirstStationOfEachKindIsOpenAndTheSecondShowsItsLockedPlaceWithItsPad()
    {
        // The second stations' pads come with the tutorial's step 4.
        var saved = GameplayHost.CreateWithFirstStepsBought();
        // Stored before Load, since the scene takes the tutorial step from the settings when it
        // starts.
        saved.Settings.SetInt(SettingsKeys.TutorialStep, 4);
        var (host, k) = Load(saved);
        host.RunFrames(2);
        foreach (var station in new[] { k.RiceStations[0], k.DrinkStations[0] })
        {
            Assert.True(station.IsUnlocked);
            Assert.True(station.SceneObject.FindChild("Machine")!.ActiveSelf);
            Assert.False(station.SceneObject.FindChild("Locked")!.ActiveSelf);
        }

        foreach (var station in new[] { k.RiceStations[1], k.DrinkStations[1] })
        {
            Assert.False(station.IsUnlocked);
            Assert.False(station.SceneObject.FindChild("Machine")!.ActiveSelf);
            Assert.True(station.SceneObject.FindChild("Locked")!.ActiveSelf);
        }

        // Bought: the machine appears, the locked place goes, the record is stored.
        k.RiceStations[1].Unlock();
        host.RunFrames(1);
        Assert.True(k.RiceStations[1].SceneObject.FindChild("Machine")!.ActiveSelf);
        Assert.False(k.RiceStations[1].SceneObject.FindChild("Locked")!.ActiveSelf);
        // The whole string is compared, so a change to the field names or their order shows up
        // here before it can break stored games.
        Assert.Equal("{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", host.Settings.GetString(k.RiceStations[1].StorageKey));
    }

    [Fact]
    public void AStoredUnlockOpensTheSecondStationAtTheNextStart()
    {
        var host = GameplayHost.CreateWithFirstStepsBought();
        // Written under the second drink station's key, index 1, in the form that Unlock itself
        // stores.
        host.Settings.SetString(Tuning.Kitchen.DrinkStationKeys[1], "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}");
        var (_, k) = Load(host);
        host.RunFrames(1);
        Assert.True(k.DrinkStations[1].IsUnlocked);
        Assert.True(k.DrinkStations[1].SceneObject.FindChild("Machine")!.ActiveSelf);
        // Being open also means working: the station has to produce its first cup within five
        // seconds.
        Assert.True(host.RunUntil(() => k.DrinkStations[1].Pile.Count == 1, 5));
    }

    [Fact]
    public void AStationBoughtInOneSessionIsOpenInTheNext()
    {
        // A new folder name for each run keeps records of earlier runs out, while both hosts below
        // share it as two sessions of one game.
        var dir = Path.Combine(Path.GetTempPath(), "snackstack-tests", Guid.NewGuid().ToString("N"));
        var (first, k) = Load(GameplayHost.CreateWithFirstStepsBought(dir));
        first.RunFrames(1);
        k.RiceStations[1].Unlock();
        first.RunFrames(1);

        var (next, again) = Load(GameplayHost.CreateWithFirstStepsBought(dir));
        // Checked before any frame has run, so the stored unlock must already be applied by
        // loading alone; the locked place is checked only after a frame.
        Assert.True(again.RiceStations[1].IsUnlocked);
        Assert.True(again.RiceStations[1].SceneObject.FindChild("Machine")!.ActiveSelf);
        // Shows that the purchase was stored for one station and did not open the other kind's
        // second place.
        Assert.False(again.DrinkStations[1].IsUnlocked);
        next.RunFrames(1);
        Assert.False(again.RiceStations[1].SceneObject.FindChild("Locked")!.ActiveSelf);
    }

    [Fact]
    public void OpenStationsCookBowlsInRowsAndCupsInStacksAndTheStatsCountThem()
    {
        var (host, k) = Load();
        var stats = host.Scene.FindFirst<RestaurantStats>()!;
        // Twenty seconds are enough for both open stations to reach the limit of their first
        // level, where they stop.
        host.Advance(20);
        var rice = k.RiceStations[0];
        var drinks = k.DrinkStations[0];
        Assert.Equal((int)Tuning.Kitchen.RiceMaxFoods[0], rice.Pile.Count);
        Assert.Equal((int)Tuning.Kitchen.DrinkMaxFoods[0], drinks.Pile.Count);
        Assert.Empty(k.RiceStations[1].Pile.Items);
        Assert.Empty(k.DrinkStations[1].Pile.Items);
        // Nobody has taken anything, so what lies on the two piles is everything that was cooked.
        Assert.Equal(rice.Pile.Count + drinks.Pile.Count, stats.ItemsCooked);

        // Bowls: four in the front row, 1.5 apart, centred on the machine.
        var xs = rice.Pile.Items.Select(b => b.Transform.Position.X - rice.Transform.Position.X).ToArray();
        // Bowl i stands at (i - 1.5) * 1.5, which gives -2.25, -0.75, 0.75 and 2.25. Comparing the
        // whole array also fixes the first level's limit at four bowls.
        Assert.Equal([-2.25f, -0.75f, 0.75f, 2.25f], xs.Select(x => MathF.Round(x, 3)).ToArray());
        Assert.All(rice.Pile.Items, b => Assert.NotNull(b.FindChild("Rice")));
        Assert.All(drinks.Pile.Items, c => Assert.NotNull(c.FindChild("Straw")));
        var heights = drinks.Pile.Items.Select(c => MathF.Round(c.Transform.Position.Y - drinks.Pile.Base.Position.Y, 3)).ToArray();
        // Each cup stands 0.8 above the one below, measured from the pile's base, and the first
        // level holds three.
        Assert.Equal([0f, 0.8f, 1.6f], heights);
    }

    [Fact]
    public void TheCupDispenserGrowsWithTheCupsItHoldsAndStaysLowWhenEmpty()
    {
        var (host, k) = Load();
        host.RunFrames(1);
        var station = k.DrinkStations[0];
        var rack = station.SceneObject.GetComponent<StationRack>()!;
        // Both helpers read the rack anew at each call, so the same expression can be used after
        // every change of the pile.
        int Holders() => rack.Shelves.Count(s => s.ActiveSelf);
        // A post's position is its middle, so half its world height is added to get its upper end.
        float Top() => rack.Posts.Max(p => p.Position.Y + (p.LossyScale.Y / 2));
        var counter = station.Pile.Base.Position.Y;

        // Empty: a low stand, well below the dispenser behind it.
        Assert.Empty(station.Pile.Items);
        Assert.Equal(0, Holders());
        Assert.Equal(counter + StationRack.Headroom, Top(), 3);
        var dispenser = station.SceneObject.FindChild("Dispenser")!.Transform;
        Assert.True(Top() < dispenser.Position.Y + (dispenser.LossyScale.Y / 2));

        // Full: a ring under every raised cup and the column just above the top one.
        host.RunUntil(() => station.Pile.Count == station.Pile.Capacity, 120);
        host.RunFrames(1);
        // The bottom cup stands on the counter and needs no ring, so three cups show two holders.
        Assert.Equal(station.Pile.Count - 1, Holders());
        // The top cup's foot is 0.8 times the number of cups below it; with three cups the column
        // ends at 1.6 plus the headroom above the counter.
        Assert.Equal(counter + (0.8f * (station.Pile.Count - 1)) + StationRack.Headroom, Top(), 3);
        Assert.Equal(Top(), rack.Cap!.Position.Y, 3);

        // Taking a cup lowers it again.
        station.DiscardTopItem();
        // The rack follows the pile during the update, so a frame is needed before the holders
        // match again.
        host.RunFrames(1);
        Assert.Equal(station.Pile.Count - 1, Holders());

        // An upgrade's larger stack gets a holder for every cup.
        station.UpgradeLevel = 4;
        // Setting the level is only half of the upgrade; this call makes the station adopt the
        // limit that belongs to it.
        station.ApplyUpgradeLevel();
        host.RunUntil(() => station.Pile.Count == (int)Tuning.Kitchen.DrinkMaxFoods[4], 120);
        host.RunFrames(1);
        Assert.Equal((int)Tuning.Kitchen.DrinkMaxFoods[4] - 1, Holders());
        // Skips the bottom cup and requires an active shelf within 0.05 of each other cup's
        // height, so matching counts with misplaced holders would still fail.
        Assert.All(station.Pile.Items.Skip(1), cup => Assert.Contains(rack.Shelves, s =>
            s.ActiveSelf && MathF.Abs(s.Transform.Position.Y - cup.Transform.Position.Y) < 0.05f));
    }

    [Fact]
    public void TheTaskCardsCountTheBowlsAndTheDrinksTheStationsMake()
    {
        var (host, k) = Load();
        // Both stations of a kind report to the card of that kind, including the one that is still
        // locked.
        Assert.All(k.RiceStations, s => Assert.Equal(Tuning.RiceTask.Name, s.TaskCard!.SceneObject.Name));
        Assert.All(k.DrinkStations, s => Assert.Equal(Tuning.DrinkTask.Name, s.TaskCard!.SceneObject.Name));
        host.Advance(10);
        // Points can be compared with the pile because nothing has been carried away; once the
        // chef took a bowl the pile would shrink and the points would not.
        Assert.Equal(k.RiceStations[0].Pile.Count, k.RiceStations[0].TaskCard!.Points);
        Assert.Equal(k.DrinkStations[0].Pile.Count, k.DrinkStations[0].TaskCard!.Points);
        // Rules out the empty case in which zero points match zero bowls.
        Assert.True(k.RiceStations[0].TaskCard!.Points > 0);
    }

    [Fact]
    public void ALockedStationsPlaceCanBeWalkedOverAndAnOpenStationIsSolid()
    {
        var (host, k) = Load();
        var player = host.Scene.Find("Player")!;
        host.RunFrames(1);

        // Straight north through the second rice station's place, right up to the wall.
        Stick.WalkTo(host, player, new Vector3(-6, 0, 0.5f), Tuning.PlayerSpeeds[0]);
        // From here the stick is held north without a target, so only something solid can stop the
        // chef.
        host.Input.SetMove(0, 1);
        host.Advance(4);
        // Z 11 is well past the line where the open station's cabinet stops him, so he must have
        // crossed the locked place.
        Assert.True(player.Transform.Position.Z > 11);

        // North into the first rice station: the cabinet stops the chef in front of it.
        Stick.WalkTo(host, player, new Vector3(-6, 0, 8.9f), Tuning.PlayerSpeeds[0]);
        Stick.WalkTo(host, player, new Vector3(-3.6f, 0, 8.9f), Tuning.PlayerSpeeds[0]);
        host.Input.SetMove(0, 1);
        host.Advance(2);
        host.Input.SetMove(0, 0);
        // The cabinet's front is the station's Z plus the depth offset, less half the cabinet's
        // depth. The chef's centre has to stop one radius south of that, give or take a few
        // hundredths.
        var front = k.RiceStations[0].Transform.Position.Z + Tuning.Kitchen.StationDepthOffset - (Tuning.Kitchen.RiceStationSize.Z / 2);
        Assert.InRange(player.Transform.Position.Z, front - Tuning.PlayerRadius - 0.05f, front - Tuning.PlayerRadius + 0.02f);
    }

    /// <summary>
    /// Follows one full round: bowls to the rice counter, cups to the drink counter, packed trays
    /// to the serving counter. Each stop needs the chef's hands empty or holding the right kind, so
    /// the legs cannot be swapped freely.
    /// </summary>
    [Fact]
    public void TheChefCarriesRiceAndDrinksToTheirCountersAndTakesTraysToTheServingCounter()
    {
        var (host, k) = Load();
        var player = host.Scene.Find("Player")!;
        var stack = player.GetComponent<CarriedStack>()!;
        var stats = host.Scene.FindFirst<RestaurantStats>()!;
        var speed = Tuning.PlayerSpeeds[0];
        // Lets the stations fill up before the walk, so the chef finds a full load waiting.
        host.Advance(12.5f);

        // Round the serving counter, up the west aisle, along the corridor between the counters and the
        // stations (where the chef touches neither), then one step up to the first rice station.
        Stick.WalkThrough(host, player, speed, new Vector3(-4.6f, 0, 0.5f), new Vector3(-4.6f, 0, Corridor), new Vector3(-2.35f, 0, Corridor), new Vector3(-2.35f, 0, AtStation));
        // Items pass one after another while the chef stands in contact, so he waits a second at
        // each stop before the counts are read.
        Stick.Stand(host, 1);
        Assert.Equal(Tuning.PlayerCapacities[0], stack.Pile.Count);
        Assert.Equal(Kind.Rice, stack.Kind);

        Stick.WalkThrough(host, player, speed, new Vector3(-2.35f, 0, Corridor), new Vector3(-3.3f, 0, Corridor), new Vector3(-3.3f, 0, AtCounter));
        Stick.Stand(host, 1);
        Assert.Empty(stack.Pile.Items);
        // Each bowl is counted wherever it has got to: still on the counter, inside the table
        // being packed, or already part of a tray. The sum stays right whether or not packing has
        // begun.
        Assert.Equal(Tuning.PlayerCapacities[0], k.RiceCounter.Pile.Count + (k.PackingTable.IsPacking ? 1 : 0) + k.PackingTable.Trays.Count);

        Stick.WalkThrough(host, player, speed, new Vector3(-3.3f, 0, Corridor), new Vector3(1.3f, 0, Corridor), new Vector3(1.3f, 0, AtStation));
        Stick.Stand(host, 1);
        // The number of cups depends on timing, so it is kept for the later comparison and only
        // bounded from below.
        var drinks = stack.Pile.Count;
        Assert.True(drinks >= 3, $"{drinks} drinks, station {k.DrinkStations[0].Pile.Count}, chef at {player.Transform.Position}, kind {stack.Kind} holding {stack.IsHolding}");
        Assert.Equal(Kind.Drink, stack.Kind);
        Stick.WalkThrough(host, player, speed, new Vector3(1.3f, 0, Corridor), new Vector3(1.5f, 0, AtCounter));
        Stick.Stand(host, 1);
        Assert.Empty(stack.Pile.Items);

        // The table packs one tray per rice and drink pair, 3.5 s each.
        Assert.True(host.RunUntil(() => k.PackingTable.Trays.Count >= 3, 15));
        Stick.WalkThrough(host, player, speed, new Vector3(1.5f, 0, Corridor), new Vector3(-0.9f, 0, Corridor), new Vector3(-0.9f, 0, AtCounter));
        Stick.Stand(host, 1);
        // The table may have finished more than the three trays waited for, so the real number is
        // used from here on.
        var trays = stack.Pile.Count;
        Assert.True(trays >= 3);
        Assert.Equal(Kind.Food, stack.Kind);
        Assert.All(stack.Pile.Items, t => Assert.NotNull(t.GetComponent<Tray>()));

        // Down the west aisle and round to the kitchen side of the serving counter.
        Stick.WalkThrough(host, player, speed, new Vector3(-0.9f, 0, Corridor), new Vector3(-4.6f, 0, Corridor), new Vector3(-4.6f, 0, 4.8f), new Vector3(-2.2f, 0, 4.8f));
        Stick.Stand(host, 1);
        Assert.Empty(stack.Pile.Items);
        Assert.Equal(trays, k.ServingCounter.Pile.Count);
        Assert.Equal(trays, stats.TraysServed);
        // Packed and cooked are lower bounds, because the table and the stations go on working
        // while the chef walks; only the served count has to match exactly.
        Assert.True(stats.TraysPacked >= trays);
        Assert.True(stats.ItemsCooked >= 4 + drinks);
        Assert.Contains("Trays on the serving counter: " + trays, stats.SummaryLines());
    }

    [Fact]
    public void EveryMachineCounterAndTheBinStandsOnASoftShadowShownWithIt()
    {
        var (host, k) = Load();
        host.RunFrames(1);
        foreach (var station in k.RiceStations.Concat(k.DrinkStations))
        {
            var size = station.Kind == Kind.Rice ? Tuning.Kitchen.RiceStationSize : Tuning.Kitchen.DrinkStationSize;
            var machine = station.SceneObject.FindChild("Machine")!;
            // ShadowOf is given the footprint the shadow has to match: the cabinet's width and
            // depth, without its height.
            var shadow = Presentation.BlobShadowTests.ShadowOf(machine, new Vector2(size.X, size.Z));

            // A locked station's place shows no shadow: it comes with the machine.
            Assert.Equal(machine.ActiveInHierarchy, shadow.ActiveInHierarchy);
        }

        // Typing the tuple as Component lets counters and the packing table, which are different
        // classes, go through one loop.
        foreach (var (counter, size) in new (Component, Vector3)[]
        {
            (k.RiceCounter, Tuning.Kitchen.IngredientCounterSize),
            (k.DrinkCounter, Tuning.Kitchen.IngredientCounterSize),
            (k.PackingTable, Tuning.Kitchen.PackingTableSize),
            (k.ServingCounter, Tuning.Kitchen.ServingCounterSize),
        })
        {
            Presentation.BlobShadowTests.ShadowOf(counter.SceneObject.FindChild("Body")!, new Vector2(size.X, size.Z));
        }

        // The one-argument Vector2 sets both sides to the same value, so the round bin's footprint
        // is a square as wide as its diameter.
        Presentation.BlobShadowTests.ShadowOf(k.Bin.SceneObject.FindChild("Body")!, new Vector2(2 * Tuning.Kitchen.BinRadius));
    }

}
