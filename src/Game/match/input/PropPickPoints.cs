using System.Numerics;
using Engine;
using Engine.Core;

namespace Game.Match;

/// <summary>
/// Where a player's tap takes a given prop of the running stage: the scene grid (<see cref="SceneRaster"/>, the one
/// the content check judges stages with) of the props around it, from their sprites' pixels, the draw order and the
/// tap rule. The points come best first: deep inside the area that picks the prop, where a small slip still picks it.
/// </summary>
public static class PropPickPoints
{
    /// <summary>World points inside <paramref name="target"/> where it is drawn in front and a tap picks its unit
    /// (the prop, or its composite); empty when there is none or its sprite's pixels cannot be read.</summary>
    public static List<Vector2> Of(EngineHost host, InGameProp target)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(target);
        var result = new List<Vector2>();
        if (!target.IsAlive() || !target.propSprite.IsAlive() || target.propSprite.Sprite is null)
        {
            return result;
        }

        var box = target.propSprite.WorldBounds;
        if (!(box.Width > 0f && box.Height > 0f))
        {
            return result;
        }

        var centre = box.Center;
        var raster = new SceneRaster(box.Width + (4 * SceneRaster.Cell), box.Height + (4 * SceneRaster.Cell));

        // Draw order is sorting order, then lower in front, then later objects in front: props go in by object id so
        // that the grid's own tie rule (later in front) matches the renderer's.
        var props = InGamePropClick.props
            .Where(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.SceneObject.CompareTag(InGamePropClick.PropTag)
                && p.propSprite.IsAlive() && p.propSprite.Sprite is not null && Overlaps(p.propSprite.WorldBounds, box))
            .OrderBy(p => p.SceneObject.Id)
            .ToList();
        var unitOf = new Dictionary<CompositePropGroup, int>();
        var targetIndex = -1;
        foreach (var p in props)
        {
            var r = p.propSprite!;
            var b = r.WorldBounds;
            if (SpritePixels.MaskOf(host, r.Sprite!) is not { } mask || !(b.Width > 0f))
            {
                if (p == target)
                {
                    return result;
                }

                continue;
            }

            // The mask is placed by the drawn box, so scale, flip and pivot need no second account here.
            var scaled = Math.Abs(mask.WorldWidth - b.Width) < 1e-4f ? mask : Rescaled(mask, mask.PixelWidth / b.Width);
            var index = raster.Count;
            var unit = -1;
            if (p.Group is { } group)
            {
                if (unitOf.TryGetValue(group, out var u))
                {
                    unit = u;
                }
                else
                {
                    unitOf[group] = index;
                }
            }

            raster.Add(scaled, b.XMin - centre.X, b.YMin - centre.Y, r.FlipX, r.SortingOrder, r.SortY, unit);
            if (p == target)
            {
                targetIndex = index;
            }
        }

        if (targetIndex < 0)
        {
            return result;
        }

        var cells = raster.PickCells(targetIndex).ToHashSet();
        foreach (var (col, row) in cells.OrderByDescending(c => Depth(cells, c)).ThenBy(c => Vector2.DistanceSquared(raster.CellCentre(c.Col, c.Row), Vector2.Zero)))
        {
            result.Add(raster.CellCentre(col, row) + centre);
        }

        return result;
    }

    private static SpriteMask Rescaled(SpriteMask m, float ppu) =>
        new(m.PixelWidth, m.PixelHeight, 0f, 0f, ppu, (x, y) => m.Opaque(x / SpriteMask.CellPixels, y / SpriteMask.CellPixels, false) ? (byte)255 : (byte)0);

    /// <summary>How many rings of neighbours around the cell all pick the prop (at most 4).</summary>
    private static int Depth(HashSet<(int Col, int Row)> cells, (int Col, int Row) c)
    {
        for (var d = 1; d <= 4; d++)
        {
            for (var i = -d; i <= d; i++)
            {
                if (!cells.Contains((c.Col + i, c.Row - d)) || !cells.Contains((c.Col + i, c.Row + d))
                    || !cells.Contains((c.Col - d, c.Row + i)) || !cells.Contains((c.Col + d, c.Row + i)))
                {
                    return d - 1;
                }
            }
        }

        return 4;
    }

    private static bool Overlaps(Engine.Mathematics.Rect a, Engine.Mathematics.Rect b) =>
        a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
