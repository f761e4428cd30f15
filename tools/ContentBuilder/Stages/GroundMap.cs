namespace ContentBuilder.Stages;

/// <summary>
/// The ground of a scene as a grid of tiles, one letter per kind: g grass, G dark grass, p pavement,
/// c plaza, R/V/X road (horizontal, vertical, crossing), w water, s sand, d deck, o soil. Props stand
/// anywhere but on roads and water; buildings stand on their building lines.
/// </summary>
public sealed class GroundMap
{
    public const float Tile = 2.56f;

    private readonly char[,] tiles;

    public GroundMap(float width, float height, char fill)
    {
        Width = width;
        Height = height;
        Cols = (int)Math.Ceiling(width / Tile);
        Rows = (int)Math.Ceiling(height / Tile);
        tiles = new char[Cols, Rows];
        for (var i = 0; i < Cols; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                tiles[i, j] = fill;
            }
        }
    }

    public float Width { get; }

    public float Height { get; }

    public int Cols { get; }

    public int Rows { get; }

    /// <summary>World y values of the lines buildings stand on, with the x ranges open to them.</summary>
    public List<(float Y, float MinX, float MaxX)> BuildingLines { get; } = [];

    /// <summary>World rectangles kept free of props (a pond).</summary>
    public List<(float MinX, float MinY, float MaxX, float MaxY)> Blocked { get; } = [];

    public char this[int i, int j]
    {
        get => tiles[i, j];
        set => tiles[i, j] = value;
    }

    public float TileX(int i) => (-Width / 2) + ((i + 0.5f) * Tile);

    public float TileY(int j) => (-Height / 2) + ((j + 0.5f) * Tile);

    public float RowBottom(int j) => (-Height / 2) + (j * Tile);

    public char At(float x, float y)
    {
        var i = Math.Clamp((int)Math.Floor((x + (Width / 2)) / Tile), 0, Cols - 1);
        var j = Math.Clamp((int)Math.Floor((y + (Height / 2)) / Tile), 0, Rows - 1);
        return tiles[i, j];
    }

    public bool Walkable(float x, float y)
    {
        if (At(x, y) is 'R' or 'V' or 'X' or 'w')
        {
            return false;
        }

        return !Blocked.Any(b => x >= b.MinX && x <= b.MaxX && y >= b.MinY && y <= b.MaxY);
    }

    public static string SpriteOf(char tile) => tile switch
    {
        'G' => "Tile_GrassDark",
        'p' => "Tile_Pavement",
        'c' => "Tile_Plaza",
        'R' => "Tile_RoadH",
        'V' => "Tile_RoadV",
        'X' => "Tile_RoadX",
        'w' => "Tile_Water",
        's' => "Tile_Sand",
        'd' => "Tile_Deck",
        'o' => "Tile_Soil",
        'f' => "Tile_Floor",
        _ => "Tile_Grass",
    };
}
