using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>A bonus text ("+30") that the spawner flies to the clock; it shows the text with a leading plus.</summary>
public sealed class TextEffect : Component
{
    /// <summary>The dark pill behind the text.</summary>
    public static readonly Engine.Mathematics.Color Backing = new(0.14f, 0.11f, 0.2f, 0.92f);

    public Label? text { get; set; }

    public void SetText(string value)
    {
        if (text.IsAlive())
        {
            var shown = "+" + value;
            CanvasSystem.For(Host).Fonts.RegisterCodepoints(shown);
            text.Text = shown;
        }
    }
}
