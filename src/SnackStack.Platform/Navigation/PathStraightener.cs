using System.Numerics;

namespace SnackStack.Platform.Navigation;

/// <summary>Turns a searched chain of cells into the few corners an agent walks, and tests straight walks across a layer.</summary>
internal sealed class PathStraightener
{
    // The cell path as points, reused by every plan.
    private readonly List<Vector3> _raw = [];

    /// <summary>
    /// Fills <paramref name="into"/> with the corners of the walk from <paramref name="from"/> through the centres of
    /// <paramref name="cellPath"/> to <paramref name="end"/>, keeping only those a straight walk cannot skip.
    /// </summary>
    public void Straighten(in NavCells cells, NavLayer layer, byte m, Vector3 from, Vector3 end, List<int> cellPath, List<Vector3> into)
    {
        _raw.Clear();
        _raw.Add(from);
        for (var i = 0; i < cellPath.Count; i++)
        {
            var c = cellPath[i];
            // The cells the walk starts and ends in are stood on already; their centres would only add a detour.
            if ((i == 0 && cells.TryCell(from, out var fc) && fc == c) || (i == cellPath.Count - 1 && cells.TryCell(end, out var ec) && ec == c))
            {
                continue;
            }

            var centre = cells.CellCentre(c);
            _raw.Add(new Vector3(centre.X, from.Y, centre.Y));
        }

        _raw.Add(end);

        var anchor = 0;
        into.Add(_raw[0]);
        for (var j = 2; j < _raw.Count; j++)
        {
            if (!LineWalkable(cells, layer, m, _raw[anchor], _raw[j]))
            {
                anchor = j - 1;
                into.Add(_raw[anchor]);
            }
        }

        into.Add(_raw[^1]);
    }

    /// <summary>True when every cell the segment crosses is walkable; the cell it starts in is not checked.</summary>
    public static bool LineWalkable(in NavCells cells, NavLayer layer, byte m, Vector3 a, Vector3 b)
    {
        var x0 = (a.X - cells.OriginX) / cells.CellSize;
        var z0 = (a.Z - cells.OriginZ) / cells.CellSize;
        var x1 = (b.X - cells.OriginX) / cells.CellSize;
        var z1 = (b.Z - cells.OriginZ) / cells.CellSize;
        var ix = (int)MathF.Floor(x0);
        var iz = (int)MathF.Floor(z0);
        var endX = (int)MathF.Floor(x1);
        var endZ = (int)MathF.Floor(z1);
        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        var tMaxX = stepX > 0 ? (ix + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - ix) * tDeltaX : float.MaxValue;
        var tMaxZ = stepZ > 0 ? (iz + 1 - z0) * tDeltaZ : stepZ < 0 ? (z0 - iz) * tDeltaZ : float.MaxValue;
        var guard = Math.Abs(endX - ix) + Math.Abs(endZ - iz) + 2;
        var width = cells.Width;
        var height = cells.Height;
        var mask = layer.Mask;
        while ((ix != endX || iz != endZ) && guard-- > 0)
        {
            const float Tie = 1e-6f;
            if (tMaxX < tMaxZ - Tie)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else if (tMaxZ < tMaxX - Tie)
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }
            else
            {
                // Through a corner: both side cells must be open, as for a diagonal step.
                if (!Open(ix + stepX, iz) || !Open(ix, iz + stepZ))
                {
                    return false;
                }

                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }

            if (!Open(ix, iz))
            {
                return false;
            }
        }

        return true;

        bool Open(int x, int z) => x >= 0 && z >= 0 && x < width && z < height && (mask[(z * width) + x] & m) != 0;
    }
}
