using System.Numerics;

namespace SnackStack.Platform.Navigation;

/// <summary>A* over the cells of one layer, with scratch sized to the grid and reused by every plan.</summary>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly CellHeap _open = new();

    // What a search knows of each cell, side by side: a cell looked at is one cache line, not four, which counts on a
    // floor of hundreds of thousands of cells.
    private SearchCell[] _scratch = [];
    private int _searchId;

    /// <summary>The cells of the last search's path, start first.</summary>
    public List<int> CellPath { get; } = [];

    /// <summary>Sizes the scratch to a grid of <paramref name="cellCount"/> cells; called whenever the grid is laid out anew.</summary>
    public void Resize(int cellCount)
    {
        _scratch = new SearchCell[cellCount];
        _searchId = 0;
    }

    /// <summary>
    /// Searches from start to goal; fills <see cref="CellPath"/> and returns true when the goal is reached. When it cannot be,
    /// the search has closed every cell reachable from the start and the path leads to the one nearest <paramref name="target"/>.
    /// </summary>
    public bool Run(in NavCells cells, NavLayer layer, byte m, int start, int goal, Vector3 target)
    {
        CellPath.Clear();
        if (++_searchId == int.MaxValue)
        {
            Array.Clear(_scratch);
            _searchId = 1;
        }

        var id = _searchId;
        var w = cells.Width;
        var gx = goal % w;
        var gz = goal / w;
        _open.Clear();
        _scratch[start] = new SearchCell { G = 0, Parent = -1, Seen = id };
        _open.Push(start, Heuristic(start % w, start / w, gx, gz));
        var nearest = start;
        var nearestDistance = float.MaxValue;
        while (_open.Count > 0)
        {
            var c = _open.Pop();
            ref var at = ref _scratch[c];
            if (at.Closed == id)
            {
                continue;
            }

            at.Closed = id;
            if (c == goal)
            {
                TracePath(goal);
                return true;
            }

            var centre = cells.CellCentre(c);
            var d = Vector2.DistanceSquared(centre, new Vector2(target.X, target.Z));
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = c;
            }

            var cx = c % w;
            var cz = c / w;
            var mask = layer.Mask;

            // The four sides first; a diagonal is open only when both sides next to it are.
            var east = cx + 1 < w && (mask[c + 1] & m) != 0;
            var west = cx > 0 && (mask[c - 1] & m) != 0;
            var north = cz + 1 < cells.Height && (mask[c + w] & m) != 0;
            var south = cz > 0 && (mask[c - w] & m) != 0;
            var gc = at.G;
            if (east)
            {
                Relax(c, c + 1, cx + 1, cz, gc + 1f, gx, gz, id);
            }

            if (west)
            {
                Relax(c, c - 1, cx - 1, cz, gc + 1f, gx, gz, id);
            }

            if (north)
            {
                Relax(c, c + w, cx, cz + 1, gc + 1f, gx, gz, id);
                if (east && (mask[c + w + 1] & m) != 0)
                {
                    Relax(c, c + w + 1, cx + 1, cz + 1, gc + Diagonal, gx, gz, id);
                }

                if (west && (mask[c + w - 1] & m) != 0)
                {
                    Relax(c, c + w - 1, cx - 1, cz + 1, gc + Diagonal, gx, gz, id);
                }
            }

            if (south)
            {
                Relax(c, c - w, cx, cz - 1, gc + 1f, gx, gz, id);
                if (east && (mask[c - w + 1] & m) != 0)
                {
                    Relax(c, c - w + 1, cx + 1, cz - 1, gc + Diagonal, gx, gz, id);
                }

                if (west && (mask[c - w - 1] & m) != 0)
                {
                    Relax(c, c - w - 1, cx - 1, cz - 1, gc + Diagonal, gx, gz, id);
                }
            }
        }

        TracePath(nearest);
        return false;
    }

    private void Relax(int from, int n, int nx, int nz, float g, int gx, int gz, int id)
    {
        ref var cell = ref _scratch[n];
        if (cell.Closed == id || (cell.Seen == id && g >= cell.G))
        {
            return;
        }

        cell.Seen = id;
        cell.G = g;
        cell.Parent = from;
        _open.Push(n, g + Heuristic(nx, nz, gx, gz));
    }

    private void TracePath(int last)
    {
        for (var at = last; at >= 0; at = _scratch[at].Parent)
        {
            CellPath.Add(at);
        }

        CellPath.Reverse();
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // Weighted a touch above the true octile distance: among equal paths the search then prefers the one nearer the
        // goal instead of widening across open floor. String pulling straightens what little this costs.
        return (Math.Max(dx, dz) + (0.41421356f * Math.Min(dx, dz))) * 1.001f;
    }

    /// <summary>One cell's part in a search: the search it was last seen and closed in, its path length so far and where
    /// that path came from; a cell not seen in the current search holds nothing of it.</summary>
    private struct SearchCell
    {
        public float G;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
