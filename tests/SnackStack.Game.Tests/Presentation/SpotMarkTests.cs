/*
 * Checks the floor marks that show the chef where his present load can go. One test puts loads
 * straight on the stack and compares every kind of place, one walks the chef through taking and
 * dropping, and one looks at the mark's shape, position and image. Tests that depend on the load
 * call Hub first, which gives the scene a GameHub pointing at the chef's handler. MarkOf then
 * finds the mark belonging to a place.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Game.Tests.Player;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Presentation;

public class SpotMarkTests
{
    private static readonly Vector3 Ahead = new(0, 0, 2.5f);
    private static readonly Vector3 AtStation = new(0, 0, 1.3f);

    /// <summary>
    /// Names the places so that the theory rows can refer to them before any rig or object exists.
    /// </summary>
    public enum Place
    {
        RiceCounter,
        FullRiceCounter,
        DrinkCounter,
        TrayCounter,
        Bin,
        PackingTable,
        DrinkStation,
    }

    /// <summary>What the chef carries, and the places whose mark must then be lit; every other place stays dark.</summary>
    public static TheoryData<Kind, int, Place[]> Loads => new()
    {
        { Kind.None, 0, [] },
        { Kind.Rice, 2, [Place.RiceCounter] },
        { Kind.Drink, 1, [Place.DrinkCounter, Place.DrinkStation] },
        { Kind.Drink, 4, [Place.DrinkCounter] },   // a full stack takes no more from the station
        { Kind.Food, 2, [Place.TrayCounter, Place.PackingTable] },
        { Kind.Trash, 3, [Place.Bin] },
    };

    /// <summary>
    /// Each row is checked against all seven places: one drink must light the drink counter and the
    /// drink station and leave the other five dark. The full rice counter is in no row, so a
    /// matching kind without room must not be enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loads))]
    public void OnlyThePlacesThatTakeTheLoadAreMarked(Kind kind, int count, Place[] lit)
    {
        var rig = ChefRig.Create(4);
        Hub(rig);
        // Held as Behaviour because counters, the bin, the station and the packing table are
        // different types that all carry a mark.
        var places = new Dictionary<Place, Behaviour>
        {
            [Place.RiceCounter] = rig.Counter(new Vector3(-4, 0, 0), Kind.Rice),
            [Place.FullRiceCounter] = Full(rig.Counter(new Vector3(-4, 0, 4), Kind.Rice, capacity: 1)),
            [Place.DrinkCounter] = rig.Counter(new Vector3(4, 0, 0), Kind.Drink),
            [Place.TrayCounter] = rig.Counter(new Vector3(4, 0, 4), Kind.Food),
            [Place.Bin] = rig.Bin(new Vector3(0, 0, -4)),
            [Place.DrinkStation] = KitchenKit.Station(rig.Scene, new Vector3(0, 0, 8), Kind.Drink),
        };
        // Added after the others because its builder needs two of the counters, which can be
        // looked up only once the dictionary exists.
        rig.Scene.Build(() => places[Place.PackingTable] = KitchenBuilder.BuildPackingTable(
            rig.Scene, null, (DisplayCounter)places[Place.RiceCounter], (DisplayCounter)places[Place.DrinkCounter], new Vector3(-4, 0, -4)));
        Carry(rig, kind, count);
        // The load was set without any walking, so frames have to run before the marks are read.
        rig.Host.RunFrames(2);

        foreach (var (place, holder) in places)
        {
            var mark = MarkOf(holder);
            Assert.True(mark.IsShown == lit.Contains(place), $"{place} with {count} {kind}: shown {mark.IsShown}");
            // Asks the rule directly as well, so the mark on show and SpotMark.Fits cannot drift
            // apart.
            Assert.Equal(lit.Contains(place), SpotMark.Fits(rig.Handler, holder));
        }
    }

    [Fact]
    public void TheMarkFollowsTheLoadAsTheChefTakesAndDrops()
    {
        var rig = ChefRig.Create(4);
        Hub(rig);
        rig.Station(Ahead, Kind.Rice, 2);
        var riceCounter = rig.Counter(new Vector3(-4, 0, 0), Kind.Rice);
        var drinkCounter = rig.Counter(new Vector3(4, 0, 0), Kind.Drink);
        // With nothing taken yet both marks must be dark, which makes the later change the effect
        // of the load.
        rig.Host.RunFrames(2);
        Assert.False(MarkOf(riceCounter).IsShown);
        Assert.False(MarkOf(drinkCounter).IsShown);

        rig.WalkTo(AtStation);
        rig.Stand(0.3f);
        Assert.True(MarkOf(riceCounter).IsShown);
        Assert.False(MarkOf(drinkCounter).IsShown);

        rig.WalkTo(new Vector3(-2.7f, 0, 0));
        rig.Stand(0.5f);
        Assert.Equal(2, riceCounter.Pile.Count);
        // Dropping both pieces empties the hands, so the mark that led the chef here goes out
        // again.
        Assert.False(MarkOf(riceCounter).IsShown);
        Assert.False(MarkOf(drinkCounter).IsShown);
    }

    [Fact]
    public void AMarkLiesFlatOnTheFloorRoundTheReachOfItsHolderAndComesWithIt()
    {
        var rig = ChefRig.Create(4);
        var counter = rig.Counter(new Vector3(-4, 0, 0), Kind.Rice);
        var mark = MarkOf(counter);
        var ring = mark.Ring!;
        Assert.Equal(MeshShape.Plane, ring.Shape);
        // Being a child of the counter is what makes the mark move along with it.
        Assert.Same(counter.SceneObject, mark.SceneObject.Transform.Parent!.SceneObject);
        // Slightly above height zero, so the ring does not lie in the same plane as a floor at
        // that height.
        Assert.InRange(ring.Transform.Position.Y, 0.005f, 0.05f);

        // As wide and deep as the counter's contact volume, so the chef sees where touching starts.
        var trigger = counter.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(trigger.Size.X, ring.Transform.LocalScale.X, 4);
        Assert.Equal(trigger.Size.Z, ring.Transform.LocalScale.Z, 4);
        var texture = Assert.IsType<SpotMarkTexture>(ring.Material.Texture);
        Assert.True(ring.Material.Color.A < 255, "a faint, see-through mark");

        // The rim is opaque in the image, the middle clear.
        var pixels = texture.Generate();
        // Both samples come from the middle row: column 1 lies in the rim at the left, half the
        // width lies in the clear centre.
        Assert.Equal(255, pixels[(texture.Height / 2 * texture.Width) + 1].A);
        Assert.Equal(0, pixels[(texture.Height / 2 * texture.Width) + (texture.Width / 2)].A);
    }

    private static void Hub(ChefRig rig) =>
        rig.Scene.Build(() => rig.Scene.CreateObject("GameManager").AddComponent<GameHub>(g => g.PlayerStack = rig.Handler));

    /// <summary>
    /// Places items until the pile reports no room, which is a single one at capacity 1, and
    /// returns the same counter so the call fits inside the dictionary initializer.
    /// </summary>
    private static DisplayCounter Full(DisplayCounter counter)
    {
        while (counter.Pile.HasRoom)
        {
            KitchenKit.Place(counter);
        }

        return counter;
    }

    // Items of the kind put straight on the stack, as if taken.
    private static void Carry(ChefRig rig, Kind kind, int count)
    {
        // The next slot is asked for again for each item, since the pile has grown in between. The
        // same item prefab is used whatever the kind; only the handler's fields below tell the
        // loads apart.
        for (var i = 0; i < count; i++)
        {
            var item = rig.Scene.Spawn(KitchenKit.Item, rig.Handler.Pile.NextSlotPosition(), Quaternion.Identity);
            rig.Handler.Pile.Receive(item);
        }

        // Filling the pile directly goes round the handler's own taking, so its three fields are
        // set here to agree with the load. A count of zero leaves the hands empty.
        rig.Handler.IsHolding = count > 0;
        rig.Handler.IsHoldingTrash = kind == Kind.Trash;
        rig.Handler.Kind = kind;
    }

    /// <summary>
    /// Inactive objects are searched too, so a mark that is switched off is still found. Single
    /// fails when a holder has no mark of its own or more than one.
    /// </summary>
    private static SpotMark MarkOf(Behaviour holder) =>
        holder.SceneObject.GetComponentsInChildren<SpotMark>(includeInactive: true).Single(m => m.Holder == holder);
}
