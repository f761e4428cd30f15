using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>The parts of one world-map stage marker.</summary>
public sealed class WorldMapComponent : Component
{
    public Image? Icon { get; set; }

    public int StageIdx { get; set; }

    public Button? ImageBtn { get; set; }

    public SceneObject? ClearObj { get; set; }
}
