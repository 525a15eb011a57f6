using System.Numerics;

namespace SnackStack.Platform.Navigation;

/// <summary>Where the navigation grid lies on the floor and the cell arithmetic every part of it shares.</summary>
/// <remarks>Cells are numbered row by row along X; a grid with no floor has no cells and answers no lookups.</remarks>
internal readonly struct NavCells
{
    public NavCells(float originX, float originZ, int width, int height, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Height = height;
        CellSize = cellSize;
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public int Width { get; }

    public int Height { get; }

    public float CellSize { get; }

    public int Count => Width * Height;

    public bool TryCell(Vector3 p, out int cell)
    {
        var x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Height)
        {
            cell = -1;
            return false;
        }

        cell = (z * Width) + x;
        return true;
    }

    public Vector2 CellCentre(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector2(OriginX + ((x + 0.5f) * CellSize), OriginZ + ((z + 0.5f) * CellSize));
    }

    public Vector3 ClampToCell(Vector3 p, int cell)
    {
        var c = CellCentre(cell);
        // Stay a hair inside, so the point still lies in the cell and not on the edge it shares with the next.
        var h = CellSize * 0.49f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), p.Y, Math.Clamp(p.Z, c.Y - h, c.Y + h));
    }

    /// <summary>The cells a shape inflated by <paramref name="radius"/> could touch, clipped to the grid; false when none.</summary>
    public bool CellRange(in WorldShape shape, float radius, out int x0, out int z0, out int x1, out int z1)
    {
        var pad = radius + CellSize;
        x0 = Math.Max(0, (int)MathF.Floor((shape.Min.X - pad - OriginX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((shape.Min.Z - pad - OriginZ) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((shape.Max.X + pad - OriginX) / CellSize));
        z1 = Math.Min(Height - 1, (int)MathF.Floor((shape.Max.Z + pad - OriginZ) / CellSize));
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>The walkable cell nearest to the point, or -1.</summary>
    public int NearestCell(Vector3 p, NavLayer layer, byte m)
    {
        if (Count == 0)
        {
            return -1;
        }

        var gx = (p.X - OriginX) / CellSize;
        var gz = (p.Z - OriginZ) / CellSize;
        var cx = (int)MathF.Floor(gx);
        var cz = (int)MathF.Floor(gz);
        var outside = Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Height - 1)));
        var first = Math.Max(0, outside);
        var last = first + Math.Max(Width, Height);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var k = first; k <= last; k++)
        {
            if (best >= 0 && (k - 1) * CellSize > bestDistance)
            {
                break;
            }

            for (var z = cz - k; z <= cz + k; z++)
            {
                if (z < 0 || z >= Height)
                {
                    continue;
                }

                var edge = z == cz - k || z == cz + k;
                var stride = edge ? 1 : 2 * k;
                for (var x = cx - k; x <= cx + k; x += Math.Max(1, stride))
                {
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }

                    var cell = (z * Width) + x;
                    if ((layer.Mask[cell] & m) == 0)
                    {
                        continue;
                    }

                    var q = ClampToCell(p, cell);
                    var d = new Vector2(q.X - p.X, q.Z - p.Z).Length();
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = cell;
                    }
                }
            }
        }

        return best;
    }
}
