using Engine.Core;

namespace Engine.UI;

/// <summary>The transform of UI objects: anchors, pivot, anchored position and size relative to the parent rect.</summary>
public partial class RectTransform : Transform
{
}
