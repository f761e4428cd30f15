using Game.Framework;
using R3;

namespace Game.App.Save;

/// <summary>The player's stage progress (not the stage table's row): next main and black-white stage, 1-based.</summary>
public sealed class StageData
{
    public ReactiveProperty<int> StageIdx { get; } = new(1);

    public ReactiveProperty<int> BlackWhiteStageIdx { get; } = new(1);

    public int maxStageIdx { get; private set; } = 5;

    public int maxBlackWhiteStageIdx { get; private set; } = 5;

    /// <summary>Total seconds played (the record value "StagePlayTime"; -1 until first written).</summary>
    public long StagePlayTime
    {
        get => GameRoot.GetInstance()?.UserData.GetRecordValue(Config.RecordKeys.StagePlayTime) ?? -1;
        set => GameRoot.GetInstance()?.UserData.SetRecordValue(Config.RecordKeys.StagePlayTime, value);
    }

    /// <summary>Sets the next main stage (at least 1) and refreshes the highest stage of the table.</summary>
    public void SetStageIdx(int stageIdx)
    {
        StageIdx.Value = Math.Max(1, stageIdx);
        maxStageIdx = MaxLevel(Brindlow.Tables.Instance?.GetTable<Brindlow.Stage>()?.DataList.Select(r => r.level), maxStageIdx);
    }

    public void SetBlackWhiteStageIdx(int idx)
    {
        BlackWhiteStageIdx.Value = Math.Max(1, idx);
        maxBlackWhiteStageIdx = MaxLevel(Brindlow.Tables.Instance?.GetTable<Brindlow.BWStage>()?.DataList.Select(r => r.level), maxBlackWhiteStageIdx);
    }

    public void NextStage()
    {
        if (GameRoot.GetInstance()?.CurGameType == GameType.BlackWhite)
        {
            BlackWhiteStageIdx.Value++;
        }
        else
        {
            StageIdx.Value++;
        }
    }

    private static int MaxLevel(IEnumerable<int>? levels, int fallback)
    {
        var list = levels?.ToList();
        return list is { Count: > 0 } ? list.Max() : fallback;
    }
}
