using System.Numerics;
using Engine.Rendering;
using Game.Match;

namespace Game.Tests.NonVisual.Match.Scene;

public sealed class PlacementPatternTests
{
    private static List<CellPosition> Block(int w, int h)
    {
        var cells = new List<CellPosition>();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                cells.Add(new CellPosition(x, y));
            }
        }

        return cells;
    }

    public static TheoryData<string, CellPosition[], string> Orders => new()
    {
        // The 3 x 3 block: four corners (5 neighbours missing), four edge centres (3), the middle (0); x then y.
        { "edge", [.. Block(3, 3)], "0,0 0,2 2,0 2,2 0,1 1,0 1,2 2,1 1,1" },

        // Another layer does not count as a neighbour.
        { "edge", [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], "0,0 0,0 1,0" },

        // A row of five: the middle first, then the nearer pairs in the given order.
        { "center", [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(4, 0)], "2,0 1,0 3,0 0,0 4,0" },

        // An L shape: the mean centre is pulled towards the corner.
        { "center", [new(0, 2), new(0, 1), new(0, 0), new(1, 0), new(2, 0)], "1,0 0,1 0,0 0,2 2,0" },

        // The shuffle with every draw 0: each cell from the last down swaps with the first.
        { "random0", [new(0, 0), new(1, 0), new(2, 0), new(3, 0)], "1,0 2,0 3,0 0,0" },

        // Every draw the highest allowed (i): nothing moves.
        { "randomTop", [new(0, 0), new(1, 0), new(2, 0)], "0,0 1,0 2,0" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Patterns_reorder_the_cells_in_place(string pattern, CellPosition[] cells, string expected)
    {
        using var host = new Engine.EngineHost(new Engine.Headless.HeadlessBackend());
        var obj = host.CreateObject("map");
        var grid = obj.AddComponent<Grid>();
        grid.CellSize = new Vector2(2f, 1f);
        PlacementPattern p = pattern switch
        {
            "edge" => obj.AddComponent<FromEdgePattern>(),
            "center" => obj.AddComponent<FromCenterPattern>(),
            "random0" => obj.AddComponent<RandomPattern>().With(_ => 0),
            _ => obj.AddComponent<RandomPattern>().With(n => n - 1),
        };
        var list = cells.ToList();
        p.ApplyPlacementPattern(list, new CellBounds(new CellPosition(0, 0), new CellPosition(5, 5, 1)), grid);
        Assert.Equal(expected, string.Join(' ', list.Select(c => $"{c.X},{c.Y}")));
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(1, 0, 3)]
    [InlineData(1, 1, 0)]
    public void Edge_scores_of_a_three_by_three_block_count_missing_neighbours(int x, int y, int score) =>
        Assert.Equal(score, FromEdgePattern.EdgeScore(new CellPosition(x, y), new HashSet<CellPosition>(Block(3, 3))));

    [Fact]
    public void The_seeded_shuffle_is_a_permutation_and_repeats_with_the_seed()
    {
        static List<CellPosition> Shuffle(int seed)
        {
            using var host = new Engine.EngineHost(new Engine.Headless.HeadlessBackend());
            Brindlow.GameRandom.Seed(host, seed);
            var obj = host.CreateObject("map");
            var list = Block(4, 4);
            obj.AddComponent<RandomPattern>().ApplyPlacementPattern(list, default, obj.AddComponent<Grid>());
            return list;
        }

        var a = Shuffle(7);
        Assert.Equal(Block(4, 4).OrderBy(c => (c.X, c.Y)), a.OrderBy(c => (c.X, c.Y)));
        Assert.NotEqual(Block(4, 4), a);
        Assert.Equal(a, Shuffle(7));
    }
}

internal static class RandomPatternExtensions
{
    public static RandomPattern With(this RandomPattern p, Func<int, int> draw)
    {
        p.Random = draw;
        return p;
    }
}
