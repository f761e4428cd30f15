using Brindlow;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>Grants a reward (an item for the tutorial that teaches it), then completes.</summary>
public sealed class TutorialEntityGiveItem : TutorialEntity
{
    public Config.RewardType rewardType { get; set; } = Config.RewardType.Item;

    public int itemIdx { get; set; }

    public int itemCnt { get; set; }

    /// <summary>Define key whose value is the amount (instead of <see cref="itemCnt"/>).</summary>
    public string define_key { get; set; } = string.Empty;

    public override void StartEntity()
    {
        base.StartEntity();
        var amount = itemCnt;
        if (!string.IsNullOrEmpty(define_key) && !DefineExtensions.TryGetDefine(define_key, out amount))
        {
            GiveUp($"the Define key '{define_key}' has no row; nothing is granted");
            return;
        }

        GameRoot.GetInstance()?.UserData.SetReward((int)rewardType, itemIdx, amount, true);
        Done();
    }
}
