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

    // Idle workers ask these several times a second, so they filter the scene's fresh list in place and pick by a single
    // pass: no query chain, no sort. A pick keeps the first of equals, in creation order, as a stable sort would.

    /// <summary>Unlocked, shown stations that make <paramref name="kind"/>, in creation order.</summary>
    public static List<KitchenStation> Stations(Platform.Core.Scene scene, ItemKind kind) =>
        scene.FindAll<KitchenStation>().KeepWhere(kind, static (s, kind) => s.IsActiveAndEnabled && s.IsUnlocked && s.Kind == kind);

    /// <summary>Shown counters that take <paramref name="kind"/>, in creation order.</summary>
    public static List<DisplayCounter> Counters(Platform.Core.Scene scene, ItemKind kind) =>
        scene.FindAll<DisplayCounter>().KeepWhere(kind, static (c, kind) => c.IsActiveAndEnabled && c.Kind == kind);

    /// <summary>Shown packing tables, in creation order.</summary>
    public static List<PackingTable> PackingTables(Platform.Core.Scene scene) =>
        scene.FindAll<PackingTable>().KeepWhere(0, static (t, _) => t.IsActiveAndEnabled);

    public static TrashBin? Bin(Platform.Core.Scene scene)
    {
        foreach (var bin in scene.FindAll<TrashBin>())
        {
            if (bin.IsActiveAndEnabled)
            {
                return bin;
            }
        }

        return null;
    }

    public static bool HasRoom(DisplayCounter counter) => counter.Pile.HasRoom;

    /// <summary>Share of the counter's capacity in use, 0 to 1.</summary>
    public static float Fill(DisplayCounter counter) =>
        counter.Pile.Capacity <= 0 ? 1f : Math.Clamp(counter.Pile.Count / (float)counter.Pile.Capacity, 0f, 1f);

    /// <summary>Where to head for to take from a station: the station itself, so the walk ends at the floor right in
    /// front of its machine, inside its reach.</summary>
    public static Vector3 StandPoint(KitchenStation station) => station.Transform.Position;

    /// <summary>How many items <paramref name="counter"/> lacks for the next order of a line served from it; 0 when none is short.</summary>
    public static int Shortfall(Platform.Core.Scene scene, DisplayCounter counter) => Shortfall(scene.FindAll<IServiceLine>(), counter);

    private static int Shortfall(List<IServiceLine> lines, DisplayCounter counter)
    {
        var most = 0;
        foreach (var line in lines)
        {
            if (line.ServedFrom == counter)
            {
                most = Math.Max(most, line.NextOrderSize - counter.Pile.Count);
            }
        }

        return most;
    }

    /// <summary>The counter with room most in need: one short of its line's next order first (the most short first), else
    /// the least filled; none of <paramref name="skipped"/> is chosen.</summary>
    public static DisplayCounter? MostNeededWithRoom(Platform.Core.Scene scene, List<DisplayCounter> counters, DisplayCounter[]? skipped = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(counters);
        List<IServiceLine>? lines = null;
        DisplayCounter? best = null;
        var bestShort = 0;
        var bestFill = 0f;
        for (var i = 0; i < counters.Count; i++)
        {
            var counter = counters[i];
            if (!HasRoom(counter) || (skipped is not null && Array.IndexOf(skipped, counter) >= 0))
            {
                continue;
            }

            lines ??= scene.FindAll<IServiceLine>();
            var lacking = Shortfall(lines, counter);
            var fill = Fill(counter);
            if (best is null || lacking > bestShort || (lacking == bestShort && fill < bestFill))
            {
                best = counter;
                bestShort = lacking;
                bestFill = fill;
            }
        }

        return best;
    }

    /// <summary>The least filled counter with room, or null.</summary>
    public static DisplayCounter? EmptiestWithRoom(List<DisplayCounter> counters)
    {
        ArgumentNullException.ThrowIfNull(counters);
        DisplayCounter? best = null;
        var bestFill = 0f;
        for (var i = 0; i < counters.Count; i++)
        {
            var counter = counters[i];
            if (HasRoom(counter) && (best is null || Fill(counter) < bestFill))
            {
                best = counter;
                bestFill = Fill(counter);
            }
        }

        return best;
    }

    /// <summary>The station holding the most items, or null when none holds any.</summary>
    public static KitchenStation? BestStocked(List<KitchenStation> stations)
    {
        ArgumentNullException.ThrowIfNull(stations);
        KitchenStation? best = null;
        for (var i = 0; i < stations.Count; i++)
        {
            var station = stations[i];
            if (station.Pile.Count > 0 && (best is null || station.Pile.Count > best.Pile.Count))
            {
                best = station;
            }
        }

        return best;
    }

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
