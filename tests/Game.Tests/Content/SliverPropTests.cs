using ContentBuilder.Art;
using ContentBuilder.Stages;
using Game.Match;
using SkiaSharp;

namespace Game.Tests.Content;

/// <summary>A prop that shows but that taps reach only through a thin strip is refused by the content check.</summary>
public class SliverPropTests
{
    // A 1 x 1 unit prop behind, and a 1 x 2 unit prop standing lower, shifted right by the offset: the prop behind
    // shows, and takes taps, only in the strip left of the front one's box.
    [Theory]
    [InlineData(0.1f, 2, true)]
    [InlineData(0.2f, 4, false)]
    public void A_prop_picked_only_through_a_sliver_is_refused(float offset, int square, bool refused)
    {
        using var lib = new SpriteLibrary();
        using var back = Filled("Back", 100, 100);
        using var tall = Filled("Tall", 100, 200);
        lib.AddImages([back, tall]);
        var doc = new StageDocument { Name = "S", Width = 10, Height = 10, Atlas = "A" };
        var behind = new StageProp { Name = "Behind", Idx = 201, Type = "BLD", Sprite = "Back", X = 0, Y = 0.3f };
        var front = new StageProp { Name = "Front", Idx = 202, Type = "BLD", Sprite = "Tall", X = offset, Y = 0 };
        doc.Props.AddRange([behind, front]);

        var (raster, _) = StageChecker.Rasterize(doc, lib);
        Assert.True(StageChecker.Visible(raster, 0));
        Assert.True(raster.TapCells(0) >= StageRules.MinTapCells);
        Assert.Equal(square, raster.LargestPickSquare(0));
        Assert.Equal(refused, StageChecker.FailingProps(doc, lib).Contains(behind));
        Assert.DoesNotContain(front, StageChecker.FailingProps(doc, lib));
    }

    [Fact]
    public void Pick_cells_are_where_the_prop_is_in_front_and_wins_the_tap()
    {
        var r = new SceneRaster(10, 10);
        var square = new SpriteMask(100, 100, 0f, 0f, 100f, (_, _) => 255);
        var tall = new SpriteMask(100, 200, 0f, 0f, 100f, (_, _) => 255);
        var behind = r.Add(square, 0, 0.3f, false, 0, 0.3f);
        r.Add(tall, 0.1f, 0, false, 0, 0);
        var cells = r.PickCells(behind).ToList();
        Assert.Equal(r.TapCells(behind), cells.Count);
        Assert.All(cells, c => Assert.InRange(r.CellCentre(c.Col, c.Row).X, 0f, 0.1f));
    }

    private static SpriteImage Filled(string name, int w, int h) =>
        SpriteImage.Draw(name, w, h, c => c.Clear(SKColors.Red), pivotX: 0f, pivotY: 0f);
}
