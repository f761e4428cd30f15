/*
 * Looks up keyColor in Config once, on start, and tints the Label on the same object; with an
 * empty key, no Config or no Label the colour stays as it was.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>Colours its label from a Config text colour key.</summary>
public sealed class TextColorSetting : Component
{
    public string keyColor { get; set; } = string.Empty;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(keyColor) && Config.Instance is { } config)
        {
            SetTextColor(config.GetTextColor(keyColor));
        }
    }

    public void SetTextColor(Color color)
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Color = color;
        }
    }
}
