using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>What the scripted chef reads of the kitchen: its own stack, the stations, counters, packing tables and the bin.</summary>
public static class AutopilotKitchen
{
    /// <summary>How hard the chef leans into a counter or station once at its side, so its trigger stays touched.</summary>
    public const float Lean = 0.35f;

    public static FoodHandler? Stack(ScriptedChef chef) => chef.GetComponent<FoodHandler>();

    /// <summary>Items on the chef's stack.</summary>
    public static int Held(FoodHandler stack) => stack.ListFoods.Count;

    /// <summary>True when the chef's hands are free for an errand that picks up items of <paramref name="kind"/>.</summary>
    public static bool HandsFreeFor(FoodHandler stack, ItemKind kind) =>
        Held(stack) == 0 && (!stack.isHolding || stack.MyObject == kind);

    /// <summary>False once the stack has been claimed by, or filled with, another kind than <paramref name="kind"/>.</summary>
    public static bool KindStillFits(FoodHandler stack, ItemKind kind) =>
        !stack.isHolding || stack.MyObject == kind;

    /// <summary>Unlocked, shown stations that make <paramref name="kind"/>.</summary>
    public static IEnumerable<receiveFood> Stations(Scene scene, ItemKind kind) =>
        scene.FindAll<receiveFood>().Where(s => s.IsActiveAndEnabled && s.IsUnlocked && s.MyObject == kind);

    /// <summary>Shown counters that take <paramref name="kind"/>.</summary>
    public static IEnumerable<EtalaseFood> Counters(Scene scene, ItemKind kind) =>
        scene.FindAll<EtalaseFood>().Where(c => c.IsActiveAndEnabled && c.FoodType == kind);

    public static IEnumerable<CookingFood> PackingTables(Scene scene) =>
        scene.FindAll<CookingFood>().Where(t => t.IsActiveAndEnabled);

    public static Trash? Bin(Scene scene) => scene.FindAll<Trash>().FirstOrDefault(t => t.IsActiveAndEnabled);

    public static bool HasRoom(EtalaseFood counter) => counter.ListFoods.Count < counter.MaxFoods;

    /// <summary>Share of the counter's capacity in use, 0 to 1.</summary>
    public static float Fill(EtalaseFood counter) =>
        counter.MaxFoods <= 0 ? 1f : Math.Clamp(counter.ListFoods.Count / (float)counter.MaxFoods, 0f, 1f);

    /// <summary>Where to head for to take from a station: the station itself, so the walk ends at the floor right in
    /// front of its machine, inside its reach.</summary>
    public static Vector3 StandPoint(receiveFood station) => station.Transform.Position;

    /// <summary>The least filled counter with room, or null.</summary>
    public static EtalaseFood? EmptiestWithRoom(IEnumerable<EtalaseFood> counters) =>
        counters.Where(HasRoom).OrderBy(Fill).FirstOrDefault();

    /// <summary>A stop that takes items from a station until the stack holds <paramref name="want"/> or the station runs dry.</summary>
    public static AutopilotStop TakeFrom(FoodHandler stack, receiveFood station, int want, string label) => new()
    {
        Label = label,
        Target = () => StandPoint(station),
        Lean = Lean,
        IsDone = () => Held(stack) >= Math.Min(want, stack.MaxFoods)
            || (Held(stack) > 0 && (station.ListFoods.Count == 0 || station.SceneObject.IsDestroyed)),
    };

    /// <summary>A stop that takes packed trays from a packing table.</summary>
    public static AutopilotStop TakeFrom(FoodHandler stack, CookingFood table, int want, string label) => new()
    {
        Label = label,
        Target = () => table.Transform.Position,
        Lean = Lean,
        IsDone = () => Held(stack) >= Math.Min(want, stack.MaxFoods)
            || (Held(stack) > 0 && (table.ListFoods.Count == 0 || table.SceneObject.IsDestroyed)),
    };

    /// <summary>A stop that puts the stack onto a counter until the stack is empty or the counter full.</summary>
    public static AutopilotStop PutOn(FoodHandler stack, EtalaseFood counter, string label) => new()
    {
        Label = label,
        Target = () => (counter.EtalasePosition ?? counter.Transform).Position,
        Lean = Lean,
        IsDone = () => Held(stack) == 0 || !HasRoom(counter) || !counter.IsActiveAndEnabled,
    };
}
