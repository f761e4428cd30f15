using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Match;

namespace Game.Screens;

/// <summary>Colours an image for the difficulty of the player's next main stage ("{difficulty}_{type}" in Config).</summary>
public sealed class ColorChange : Component
{
    public Image? image { get; set; }

    public string imageTypeKey { get; set; } = string.Empty;

    protected override void Start()
    {
        var target = image ?? GetComponent<Image>();
        if (target is null || Config.Instance is not { } config)
        {
            return;
        }

        var stage = GameRoot.GetInstance()?.UserData.MainMode.StageData.StageIdx.Value ?? 1;
        target.Color = config.GetImageColor(ProjectUtility.GetDifficultyKey(StageExtensions.GetDifficulty(stage)) + "_" + imageTypeKey);
    }
}
