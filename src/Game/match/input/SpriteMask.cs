namespace Game.Match;

/// <summary>
/// A sprite's opaque shape on the scene grid (one cell per <see cref="CellPixels"/> pixels), with
/// its size and pivot, so that stage placement, the content check and the exact prop tap of scripts reason
/// alike about what a player actually sees.
/// </summary>
public sealed class SpriteMask
{
    public const int CellPixels = 5;

    private readonly bool[] cells;

    public SpriteMask(int pixelWidth, int pixelHeight, float pivotX, float pivotY, float ppu, Func<int, int, byte> alphaAt)
    {
        ArgumentNullException.ThrowIfNull(alphaAt);
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PivotX = pivotX;
        PivotY = pivotY;
        Ppu = ppu;
        Cols = (pixelWidth + CellPixels - 1) / CellPixels;
        Rows = (pixelHeight + CellPixels - 1) / CellPixels;
        cells = new bool[Cols * Rows];
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                var px = Math.Min(pixelWidth - 1, (c * CellPixels) + (CellPixels / 2));
                var py = Math.Min(pixelHeight - 1, (r * CellPixels) + (CellPixels / 2));
                var opaque = alphaAt(px, py) >= 128;
                cells[(r * Cols) + c] = opaque;
                if (opaque)
                {
                    OpaqueCells++;
                }
            }
        }
    }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public float Ppu { get; }

    public int Cols { get; }

    /// <summary>Rows from the sprite's top edge down.</summary>
    public int Rows { get; }

    public int OpaqueCells { get; }

    public float WorldWidth => PixelWidth / Ppu;

    public float WorldHeight => PixelHeight / Ppu;

    /// <summary>Opaque test with row 0 at the sprite's top.</summary>
    public bool Opaque(int col, int row, bool flip) => cells[(row * Cols) + (flip ? Cols - 1 - col : col)];
}
