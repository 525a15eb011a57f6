using System.Numerics;

namespace SnackStack.Game.Tests.Player;

/// <summary>Floors and planners for walking tests: a corridor one grid cell wide leaves a path no corner but its own.</summary>
internal static class Corridor
{
    /// <summary>Lays a corridor from the origin along +Z to <paramref name="turn"/>, then along +X to <paramref name="end"/>
    /// (both on the grid's cell centres), so the path from the origin to the end turns exactly at <paramref name="turn"/>.</summary>
    public static void Lay(Platform.Core.Scene scene, float turn, float end)
    {
        var half = scene.Navigation.CellSize / 2;
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(-half, -half), new Vector2(half, turn + half));
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(-half, turn - half), new Vector2(end + half, turn + half));
    }

    /// <summary>A planner on an object of its own at <paramref name="at"/>, passing corners as the chef's does.</summary>
    public static NavPlanner Planner(Platform.Core.Scene scene, Vector3 at = default)
    {
        var o = scene.CreateObject("Player");
        o.Transform.Position = at;
        return o.AddComponent<NavPlanner>(p => p.CornerDistance = Tuning.Errands.WaypointDistance);
    }
}
