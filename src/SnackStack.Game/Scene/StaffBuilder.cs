using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the staff work with: the kitchen the runners supply, the seats the waiters clear, the drive-through's
/// counter (served once it is shown) and the session figures they count into.</summary>
public sealed record StaffWork(KitchenRefs Kitchen, IReadOnlyList<Seat> Seats, DisplayCounter? DriveThroughCounter, RestaurantStats? Stats);

/// <summary>Builds the hired staff: kitchen runners and waiters in the staff uniform, walking on the floor's cells, hidden
/// until hired; and hands them their work once the rest of the restaurant is built.</summary>
public static class StaffBuilder
{
    public const string RootName = "Staff";

    /// <summary>One staff character per role of <see cref="Crew.Roles"/>, in hiring order, each hidden at its waiting place.</summary>
    public static SceneObject[] Build(Platform.Core.Scene scene, SceneObject? parent, CharacterStats stats)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(RootName, parent);
        var staff = new SceneObject[StaffCharacters];
        for (var i = 0; i < staff.Length; i++)
        {
            var at = StaffPlaces[i % StaffPlaces.Length];
            var role = Crew.Roles[i % Crew.Roles.Length];
            var member = role == StaffRole.Waiter
                ? BuildWaiter(scene, root, $"Staff{i}", at).SceneObject
                : BuildRunner(scene, root, $"Staff{i}", at, stats).SceneObject;
            member.SetActive(false);
            staff[i] = member;
        }

        return staff;
    }

    /// <summary>A kitchen runner at <paramref name="at"/>, walking and carrying by <paramref name="stats"/>; its work is
    /// set by <see cref="SendToWork"/> (or by hand).</summary>
    public static KitchenRunner BuildRunner(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, CharacterStats stats)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(stats);
        var (member, agent, pose) = Character(scene, parent, name, at, stats.Speed);
        var carry = Items.Anchor(member, "DefaultFoodPosition", StackBase);
        var approach = Items.Anchor(member, "FoodPointTransfrom", StackApproach);
        return member.AddComponent<KitchenRunner>(r =>
        {
            r.Stats = stats;
            r.Agent = agent;
            r.Animation = pose;
            r.CarryParent = carry.Transform;
            r.ApproachBase = approach.Transform;
        });
    }

    /// <summary>A waiter at <paramref name="at"/>, tagged so the seats hand it their trash; its seats and bin are set by
    /// <see cref="SendToWork"/> (or by hand).</summary>
    public static Waiter BuildWaiter(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (member, agent, pose) = Character(scene, parent, name, at, Crew.WaiterSpeed);
        member.Tag = Crew.WaiterTag;
        var carry = Items.Anchor(member, "TrashPosition", Crew.CarryBase);
        var approach = Items.Anchor(member, "TrashPoint", Crew.CarryApproach);
        return member.AddComponent<Waiter>(w =>
        {
            w.Agent = agent;
            w.Animation = pose;
            w.CarriedTrash.Base = carry.Transform;
            w.CarriedTrash.ApproachBase = approach.Transform;
        });
    }

    /// <summary>Hands every runner the kitchen and the serving counters (the cashier's first, the drive-through's second),
    /// and every waiter all the seats in the dining room's order and the bin. Call it inside the scene's batch, after
    /// the kitchen, the dining room and the drive-through are built and before anything is shown.</summary>
    public static void SendToWork(IEnumerable<SceneObject> staff, StaffWork work)
    {
        ArgumentNullException.ThrowIfNull(staff);
        ArgumentNullException.ThrowIfNull(work);
        var kitchen = work.Kitchen;
        foreach (var member in staff)
        {
            if (member.GetComponent<KitchenRunner>() is { } runner)
            {
                runner.Stations = [.. kitchen.Stations];
                runner.IngredientCounters = [kitchen.DrinkCounter, kitchen.RiceCounter];
                runner.ServingCounters = work.DriveThroughCounter is null ? [kitchen.ServingCounter] : [kitchen.ServingCounter, work.DriveThroughCounter];
                runner.PackingTable = kitchen.PackingTable;
                runner.SessionStats = work.Stats;
            }

            if (member.GetComponent<Waiter>() is { } waiter)
            {
                waiter.Seats = [.. work.Seats];
                waiter.BinSpot = kitchen.Bin.Transform;
                waiter.SessionStats = work.Stats;
            }
        }
    }

    // The body every staff character shares: a uniformed person of parts on a navigation agent, with its poses.
    private static (SceneObject Member, NavAgent Agent, StaffPose Pose) Character(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, float speed)
    {
        var member = scene.CreateObject(name, parent);
        member.Transform.Position = at;
        member.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, StaffYaw * (MathF.PI / 180f));
        var agent = member.AddComponent<NavAgent>(a =>
        {
            a.Speed = speed;
            a.Radius = Crew.StaffRadius;
            a.Height = Crew.StaffHeight;
            a.AreaMask = NavArea.Walk;
        });
        member.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Crew.StaffRadius;
            c.Height = Crew.StaffHeight;
            c.Center = new Vector3(0, Crew.StaffHeight / 2, 0);
        });
        var animator = member.AddComponent<Animator>();
        animator.SetInteger(CharacterAnimation.LegsParameter, (int)AnimationCode.Idle);
        var animation = member.AddComponent<CharacterAnimation>(a => a.Animator = animator);
        var pose = member.AddComponent<StaffPose>(p =>
        {
            p.Animation = animation;
            p.Agent = agent;
        });
        CharacterBuilder.Build(member, new CharacterLook
        {
            Shirt = StaffShirt,
            Apron = Color.Hex(0xF4F4F4),
            ApronTrim = StaffShirt.Scaled(0.7f),
            Trousers = Color.Hex(0x2F3542),
            Hat = StaffShirt,
            Silhouette = StaffShirt.WithAlpha(170),
        });
        return (member, agent, pose);
    }
}
