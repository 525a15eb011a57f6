/*
 * Checks the dining room that DiningBuilder puts into a scene: its tables, seats and money piles,
 * how they are wired, and whether people can reach and use them. Most tests call Build, which
 * makes just a walkable area, stats, a wallet and the dining room, and then query the scene
 * through Tables and SeatsOf. One test loads the whole gameplay scene instead, to check how the
 * cashier is joined to the seats. Both start from a save with one table bought, so tests that need
 * the other tables open unlock them first.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class DiningBuilderTests
{
    /// <summary>
    /// Keeps the very objects handed to the builder, so that tests can check by reference that the
    /// seats received them. The fields set to null here are filled by Build before it returns.
    /// </summary>
    private sealed class Room
    {
        public HeadlessHost Host = null!;
        public RestaurantStats Stats = null!;
        public Wallet Wallet = null!;
        public CharacterStats PlayerStats = Tuning.NewPlayerStats();
        public List<Seat> Chairs = null!;
    }

    private static Room Build()
    {
        // The save is stored before anything is built. It holds the key of a single dining table,
        // which is why the first table starts open and the others locked.
        var room = new Room { Host = GameplayHost.CreateWithFirstStepsBought() };
        var scene = room.Host.Scene;
        scene.Build(() =>
        {
            var r = Tuning.Layout.Restaurant;
            scene.Navigation.AddArea(NavArea.Walk, r.Min, r.Max);
            room.Stats = CoreBuilder.BuildStats(scene);
            room.Wallet = scene.CreateObject("Currency").AddComponent<Wallet>();
            room.Chairs = DiningBuilder.Build(scene, room.Stats, room.Wallet, room.PlayerStats).Seats;
        });
        // Start hooks run in the first frame, so a test sees the room only after they have done
        // their work.
        room.Host.RunFrames(1);
        return room;
    }

    private static List<Table> Tables(Room room) => room.Host.Scene.FindAll<Table>();

    /// <summary>
    /// Inactive children are included because the seats of a locked table are inactive and would
    /// otherwise be missing.
    /// </summary>
    private static List<Seat> SeatsOf(Table table) => table.SceneObject.GetComponentsInChildren<Seat>(includeInactive: true);

    [Fact]
    public void AtLeastThreeTablesOfTwoToFourSeatsOnlyTheFirstOpen()
    {
        var room = Build();
        var tables = Tables(room);
        Assert.True(tables.Count >= 3);
        // Two tables with one key would share a stored record, so buying one would open both on
        // the next load.
        Assert.Equal(tables.Count, tables.Select(t => t.StorageKey).Distinct().Count());
        Assert.All(tables, t => Assert.InRange(SeatsOf(t).Count, 2, 4));
        Assert.True(tables[0].IsUnlocked);
        Assert.All(tables.Skip(1), t => Assert.False(t.IsUnlocked));
        Assert.All(SeatsOf(tables[0]), c => Assert.True(c.SceneObject.ActiveInHierarchy));
        Assert.All(tables.Skip(1).SelectMany(SeatsOf), c => Assert.False(c.SceneObject.ActiveInHierarchy));

        // The returned list holds every seat once, table by table.
        Assert.Equal(tables.SelectMany(SeatsOf), room.Chairs);
    }

    [Fact]
    public void UnlockingATableShowsItsSeats()
    {
        var room = Build();
        var second = Tables(room)[1];
        second.Unlock();
        // No frame has run since the unlock, so Unlock itself must activate the seats.
        Assert.All(SeatsOf(second), c => Assert.True(c.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void EverySeatIsWiredToItsPileAnchorsAndTheScenesServices()
    {
        var room = Build();
        foreach (var chair in room.Chairs)
        {
            Assert.NotNull(chair.MoneyPile);
            // Identity is checked, not equality: a seat wired to a second wallet or stats object
            // with the same values would look right here but keep separate accounts in play.
            Assert.Same(room.Wallet, chair.MoneyPile!.Wallet);
            Assert.Same(room.PlayerStats, chair.MoneyPile.PlayerStats);
            Assert.Same(DiningBuilder.Money, chair.MoneyPile.Money);
            Assert.Same(room.Stats, chair.Stats);
            Assert.NotNull(chair.ChairModel);
            Assert.NotNull(chair.EmoteAnchor);
            Assert.NotNull(chair.TraySpot);
            Assert.NotNull(chair.MainDishSpot);
            Assert.NotNull(chair.DrinkSpot);
            Assert.Equal(Quaternion.Identity, chair.ChairModel!.Rotation);
            Assert.True(chair.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(chair.MoneyPile.GetComponent<SphereCollider>()!.IsTrigger);

            // The customer turns to face the table: the table's middle lies ahead along the seat's heading.
            var table = chair.GetComponentInParent<Table>()!.Transform.Position;
            // The heading is in degrees about the vertical axis, with 0 along +Z, 90 along +X and
            // 180 along -Z. A dot product above 0.8 allows about 37 degrees off, which leaves room
            // for seats that are not exactly opposite the table's middle.
            var heading = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, chair.DinerHeading * MathF.PI / 180f));
            Assert.True(Vector3.Dot(Vector3.Normalize(table - chair.Transform.Position), heading) > 0.8f);

            // The tray lies on the table top.
            Assert.Equal(Tuning.Dining.TableHeight, chair.TraySpot!.Position.Y, 3);
            // With its height dropped, the tray must lie nearer the table's middle than the seat
            // does, so it is on the table's side of the diner.
            Assert.True(Vector3.Distance(chair.TraySpot.Position with { Y = 0 }, table) < Vector3.Distance(chair.Transform.Position, table));
        }
    }

    [Fact]
    public void TablesAndChairsAreSolidsAndTheSeatItselfIsFreeOfThem()
    {
        var room = Build();
        var seat = room.Chairs[0];
        var solids = Tables(room)[0].SceneObject.GetComponentsInChildren<BoxCollider>().Where(c => c.IsSolid).ToList();
        Assert.Contains(solids, c => c.SceneObject.Name == "TableTop");
        Assert.Contains(solids, c => c.SceneObject.Name == "ChairBack");
        // The probe reaches from 0.15 to 0.85 above the seat. A solid inside it would stand where
        // the customer's body has to be.
        Assert.DoesNotContain(room.Host.Scene.Physics.OverlapSphere(seat.Transform.Position + new Vector3(0, 0.5f, 0), 0.35f), c => c.IsSolid);
    }

    [Fact]
    public void AFinishedMealTipsTheChairBackAwayFromTheTable()
    {
        var room = Build();
        // Seats are listed table by table and a table has at most four, so this covers at least
        // the whole first table.
        foreach (var chair in room.Chairs.Take(4))
        {
            var top = chair.ChairModel!.SceneObject.FindChild("BackRail")!.Transform;
            var table = chair.GetComponentInParent<Table>()!.Transform.Position;
            var before = Vector3.Distance(top.Position with { Y = 0 }, table);
            // The seat goes through its cycle in order: taken, served, finished, cleared. No frame
            // runs in between, so EndMeal must tip the chair and ClearTrash must set it upright
            // within the calls themselves.
            chair.IsOccupied = true;
            chair.ServeTray(room.Host.Scene.CreateObject("Tray"));
            chair.EndMeal();
            Assert.True(Vector3.Distance(top.Position with { Y = 0 }, table) > before + 0.1f);
            chair.ClearTrash();
            Assert.Equal(before, Vector3.Distance(top.Position with { Y = 0 }, table), 3);
        }
    }

    [Fact]
    public void MoneyBundlesAreGreenNotesThatStackWithinTheirSpacing()
    {
        var room = Build();
        var note = room.Host.Scene.Spawn(DiningBuilder.Money, Vector3.Zero, Quaternion.Identity);
        var renderers = note.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(renderers, r => r.Material.Texture is MoneyNoteTexture);
        // The highest point is a mesh's centre plus half its scaled height, which holds for meshes
        // one unit tall. The note was spawned at height zero, so this is its own height; beyond
        // NoteHeight it would cut into the next note of a stack.
        var top = renderers.Max(r => r.Transform.Position.Y + (r.Transform.LossyScale.Y / 2));
        Assert.InRange(top, 0.2f, Tuning.Earnings.NoteHeight);
    }

    [Fact]
    public void AnEmptyPileLeavesNoMarkOnTheFloorAndItsMoneyStillShows()
    {
        var room = Build();
        var pile = room.Chairs[0].MoneyPile!;
        foreach (var chair in room.Chairs)
        {
            Assert.Empty(chair.MoneyPile!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }

        pile.OrderSize = 2;
        pile.SpawnMoney();
        // The wait lets the spawning finish before the notes are counted: an order size of 2 must
        // give two notes, each within 0.01 of the pile's centre on the floor.
        room.Host.Advance(1.5f);
        Assert.Equal(2, pile.Notes.Count);
        Assert.All(pile.Notes, note =>
        {
            Assert.Contains(note.GetComponentsInChildren<MeshRenderer>(), r => r.Material.Texture is MoneyNoteTexture);
            Assert.True(Vector3.Distance(note.Transform.Position with { Y = 0 }, pile.Transform.Position with { Y = 0 }) < 0.01f);
        });
    }

    /// <summary>
    /// Each number is written to the animator's legs parameter, so the same measurements are made
    /// for three poses.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]
    public void ASeatedBodyRestsOnItsChairsCushionFacingTheTable(int code)
    {
        var room = Build();
        var scene = room.Host.Scene;
        var seats = room.Chairs.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        // Without an active seat the loops below would check nothing and the test would pass.
        Assert.NotEmpty(seats);
        var bodies = new List<(Seat Chair, SceneObject Body)>();
        scene.Build(() =>
        {
            foreach (var chair in seats)
            {
                // Where the seated customer stands: on the seat, turned as the chair asks.
                var body = scene.CreateObject("Sitter");
                body.Transform.Position = chair.Transform.Position;
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, chair.DinerHeading * MathF.PI / 180f);
                CharacterBuilder.Build(body, new CharacterLook());
                body.GetComponent<Animator>()!.SetInteger(CharacterAnimation.LegsParameter, code);
                bodies.Add((chair, body));
            }
        });
        // The animator needs frames to bring the body into its pose; measured at once, the bones
        // would not yet be where the pose puts them.
        room.Host.RunFrames(60);
        foreach (var (chair, body) in bodies)
        {
            var cushion = chair.ChairModel!.SceneObject.FindChild("Cushion")!.Transform;
            var pelvis = body.FindChild("Pelvis")!.Transform;
            var half = cushion.LossyScale / 2;
            // Undoing the seat's rotation expresses the offset in the seat's own axes, so the
            // cushion's half width and half depth apply whichever way the chair is turned.
            var local = Vector3.Transform(pelvis.Position - cushion.Position, Quaternion.Inverse(chair.Transform.Rotation));
            Assert.InRange(local.X, -half.X, half.X);
            Assert.InRange(local.Z, -half.Z, half.Z);
            Assert.InRange(pelvis.Position.Y - cushion.Position.Y, 0f, 0.25f);

            // Knees stay clear of the table top's edge.
            var table = chair.GetComponentInParent<Table>()!.Transform.Position;
            var knee = body.FindChild(CharacterRig.KneeLeftName)!.Transform.Position;
            // The gap is measured along Z alone, the direction of TableHalfDepth, and the knee may
            // reach 0.05 under the edge.
            Assert.True(MathF.Abs(knee.Z - table.Z) > Tuning.Dining.TableHalfDepth - 0.05f, $"knee at {knee}, table at {table}");
        }
    }

    [Fact]
    public void CustomersCanWalkFromTheLobbyToEverySeatAndStandWhereTheySit()
    {
        var room = Build();
        foreach (var table in Tables(room))
        {
            // With every table unlocked the paths are sought through the fully furnished room,
            // where the way is narrowest.
            table.Unlock();
        }

        var path = new List<Vector3>();
        foreach (var chair in room.Chairs)
        {
            // A customer's agent is 0.3 wide; it must reach the seat itself, not merely come near it.
            var found = room.Host.Scene.Navigation.FindPath(Tuning.Layout.QueueFirstSlot, chair.Transform.Position, NavArea.Walk, path, 0.3f, out var reaches);
            Assert.True(found, chair.SceneObject.Name);
            Assert.True(Vector3.Distance(path[^1], chair.Transform.Position) < 0.3f, $"{chair.SceneObject.Name}: ends at {path[^1]}");
        }
    }

    [Fact]
    public void TheChefCanReachEveryPileAndTheBackOfEverySeat()
    {
        var room = Build();
        foreach (var table in Tables(room))
        {
            table.Unlock();
        }

        var errand = new ClearTrashErrand();
        var path = new List<Vector3>();
        foreach (var chair in room.Chairs)
        {
            // Two goals per seat: the pile, and the place the errand itself chooses, so the test
            // follows that choice if it changes.
            foreach (var goal in new[] { chair.MoneyPile!.Transform.Position, errand.StandingPlace(chair) })
            {
                Assert.True(room.Host.Scene.Navigation.FindPath(Tuning.Layout.PlayerStart, goal, NavArea.Walk, path, Tuning.PlayerRadius, out _));
                // A path may be found and still stop short of its goal, so its last point is
                // measured as well.
                Assert.True(Vector3.Distance(path[^1], goal) < 0.2f, $"{chair.SceneObject.Name}: {goal} ends at {path[^1]}");
            }
        }
    }

    [Fact]
    public void TheGameplaySceneHasTheDiningRoomAndTheCashierOffersItsSeatsInTableOrder()
    {
        var host = GameplayHost.CreateWithFirstStepsBought();
        host.LoadScene(GameScenes.Gameplay);
        host.RunFrames(2);
        var scene = host.Scene;
        var cashier = scene.FindAll<Cashier>().Single();
        var chairs = scene.FindAll<Seat>();
        // Comparing the lists also compares their order, which decides the order in which the
        // cashier offers the seats.
        Assert.Equal(chairs, cashier.Seats);
        Assert.All(chairs, c => Assert.Same(cashier, c.Cashier));
        Assert.Equal(Tuning.Dining.Tables.Sum(t => t.Seats), chairs.Count);
        Assert.Equal(Tuning.Dining.Tables[0].Seats, chairs.Count(c => c.SceneObject.ActiveInHierarchy));
        var stats = scene.FindAll<RestaurantStats>().Single();
        Assert.All(chairs, c => Assert.Same(stats, c.Stats));
    }

    [Fact]
    public void TablesAndChairsStandOnShadowsThatStayDownWhenAChairTipsBack()
    {
        var room = Build();
        foreach (var table in Tables(room))
        {
            table.Unlock();
        }

        room.Host.RunFrames(1);
        foreach (var table in Tables(room))
        {
            var top = table.SceneObject.FindChild("TableContent")!.FindChild("TableTop")!;
            var shadow = Presentation.BlobShadowTests.ShadowOf(top, new Vector2(1.2f, 2 * Tuning.Dining.TableHalfDepth));
            Assert.True(shadow.ActiveInHierarchy);
        }

        var chair = room.Chairs[0];
        var chairShadow = Presentation.BlobShadowTests.ShadowOf(chair.SceneObject, new Vector2(0.5f, 0.5f));
        var before = chairShadow.Transform.Position;

        // Under the chair, between its back and the table, not under the table.
        var fromSeat = Vector3.Transform(before - chair.Transform.Position, Quaternion.Inverse(chair.Transform.Rotation));
        // In the seat's axes the backrest is at negative Z and the table at positive Z, so the
        // shadow's centre may lie anywhere from the backrest to 0.1 in front of the seat.
        Assert.InRange(fromSeat.Z, -Tuning.Dining.SeatToBackrest, 0.1f);

        // Only the model is tipped, by about 20 degrees. A shadow hanging from the model would
        // move with it; one hanging from the seat stays.
        chair.ChairModel!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        room.Host.RunFrames(1);
        Assert.Equal(before, chairShadow.Transform.Position);
    }

}
