namespace ContentBuilder.Stages;

/// <summary>A piece of scenery: not tappable, drawn under (layer "Ground", "Overlay") or among (layer "Decor") the props.</summary>
public sealed class StageSprite
{
    public string Sprite { get; set; } = "";

    public string Layer { get; set; } = "Ground";

    public float X { get; set; }

    public float Y { get; set; }

    public int Order { get; set; }

    public bool Flip { get; set; }

    /// <summary>
    /// Optional idle animation (a blinking cat); its first frame is <see cref="Sprite"/>. Only scenery
    /// carries animations: a tappable prop must keep one sprite, which is what the slot row groups by.
    /// </summary>
    public StageAnimation? Animation { get; set; }
}
