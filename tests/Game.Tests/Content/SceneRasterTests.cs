using Game.Match;

namespace Game.Tests.Content;

/// <summary>The scene grid that placement and the check rely on: what shows, and what a tap there picks.</summary>
public class SceneRasterTests
{
    // A 1 x 1 world-unit sprite (100 px at 100 ppu), pivot at its bottom centre, fully opaque.
    private static readonly SpriteMask Square = new(100, 100, 0.5f, 0f, 100f, (_, _) => 255);

    // Same box, but only its left half is painted.
    private static readonly SpriteMask LeftHalf = new(100, 100, 0.5f, 0f, 100f, (x, _) => x < 50 ? (byte)255 : (byte)0);

    private const int Cells = 20 * 20;

    [Fact]
    public void PropStandingBehindAnotherOfTheSameSizeIsHidden()
    {
        var r = new SceneRaster(10, 10);
        var front = r.Add(Square, 0, 0, false, 0, 0);
        var back = r.Add(Square, 0, 0.01f, false, 0, 0.01f);
        Assert.Equal(Cells, r.VisibleCells(front));
        Assert.Equal(0, r.VisibleCells(back));
    }

    [Fact]
    public void LowerBottomWinsTheTapEvenWhereAnotherIsDrawnInFront()
    {
        var r = new SceneRaster(10, 10);
        // Drawn in front by sorting order, but standing higher: its box loses the overlap to the lower prop.
        var high = r.Add(Square, 0, 0.5f, false, 1, 0.5f);
        var low = r.Add(Square, 0, 0, false, 0, 0);
        Assert.Equal(Cells, r.VisibleCells(high));
        Assert.Equal(Cells / 2, r.VisibleCells(low));
        Assert.Equal(Cells / 2, r.TapCells(high));
        Assert.Equal(Cells / 2, r.TapCells(low));
    }

    [Fact]
    public void TransparentPartOfABoxStillTakesTheTap()
    {
        var r = new SceneRaster(10, 10);
        var behind = r.Add(Square, 0.25f, 0.3f, false, 0, 0.3f);
        var front = r.Add(LeftHalf, 0, 0, false, 0, 0);
        // The right half of the front box is empty, so the prop behind shows there, but taps there pick the front one.
        Assert.True(r.VisibleCells(behind) > 0);
        Assert.Equal(r.VisibleCells(behind) - (10 * 14), r.TapCells(behind));
        Assert.Equal(Cells / 2, r.TapCells(front));
    }

    [Fact]
    public void PartsOfOneCompositeShareTheirTapArea()
    {
        var r = new SceneRaster(10, 10);
        var baseIndex = r.Add(Square, 0, 0, false, 0, 0);
        var part = r.Add(Square, 0, 0.5f, false, 0, 0, baseIndex);
        // The part is drawn in front (same sort y, later) and the base's lower box takes the taps: together one target.
        Assert.Equal(Cells, r.VisibleCells(part));
        Assert.Equal(Cells + (Cells / 2), r.TapCells(part));
        Assert.Equal(r.TapCells(part), r.TapCells(baseIndex));
    }

    [Fact]
    public void RemoveLastRestoresEveryCount()
    {
        var r = new SceneRaster(10, 10);
        var a = r.Add(Square, 0, 0.3f, false, 0, 0.3f);
        r.Commit();
        r.Add(Square, 0.2f, 0, false, 0, 0);
        Assert.Contains(a, r.Touched(1));
        r.RemoveLast();
        Assert.Equal(1, r.Count);
        Assert.Equal(Cells, r.VisibleCells(a));
        Assert.Equal(Cells, r.TapCells(a));
    }
}
