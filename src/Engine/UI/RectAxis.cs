namespace Engine.UI;

/// <summary>An axis of a rect.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
