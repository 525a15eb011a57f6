/*
 * Turns declared floor areas and the scene's solids into per-radius cell masks, recomputing only
 * what a change could affect. The grid's queries call Refresh first and then GetLayer, because a
 * new layer is stamped from the solids that the last refresh recorded. A layout change rebuilds
 * everything; otherwise the solids seen last time are compared with those of now, and only the
 * cells around differences are redone. Every mask starts as a copy of the base floor, and Stamp
 * can only clear cells, so freeing a cell means copying the base back and stamping again. At the
 * end of a refresh the two solid lists swap roles, which makes the current one the record for the
 * next comparison.
 */
using System.Numerics;

namespace SnackStack.Platform.Navigation;

// Keeping the cells in step with the declared floor and the solids standing on it.
public sealed partial class NavGrid
{
    /// <summary>Solids lower than this (floor slabs, rugs) do not block.</summary>
    private const float ProbeBottom = 0.05f;

    /// <summary>Solids entirely above this (shelves, signs) do not block.</summary>
    private const float ProbeTop = 1.8f;

    /// <summary>Brings the cells up to date with the solids: at once after one appears, hides or goes, otherwise once a frame for moves.</summary>
    private void Refresh()
    {
        var physics = _scene.Physics;
        var frame = _scene.Time.FrameCount;
        if (!_layoutChanged && physics.StructureVersion == _checkedVersion)
        {
            if (frame == _checkedFrame)
            {
                return;
            }

            // A new frame with no solid moved, come or gone since the last look: looking again would find them as built.
            if (physics.SolidsVersion == _checkedSolids)
            {
                _checkedFrame = frame;
                return;
            }
        }

        _checkedFrame = frame;
        _checkedVersion = physics.StructureVersion;
        _checkedSolids = physics.SolidsVersion;
        // Must be complete before any cell is recomputed, since RebuildAround stamps from this
        // whole list.
        _current.Clear();
        foreach (var c in physics.Solids())
        {
            _current.Add(new SolidRecord(c, c.Shape));
        }

        if (_layoutChanged)
        {
            _layoutChanged = false;
            BuildLayout();
            foreach (var layer in _layers)
            {
                BuildWhole(layer, _current);
            }
        }
        else
        {
            var changed = false;
            int i = 0, j = 0;
            // Merges two lists that must both ascend by collider order. With built orders 1, 2, 4
            // and current 1, 4, 5, order 2 is found gone, 5 is found new, and 1 and 4 are compared
            // by shape.
            while (i < _built.Count || j < _current.Count)
            {
                var cmp = i >= _built.Count ? 1 : j >= _current.Count ? -1 : _built[i].Collider.Order.CompareTo(_current[j].Collider.Order);
                if (cmp < 0)
                {
                    RebuildAround(_built[i++].Shape);
                    changed = true;
                }
                else if (cmp > 0)
                {
                    RebuildAround(_current[j++].Shape);
                    changed = true;
                }
                else
                {
                    var before = _built[i++].Shape;
                    var after = _current[j++].Shape;
                    if (!SameShape(before, after))
                    {
                        // The old place has to be freed and the new one blocked; either call alone
                        // would leave stale cells.
                        RebuildAround(before);
                        RebuildAround(after);
                        changed = true;
                    }
                }
            }

            if (changed)
            {
                // Counted once per refresh however many solids differ; this count is the version
                // that planned paths are checked against.
                RebuildCount++;
            }
        }

        (_built, _current) = (_current, _built);
    }

