/*
 * Turns a stage plan into a tile grid and a list of flat sprites. Build picks a layout by MapIdx,
 * adds one ground sprite per tile, then has Decorate scatter pieces over the finished grid. The
 * layouts also record building lines on the map, and the park's pond adds a blocked rectangle, so
 * the returned map carries both for later placement. One Random is passed through all steps, so
 * adding or moving a draw changes what the later draws yield for the same seed.
 */
namespace ContentBuilder.Stages;

/// <summary>Lays out the ground and the flat scenery of each theme.</summary>
public static class SceneryBuilder
{
    public static GroundMap Build(StagePlan plan, Random rng, List<StageSprite> backdrop)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(rng);
        ArgumentNullException.ThrowIfNull(backdrop);
        // A MapIdx without a case of its own gets the town layout.
        var map = plan.MapIdx switch
        {
            StageThemes.Park => Park(plan, rng),
            StageThemes.Market => Market(plan, rng),
            StageThemes.Harbor => Harbor(plan, rng),
            StageThemes.Farm => Farm(plan, rng),
            _ => Town(plan, rng),
        };
        for (var j = 0; j < map.Rows; j++)
        {
            for (var i = 0; i < map.Cols; i++)
            {
                backdrop.Add(new StageSprite { Sprite = GroundMap.SpriteOf(map[i, j]), Layer = "Ground", X = R(map.TileX(i)), Y = R(map.TileY(j)) });
            }
        }

