/*
 * Picks the fill sprite from the slider's value, once on Awake and again at each change the slider
 * reports.
 */
using Engine.Core;
using Engine.UI;
using Game.Framework;

namespace Brindlow;

/// <summary>A gauge whose fill turns to the "max" sprite once its slider is full.</summary>
public sealed class CommonProgress : Component
{
    public Slider? Progress { get; set; }

    public Image? FillImg { get; set; }

    public string BaseFill { get; set; } = "Common_Progress_Gauge";

    public string MaxFill { get; set; } = "Common_Progress_Gauge_Max";

    protected override void Awake()
    {
        Progress?.OnValueChanged.AddListener(OnChanged);
        if (Progress is not null)
        {
            // Sets the sprite for the starting value without waiting for a change.
            OnChanged(Progress.Value);
        }
    }

    private void OnChanged(float value)
    {
        if (FillImg is null || Progress is null)
        {
            return;
        }

        // With a MaxValue of 10, 9.9 gives BaseFill and 10 gives MaxFill.
        var name = value >= Progress.MaxValue ? MaxFill : BaseFill;
        var sprite = AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_UI_Common, name);
        // When no sprite is found, the current one stays.
        if (sprite is not null)
        {
            FillImg.Sprite = sprite;
        }
    }
}