    private void BuildLayout()
    {
        RebuildCount++;
        if (_areas.Count == 0)
        {
            _cells = new NavCells(_cells.OriginX, _cells.OriginZ, 0, 0, _cellSize);
            _base = [];
            foreach (var layer in _layers)
            {
                layer.Resize(0);
            }

            return;
        }

        var min = _areas[0].Min;
        var max = _areas[0].Max;
        foreach (var a in _areas)
        {
            min = Vector2.Min(min, a.Min);
            max = Vector2.Max(max, a.Max);
        }

        // Rounds up so the far edge is covered: 1.1 m of floor at 0.25 m per cell gives 5 cells. A
        // degenerate area still gets one cell.
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cellSize));
        var height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / _cellSize));
        _cells = new NavCells(min.X, min.Y, width, height, _cellSize);
        var count = _cells.Count;
        _base = new byte[count];
        foreach (var (area, aMin, aMax) in _areas)
        {
            // A cell belongs to an area when its centre lies inside. With 0.25 m cells, an area
            // from 0.3 to 1.0 m past the grid's origin takes cells 1 to 3, as the centre of cell 0
            // is at 0.125 m.
            var x0 = Math.Max(0, (int)MathF.Ceiling(((aMin.X - min.X) / _cellSize) - 0.5f));
            var x1 = Math.Min(width - 1, (int)MathF.Floor(((aMax.X - min.X) / _cellSize) - 0.5f));
            var z0 = Math.Max(0, (int)MathF.Ceiling(((aMin.Y - min.Y) / _cellSize) - 0.5f));
            var z1 = Math.Min(height - 1, (int)MathF.Floor(((aMax.Y - min.Y) / _cellSize) - 0.5f));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _base[(z * width) + x] |= (byte)area;
                }
            }
        }

        foreach (var layer in _layers)
        {
            layer.Resize(count);
        }

        // The search indexes its scratch by cell number, so it must match the new count before the
        // next plan.
        _search.Resize(count);
    }

    private NavLayer GetLayer(float radius)
    {
        // Rounding to centimetres lets nearly equal radii share a layer (0.301 and 0.3) and makes
        // the exact comparison below dependable. Negative radii count as 0.
        radius = MathF.Round(MathF.Max(0, radius), 2);
        foreach (var l in _layers)
        {
            if (l.Radius == radius)
            {
                return l;
            }
        }

        var layer = new NavLayer(radius, _base.Length);
        _layers.Add(layer);

        // Called after a refresh, which leaves the solids it saw in the built list.
        BuildWhole(layer, _built);
        return layer;
    }

    /// <summary>
    /// Expects the layer's mask to be as long as the base already.
    /// </summary>
    private void BuildWhole(NavLayer layer, List<SolidRecord> solids)
    {
        Array.Copy(_base, layer.Mask, _base.Length);
        if (_base.Length == 0)
        {
            return;
        }

        foreach (var s in solids)
        {
            Stamp(layer, s.Shape, 0, 0, _cells.Width - 1, _cells.Height - 1);
        }
    }

    /// <summary>Recomputes, in every layer, the cells a solid's shape could touch.</summary>
    private void RebuildAround(in WorldShape shape)
    {
        if (_base.Length == 0)
        {
            return;
        }

        var width = _cells.Width;
        foreach (var layer in _layers)
        {
            if (!_cells.CellRange(shape, layer.Radius, out var x0, out var z0, out var x1, out var z1))
            {
                continue;
            }

            for (var z = z0; z <= z1; z++)
            {
                // Puts back the bare floor row by row, undoing every solid's mark in the window,
                // not just this one's.
                Array.Copy(_base, (z * width) + x0, layer.Mask, (z * width) + x0, x1 - x0 + 1);
            }

            // Neighbouring solids may reach into the window too, so all are stamped again, clipped
            // to it.
            foreach (var s in _current)
            {
                Stamp(layer, s.Shape, x0, z0, x1, z1);
            }
        }
    }

    /// <summary>Clears the cells within the window where an agent of the layer's radius would touch the solid.</summary>
    private void Stamp(NavLayer layer, in WorldShape solid, int wx0, int wz0, int wx1, int wz1)
    {
        if (solid.Max.Y < ProbeBottom || solid.Min.Y > ProbeTop)
        {
            return;
        }

        if (!_cells.CellRange(solid, layer.Radius, out var x0, out var z0, out var x1, out var z1))
        {
            return;
        }

        x0 = Math.Max(x0, wx0);
        z0 = Math.Max(z0, wz0);
        x1 = Math.Min(x1, wx1);
        z1 = Math.Min(z1, wz1);
        var r = layer.Radius;
        // The probe spans the blocking heights once its radius is added at both ends: for radius
        // 0.3 the core runs from 0.35 to 1.5, so mid is 0.925 and half 0.575. Above radius 0.875
        // the core shrinks to a point instead of turning negative.
        var y0 = ProbeBottom + r;
        var y1 = MathF.Max(y0, ProbeTop - r);
        var mid = (y0 + y1) * 0.5f;
        var half = (y1 - y0) * 0.5f;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = (z * _cells.Width) + x;
                // Already blocked or never floor; skipping it saves the costlier overlap test.
                if (layer.Mask[index] == 0)
                {
                    continue;
                }

                var centre = _cells.CellCentre(index);
                var probe = WorldShape.Swept(new Vector3(centre.X, mid, centre.Y), half, r);
                if (Geometry.Overlaps(probe, solid))
                {
                    layer.Mask[index] = 0;
                }
            }
        }
    }

    /// <summary>
    /// Compares exactly, without tolerance, so slow drift cannot add up unnoticed.
    /// </summary>
    private static bool SameShape(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.Center == b.Center && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ &&
        a.Half == b.Half && a.Radius == b.Radius && a.Y0 == b.Y0 && a.Y1 == b.Y1;

    /// <summary>
    /// Keeps the shape as it was at the refresh, which tells the next one where a moved or removed
    /// solid used to stand.
    /// </summary>
    private readonly record struct SolidRecord(Collider Collider, WorldShape Shape);
}
