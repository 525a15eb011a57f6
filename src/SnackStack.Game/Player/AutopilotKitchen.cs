using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>What an errand worker reads of the kitchen: its stack, the stations, counters, packing tables and the bin.</summary>
public static class AutopilotKitchen
{
    /// <summary>Items on the worker's stack.</summary>
    public static int Held(CarriedStack stack) => stack.Pile.Count;

    /// <summary>True when the worker's hands are free for an errand that picks up items of <paramref name="kind"/>.</summary>
    public static bool HandsFreeFor(CarriedStack stack, ItemKind kind) =>
        Held(stack) == 0 && (!stack.IsHolding || stack.Kind == kind);

    /// <summary>False once the stack has been claimed by, or filled with, another kind than <paramref name="kind"/>.</summary>
    public static bool KindStillFits(CarriedStack stack, ItemKind kind) =>
        !stack.IsHolding || stack.Kind == kind;

    /// <summary>Unlocked, shown stations that make <paramref name="kind"/>.</summary>
    public static IEnumerable<KitchenStation> Stations(Platform.Core.Scene scene, ItemKind kind) =>
        scene.FindAll<KitchenStation>().Where(s => s.IsActiveAndEnabled && s.IsUnlocked && s.Kind == kind);

    /// <summary>Shown counters that take <paramref name="kind"/>.</summary>
    public static IEnumerable<DisplayCounter> Counters(Platform.Core.Scene scene, ItemKind kind) =>
        scene.FindAll<DisplayCounter>().Where(c => c.IsActiveAndEnabled && c.Kind == kind);

    public static IEnumerable<PackingTable> PackingTables(Platform.Core.Scene scene) =>
        scene.FindAll<PackingTable>().Where(t => t.IsActiveAndEnabled);

    public static TrashBin? Bin(Platform.Core.Scene scene) => scene.FindAll<TrashBin>().FirstOrDefault(t => t.IsActiveAndEnabled);

    public static bool HasRoom(DisplayCounter counter) => counter.Pile.HasRoom;

    /// <summary>Share of the counter's capacity in use, 0 to 1.</summary>
    public static float Fill(DisplayCounter counter) =>
        counter.Pile.Capacity <= 0 ? 1f : Math.Clamp(counter.Pile.Count / (float)counter.Pile.Capacity, 0f, 1f);

    /// <summary>Where to head for to take from a station: the station itself, so the walk ends at the floor right in
    /// front of its machine, inside its reach.</summary>
    public static Vector3 StandPoint(KitchenStation station) => station.Transform.Position;

    /// <summary>How many items <paramref name="counter"/> lacks for the next order of a line served from it; 0 when none is short.</summary>
    public static int Shortfall(Platform.Core.Scene scene, DisplayCounter counter) =>
        scene.FindAll<IServiceLine>().Where(l => l.ServedFrom == counter).Select(l => l.NextOrderSize - counter.Pile.Count).DefaultIfEmpty(0).Max() is var s && s > 0 ? s : 0;

    /// <summary>The counter with room most in need: one short of its line's next order first (the most short first), else the least filled.</summary>
    public static DisplayCounter? MostNeededWithRoom(Platform.Core.Scene scene, IEnumerable<DisplayCounter> counters) =>
        counters.Where(HasRoom).OrderByDescending(c => Shortfall(scene, c)).ThenBy(Fill).FirstOrDefault();

    /// <summary>The least filled counter with room, or null.</summary>
    public static DisplayCounter? EmptiestWithRoom(IEnumerable<DisplayCounter> counters) =>
        counters.Where(HasRoom).OrderBy(Fill).FirstOrDefault();

    /// <summary>A stop that takes items from a station until the stack holds <paramref name="want"/> or the station runs dry.</summary>
    public static AutopilotStop TakeFrom(CarriedStack stack, KitchenStation station, int want, string label) => new()
    {
        Label = label,
        TakesFrom = station,
        Target = () => StandPoint(station),
        Lean = Tuning.Errands.CounterLean,
        IsDone = () => Held(stack) >= Math.Min(want, stack.Pile.Capacity)
            || (Held(stack) > 0 && (station.Pile.Count == 0 || station.SceneObject.IsDestroyed)),
    };

    /// <summary>A stop that takes packed trays from a packing table.</summary>
    public static AutopilotStop TakeFrom(CarriedStack stack, PackingTable table, int want, string label) => new()
    {
        Label = label,
        TakesFrom = table,
        Target = () => table.Transform.Position,
        Lean = Tuning.Errands.CounterLean,
        IsDone = () => Held(stack) >= Math.Min(want, stack.Pile.Capacity)
            || (Held(stack) > 0 && (table.Pile.Count == 0 || table.SceneObject.IsDestroyed)),
    };

    /// <summary>A stop that puts the stack onto a counter until the stack is empty or the counter full.</summary>
    public static AutopilotStop PutOn(CarriedStack stack, DisplayCounter counter, string label) => new()
    {
        Label = label,
        Target = () => counter.RunnerSpot.Position,
        Lean = Tuning.Errands.CounterLean,
        IsDone = () => Held(stack) == 0 || !HasRoom(counter) || !counter.IsActiveAndEnabled,
    };
}
