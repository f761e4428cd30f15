using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>The spotlight mask: a full-screen dimmer whose hole is the mask object's own rectangle.</summary>
public static class TutorialSpotlight
{
    /// <summary>Shows the mask with its hole over the frame (viewport fractions of its full-screen parent).</summary>
    public static void Apply(RectTransform mask, Vector2 l, Vector2 u)
    {
        ArgumentNullException.ThrowIfNull(mask);
        mask.SceneObject.SetActive(true);
        TutorialFrames.Apply(mask, l, u);
    }
}
