/*
 * Gives its object a Label with empty text as raycast target, reusing one already there, so
 * nothing is drawn.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>An invisible area that catches taps.</summary>
public sealed class TouchArea : Component
{
    protected override void Awake()
    {
        var label = GetComponent<Label>() ?? SceneObject.AddComponent<Label>();
        label.Text = string.Empty;
        label.RaycastTarget = true;
    }
}
