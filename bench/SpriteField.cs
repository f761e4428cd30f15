namespace Bench;

/// <summary>
/// The sprites both sides of <see cref="SpriteFrameBenchmarks"/> draw: 2,000 squares of 32 to 95 pixels, half
/// from each of two 1,024-pixel atlas pages of 8 x 8 cells, scattered over a 540 x 960 window (pixel positions,
/// origin bottom left, y up; a sprite's pivot is its bottom centre). <see cref="Drawn"/> is the order the
/// engine's world pass draws them in (higher y first, then creation order), so the bare side draws the same.
/// </summary>
public static class SpriteField
{
    public const int Count = 2000;
    public const int Width = 540;
    public const int Height = 960;
    public const int PageSize = 1024;
    public const int Cell = PageSize / 8;

    public static readonly Sprite[] Sprites = Make();

    /// <summary>Indices of <see cref="Sprites"/> in the world pass's draw order.</summary>
    public static readonly int[] Drawn = [.. Enumerable.Range(0, Count).OrderByDescending(i => Sprites[i].Y).ThenBy(i => i)];

    /// <summary>One page's pixels: opaque cells with a transparent rim, a different colour pattern per page.</summary>
    public static byte[] Page(int page)
    {
        var bytes = new byte[PageSize * PageSize * 4];
        for (var y = 0; y < PageSize; y++)
        {
            for (var x = 0; x < PageSize; x++)
            {
                var i = ((y * PageSize) + x) * 4;
                var cx = x % Cell;
                var cy = y % Cell;
                var rim = cx < 8 || cy < 8 || cx >= Cell - 8 || cy >= Cell - 8;
                bytes[i] = (byte)(page == 0 ? x / 4 : 255 - (x / 4));
                bytes[i + 1] = (byte)(y / 4);
                bytes[i + 2] = (byte)((x / Cell * 32) + (page * 96));
                bytes[i + 3] = rim ? (byte)0 : (byte)255;
            }
        }

        return bytes;
    }

    private static Sprite[] Make()
    {
        var random = new Random(2000);
        var list = new Sprite[Count];
        for (var i = 0; i < Count; i++)
        {
            var size = 32 + random.Next(64);
            var cell = random.Next(64);
            list[i] = new Sprite(i % 2, cell % 8 * Cell, cell / 8 * Cell, size, (size / 2) + random.Next(Width - size), random.Next(Height - size));
        }

        return list;
    }

    /// <summary>One sprite: its page, its cell's top-left corner on the page, its size on screen and where its bottom centre lands.</summary>
    public readonly record struct Sprite(int Page, int CellX, int CellY, int Size, float X, float Y);
}
