using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>The places by a spawn point where people appear, in the order they are handed out, and the choice of one
/// that no one stands on.</summary>
/// <remarks>Everyone used to appear on the one spawn point, so a crowd started as a single clump of bodies; with a
/// grid of places apart from each other, and at least as many places as people, there is always a clear one. The grid
/// runs away from where people walk off to, so whoever sets off first never walks through someone still waiting.</remarks>
public sealed class SpawnSpots
{
    private readonly List<Vector3> _spots;

    /// <param name="origin">The spawn point; it is the first place handed out.</param>
    /// <param name="columnStep">From one place of a row to the next.</param>
    /// <param name="rowStep">From one row to the next.</param>
    /// <param name="columns">Places in a row, the first on the row's start.</param>
    /// <param name="rows">Rows of places, the first through the origin.</param>
    public SpawnSpots(Vector3 origin, Vector3 columnStep, Vector3 rowStep, int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        if ((columns > 1 && columnStep == Vector3.Zero) || (rows > 1 && rowStep == Vector3.Zero))
        {
            throw new ArgumentException("Places of a grid with more than one column or row need a step between them.");
        }

        _spots = new List<Vector3>(columns * rows);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                _spots.Add(origin + (columnStep * column) + (rowStep * row));
            }
        }
    }

    /// <summary>Every place, the spawn point first, then along its row, then the next rows.</summary>
    public IReadOnlyList<Vector3> Spots => _spots;

    /// <summary>The first place at least <paramref name="separation"/> (on the ground) from everyone in
    /// <paramref name="others"/>; when every place is taken, the one whose nearest neighbour is furthest away.</summary>
    public Vector3 ClearSpot(IReadOnlyCollection<Vector3> others, float separation)
    {
        ArgumentNullException.ThrowIfNull(others);
        var best = _spots[0];
        var bestGap = float.NegativeInfinity;
        foreach (var spot in _spots)
        {
            var gap = NearestGap(spot, others);
            if (gap >= separation)
            {
                return spot;
            }

            if (gap > bestGap)
            {
                best = spot;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>Distance on the ground from <paramref name="at"/> to the nearest of <paramref name="others"/>.</summary>
    public static float NearestGap(Vector3 at, IEnumerable<Vector3> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var nearest = float.PositiveInfinity;
        foreach (var other in others)
        {
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(other.X, other.Z)));
        }

        return nearest;
    }
}
