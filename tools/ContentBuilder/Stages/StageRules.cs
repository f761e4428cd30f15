namespace ContentBuilder.Stages;

/// <summary>The numbers that make a stage playable, shared by the generator (with margins) and the check.</summary>
public static class StageRules
{
    /// <summary>Alike items that clear together in the slot row.</summary>
    public const int MergeCount = 3;

    /// <summary>Reference screen the camera sizes are meant for (portrait).</summary>
    public const float ScreenWidth = 1080f;

    public const float ScreenHeight = 1920f;

    /// <summary>Smallest side of a prop on the reference screen at the opening zoom, in pixels.</summary>
    public const float MinScreenPixels = 60f;

    /// <summary>Check: a prop must show at least this many grid cells (0.05 units square each) and this share of itself.</summary>
    public const int MinVisibleCells = 36;

    public const float MinVisibleShare = 0.10f;

    /// <summary>Check: cells where the prop is seen and a tap takes it (or its composite).</summary>
    public const int MinTapCells = 36;

    /// <summary>Check: the cells where a tap takes the prop must hold a square this many cells a side somewhere, so
    /// that a fingertip can pick it; a prop that is picked only through thin slivers is refused.</summary>
    public const int MinPickSquare = 3;

    /// <summary>Generation keeps a wide margin over the check.</summary>
    public const int GenVisibleCells = 90;

    public const float GenVisibleShare = 0.3f;

    public const int GenTapCells = 80;

    /// <summary>No margin here: a wider one would move props in half the shipped stages for little gain.</summary>
    public const int GenPickSquare = 3;

    /// <summary>Two props of one kind may share at most this share of a box; more reads as one piled on the other.</summary>
    public const float MaxKindOverlap = 0.5f;

    public static float ScreenPixelsPerUnit(float orthographicSize) => ScreenHeight / (2f * orthographicSize);
}
