namespace ContentBuilder.Stages;

/// <summary>A tappable prop: an object id, its prop type, its sprite and where it stands.</summary>
public sealed class StageProp
{
    public string Name { get; set; } = "";

    /// <summary>Object id (key of the object tables and of the quests).</summary>
    public int Idx { get; set; }

    /// <summary>Prop type name: BLD, CAT, ANI or DEC.</summary>
    public string Type { get; set; } = "";

    public string Sprite { get; set; } = "";

    /// <summary>World position of the sprite's pivot (its bottom centre).</summary>
    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Sorting order within the "Props" sorting layer.</summary>
    public int Order { get; set; }

    public bool Flip { get; set; }

    /// <summary>Only for parts of a composite: "Top_1", "Top_2", "Bottom_1" or "Bottom_2".</summary>
    public string? AttachType { get; set; }

    /// <summary>
    /// Optional frame animation. A pick takes the sprite the prop shows at that moment and the slot row groups
    /// by sprite, so every frame must be the prop's own sprite (the check refuses any other).
    /// </summary>
    public StageAnimation? Animation { get; set; }
}