        Decorate(plan, map, rng, backdrop);
        return map;
    }

    private static float R(float v) => MathF.Round(v, 3);

    private static void Roads(GroundMap m, int every, int offset, bool vertical, char ground)
    {
        // Off centre, so the opening view (at the origin) looks at a block rather than down a road.
        var vc = vertical ? m.Cols / 3 : -1;
        for (var j = offset; j < m.Rows - 2; j += every)
        {
            for (var i = 0; i < m.Cols; i++)
            {
                m[i, j] = 'R';
                if (j + 1 < m.Rows)
                {
                    m[i, j + 1] = 'p';
                }

                // Only tiles still holding the plain ground letter change, so whatever was already
                // laid in the row below is kept.
                if (j - 1 >= 0 && m[i, j - 1] == ground)
                {
                    m[i, j - 1] = 'p';
                }
            }

            var minX = -m.Width / 2;
            var maxX = m.Width / 2;
            if (vc >= 0)
            {
                // The line is split in two, leaving a gap one tile wide where the vertical road
                // runs.
                m.BuildingLines.Add((m.RowBottom(j + 1) + 0.3f, minX, m.TileX(vc) - (GroundMap.Tile / 2)));
                m.BuildingLines.Add((m.RowBottom(j + 1) + 0.3f, m.TileX(vc) + (GroundMap.Tile / 2), maxX));
            }
            else
            {
                m.BuildingLines.Add((m.RowBottom(j + 1) + 0.3f, minX, maxX));
            }
        }

        // This has to follow the horizontal roads, because a crossing is recognised by the 'R'
        // already in the column; other tiles there, pavement included, become 'V'.
        if (vc >= 0)
        {
            for (var j = 0; j < m.Rows; j++)
            {
                m[vc, j] = m[vc, j] == 'R' ? 'X' : 'V';
            }
        }
    }

    private static GroundMap Town(StagePlan p, Random rng)
    {
        var m = new GroundMap(p.Width, p.Height, 'g');
        // Maps narrower than 8 columns get no vertical road.
        Roads(m, 5, 1, m.Cols >= 8, 'g');
        // A cobbled square in one of the blocks.
        var pj = 3 + rng.Next(Math.Max(1, m.Rows - 6));
        var pi = rng.Next(Math.Max(1, m.Cols - 3));
        for (var i = pi; i < Math.Min(m.Cols, pi + 3); i++)
        {
            // Roads and pavement in the stretch survive, so the square can come out narrower than
            // three tiles or not appear.
            if (m[i, pj] == 'g')
            {
                m[i, pj] = 'c';
            }
        }

        return m;
    }

    private static GroundMap Park(StagePlan p, Random rng)
    {
        var m = new GroundMap(p.Width, p.Height, 'g');
        // A tile may be drawn twice, so at most a sixth of the grid turns dark.
        for (var k = 0; k < (m.Cols * m.Rows) / 6; k++)
        {
            m[rng.Next(m.Cols), rng.Next(m.Rows)] = 'G';
        }

        var pathRows = new[] { m.Rows / 4, m.Rows / 2, (3 * m.Rows) / 4 };
        foreach (var j in pathRows)
        {
            for (var i = 0; i < m.Cols; i++)
            {
                m[i, j] = 'p';
            }

            m.BuildingLines.Add((m.RowBottom(j) + 0.4f, -m.Width / 2, m.Width / 2));
        }

        var vc = m.Cols / 3;
        for (var j = 0; j < m.Rows; j++)
        {
            m[vc, j] = 'p';
        }

        return m;
    }

    private static GroundMap Market(StagePlan p, Random rng)
    {
        var m = new GroundMap(p.Width, p.Height, 'c');
        // The ground letter must match the fill above, or the row below each road would stay
        // plaza.
        Roads(m, 6, 2, false, 'c');
        for (var k = 0; k < m.Cols; k++)
        {
            var i = rng.Next(m.Cols);
            var j = rng.Next(m.Rows);
            if (m[i, j] == 'c')
            {
                m[i, j] = 'p';
            }
        }

        return m;
    }

    private static GroundMap Harbor(StagePlan p, Random rng)
    {
        var m = new GroundMap(p.Width, p.Height, 'p');
        // From the top down come three rows of water, one of deck and two of sand: with 16 rows,
        // water is 13 to 15, deck 12, sand 10 and 11. The fixed offsets need at least six rows.
        for (var i = 0; i < m.Cols; i++)
        {
            for (var j = m.Rows - 3; j < m.Rows; j++)
            {
                m[i, j] = 'w';
            }

            m[i, m.Rows - 4] = 'd';
            m[i, m.Rows - 5] = 's';
            m[i, m.Rows - 6] = 's';
        }

        m.BuildingLines.Add((m.RowBottom(m.Rows - 4) + 0.3f, -m.Width / 2, m.Width / 2));
        // The land below the sand is laid out on a smaller map of equal width, so its road spacing
        // ends before the shore, and is then copied into the lower rows. The second row bound in
        // the copy protects the sand should rounding give the smaller map an extra row.
        var sub = new GroundMap(p.Width, p.Height - (6 * GroundMap.Tile), 'p');
        Roads(sub, 5, 1, false, 'p');
        for (var j = 0; j < sub.Rows && j < m.Rows - 6; j++)
        {
            for (var i = 0; i < m.Cols; i++)
            {
                m[i, j] = sub[i, j];
            }
        }

        foreach (var line in sub.BuildingLines)
        {
            // Both maps are centred on the origin, so the smaller one's bottom edge lies 7.68
            // units higher (half of six tiles); its lines move down by that much.
            m.BuildingLines.Add((line.Y + (m.RowBottom(0) - sub.RowBottom(0)), line.MinX, line.MaxX));
        }

        for (var k = 0; k < m.Cols; k++)
        {
            var i = rng.Next(m.Cols);
            var j = rng.Next(Math.Max(1, m.Rows - 6));
            if (m[i, j] == 'p')
            {
                m[i, j] = 'g';
            }
        }

        return m;
    }

    private static GroundMap Farm(StagePlan p, Random rng)
    {
        var m = new GroundMap(p.Width, p.Height, 'G');
        for (var j = 2; j < m.Rows - 1; j += 5)
        {
            for (var i = 0; i < m.Cols; i++)
            {
                m[i, j] = 's';
            }

            m.BuildingLines.Add((m.RowBottom(j) + 0.5f, -m.Width / 2, m.Width / 2));
        }

        // Fields measure up to 3 by 2 tiles and may overlap. Tracks are left alone, so one can cut
        // through a field.
        for (var k = 0; k < 4; k++)
        {
            var i0 = rng.Next(Math.Max(1, m.Cols - 3));
            var j0 = rng.Next(Math.Max(1, m.Rows - 2));
            for (var i = i0; i < Math.Min(m.Cols, i0 + 3); i++)
            {
                for (var j = j0; j < Math.Min(m.Rows, j0 + 2); j++)
                {
                    if (m[i, j] == 'G')
                    {
                        m[i, j] = 'o';
                    }
                }
            }
        }

        return m;
    }

    /// <summary>Flower beds, hedges, fences, stepping stones, crossings and, in parks, a pond; none of them tappable.</summary>
    private static void Decorate(StagePlan plan, GroundMap m, Random rng, List<StageSprite> backdrop)
    {
        for (var i = 0; i < m.Cols; i++)
        {
            for (var j = 0; j < m.Rows; j++)
            {
                if (m[i, j] == 'R' && i + 1 < m.Cols && m[i + 1, j] == 'X')
                {
                    backdrop.Add(new StageSprite { Sprite = "Deco_Crosswalk", Layer = "Overlay", X = R(m.TileX(i)), Y = R(m.TileY(j)) });
                }
            }
        }

        if (plan.MapIdx == StageThemes.Park)
        {
            var px = (float)((rng.NextDouble() - 0.5) * (m.Width - 8));
            // The base is the upper edge of the lowest path, so the blocked area, reaching 1.9
            // units down, starts 0.5 units above that path.
            var py = m.RowBottom((m.Rows / 4) + 1) + 2.4f;
            backdrop.Add(new StageSprite { Sprite = "Deco_Pond", Layer = "Decor", X = R(px), Y = R(py) });
            // Registered before the scattering below, whose Walkable test then keeps pieces off
            // the pond.
            m.Blocked.Add((px - 2.9f, py - 1.9f, px + 2.9f, py + 1.6f));
        }

        // One try per 40 square units: an 80 by 40 map gets 80. Failed tries are not repeated, so
        // fewer pieces may appear.
        var count = (int)(m.Width * m.Height / 40f);
        for (var k = 0; k < count; k++)
        {
            var x = (float)((rng.NextDouble() - 0.5) * (m.Width - 4));
            var y = (float)((rng.NextDouble() - 0.5) * (m.Height - 4));
            var tile = m.At(x, y);
            // On grass, hedges and stones take a quarter of the draws each and flower beds the
            // other half, though on a farm one quarter of all draws is fence instead. The rug draw
            // happens only in the market, since the theme is tested first.
            string? sprite = tile switch
            {
                'g' or 'G' => rng.Next(4) switch { 0 => "Deco_Hedge", 1 => "Deco_Stones", 2 => plan.MapIdx == StageThemes.Farm ? "Deco_Fence" : "Deco_FlowerBed", _ => "Deco_FlowerBed" },
                'o' => "Deco_Fence",
                'c' or 'p' when plan.MapIdx == StageThemes.Market && rng.Next(3) == 0 => "Deco_Rug",
                _ => null,
            };
            if (sprite is null || !m.Walkable(x, y))
            {
                continue;
            }

            backdrop.Add(new StageSprite { Sprite = sprite, Layer = "Decor", X = R(x), Y = R(y), Flip = rng.Next(2) == 0 });
        }
    }
}
