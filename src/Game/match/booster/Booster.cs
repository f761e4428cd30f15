using Brindlow;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Match;

/// <summary>A pre-stage booster, under the same id as the item the player owns it as.</summary>
public abstract class Booster(int itemIdx)
{
    public int itemIdx { get; } = itemIdx;

    public int ItemIdx => itemIdx;

    public bool IsEquipped => GameRoot.GetInstance()?.BoosterSystem.IsBoosterEquipped(itemIdx) ?? false;

    /// <summary>Acts; answers the seconds of time bonus (0 for none).</summary>
    public abstract int ApplyBooster();

    public abstract void ResetBooster();

    /// <summary>"m_item" with the stage, the booster, the try count and the black-white stage index.</summary>
    public void SendUseLog()
    {
        var data = GameRoot.GetInstance()?.UserData;
        var list = BdAnalyticsProp.GetBaseParam();
        list.Add(new BdParameter("idx", itemIdx));
        list.Add(new BdParameter("try", data?.GetRecordCount(Config.RecordCountKeys.StageTryCount, data.CurMode.StageData.StageIdx.Value) ?? 0));
        list.Add(new BdParameter("bw", 0));
        list.Add(new BdParameter("bw_stage", data?.CurMode.StageData.BlackWhiteStageIdx.Value ?? 1));
        list.Add(new BdParameter("n", GameRandom.Current.Next(10, 1000)));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_item", list);
    }
}
