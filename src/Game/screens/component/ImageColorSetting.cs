/*
 * Looks up keyColor in Config at Start and writes the colour to the one component currentImageType
 * selects. UpdateColor can be called again after the key changes, and SetImageColor takes a colour
 * directly, without Config.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>Colours a sprite renderer, a UI image or a renderer's material from a Config colour key.</summary>
public sealed class ImageColorSetting : Component
{
    public enum ImageType
    {
        Unknown = 0,
        SpriteRenderer = 1,
        Image = 2,
        Renderer = 3,
    }

    public string keyColor { get; set; } = string.Empty;

    public ImageType currentImageType { get; set; } = ImageType.Unknown;

    protected override void Start() => UpdateColor();

    public void UpdateColor()
    {
        if (!string.IsNullOrEmpty(keyColor) && Config.Instance is { } config)
        {
            SetImageColor(config.GetImageColor(keyColor));
        }
    }

    public void SetImageColor(Color color)
    {
        // Each case also needs its component (for Renderer, its material) to exist; with Unknown
        // or a missing target no case matches and nothing is recoloured.
        switch (currentImageType)
        {
            case ImageType.SpriteRenderer when GetComponent<SpriteRenderer>() is { } sprite:
                sprite.Color = color;
                break;
            case ImageType.Image when GetComponent<Image>() is { } image:
                image.Color = color;
                break;
            case ImageType.Renderer when GetComponent<SceneRenderer>()?.Material is { } material:
                material.SetColor("_Color", color);
                break;
        }
    }
}
