/*
 * Sends the analytics events for continuing, clearing and failing a stage, with one set for the
 * normal stages and one for the BW stages. Each method collects parameters on top of the shared
 * base ones, books the play time through AddStagePlayTime and sends the event. Where the reported
 * time comes from a stored counter, the booking has to come before the read.
 */
using Game.App;
using Game.App.Save;
using Game.Framework;
using Game.Services;

namespace Game.Match;

public sealed partial class InGameMatchStage
{
    private static UserDataSystem? Data => GameRoot.GetInstance()?.UserData;

    /// <summary>
    /// Index in the current mode's stage data, or 1 while there is no user data; it selects the
    /// record counters read below.
    /// </summary>
    private static int MainStage => Data?.CurMode.StageData.StageIdx.Value ?? 1;

    public void SendContinueLog(int type)
    {
        var p = BdAnalyticsProp.GetBaseParam();
        p.Add(new BdParameter("try", Data?.GetRecordCount(Config.RecordCountKeys.StageTryCount, MainStage) ?? 0));
        p.Add(new BdParameter("type", type));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_continue", p);
        // This event carries no time, but the seconds so far are still booked. A later clear then
        // adds just the rest: a continue at 60 s and a clear at 100 s book 60 + 40.
        AddStagePlayTime();
    }

    public void SendClearLog()
    {
        var p = BdAnalyticsProp.GetBaseParam();
        // Must precede the read of StagePlayTime, or the seconds since the last booking would be
        // missing from the event.
        AddStagePlayTime();
        p.Add(new BdParameter("time", Data?.GetRecordCount(Config.RecordCountKeys.StagePlayTime, MainStage) ?? 0));
        p.Add(new BdParameter("try", Data?.GetRecordCount(Config.RecordCountKeys.StageTryCount, MainStage) ?? 0));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_stage_clear", p);
    }

    public void SendFailLog(int type)
    {
        var p = BdAnalyticsProp.GetBaseParam();
        AddStagePlayTime();
        // Taken from the quest clock and not from the stored counter, so it covers the current
        // run, whereas a clear reports the accumulated time.
        p.Add(new BdParameter("time", Quest?.elapsedSeconds ?? 0));
        p.Add(new BdParameter("try", Data?.GetRecordCount(Config.RecordCountKeys.StageTryCount, MainStage) ?? 0));
        p.Add(new BdParameter("type", type));
        p.Add(new BdParameter("heart", Data?.HUDHeart.Value ?? 0));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_stage_fail", p);
    }

    public void SendBWContinueLog(int type, int showAds, int BWStage)
    {
        var p = BdAnalyticsProp.GetBaseParam();
        p.Add(new BdParameter("bw_stage", BWStage));
        p.Add(new BdParameter("rewarded", showAds));
        p.Add(new BdParameter("type", type));
        p.Add(new BdParameter("try", BwTry(showAds, BWStage)));
        // AddStagePlayTime picks its counter from ShouldConsumeHeart and GetStageIdx, while BwTime
        // goes by the arguments. Callers must pass matching values, as ExecuteClearAll does, for
        // the new seconds to show in this event.
        AddStagePlayTime();
        p.Add(new BdParameter("time", BwTime(showAds, BWStage)));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_bw_continue", p);
    }

    public void SendBWClearLog(int showAds, int BWStage)
    {
        var p = BdAnalyticsProp.GetBaseParam();
        p.Add(new BdParameter("bw_stage", BWStage));
        p.Add(new BdParameter("rewarded", showAds));
        p.Add(new BdParameter("try", BwTry(showAds, BWStage)));
        AddStagePlayTime();
        p.Add(new BdParameter("time", BwTime(showAds, BWStage)));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_bw_stage_clear", p);
    }

    public void SendBWFailLog(int type, int showAds, int BWStage)
    {
        var p = BdAnalyticsProp.GetBaseParam();
        p.Add(new BdParameter("bw_stage", BWStage));
        p.Add(new BdParameter("type", type));
        p.Add(new BdParameter("rewarded", showAds));
        p.Add(new BdParameter("try", BwTry(showAds, BWStage)));
        AddStagePlayTime();
        p.Add(new BdParameter("time", BwTime(showAds, BWStage)));
        p.Add(new BdParameter("heart", Data?.HUDHeart.Value ?? 0));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_bw_stage_fail", p);
    }

    /// <summary>
    /// Tries and times are kept in separate counters for rewarded and other runs; any non-zero
    /// showAds selects the rewarded one.
    /// </summary>
    private static int BwTry(int showAds, int stage) =>
        Data?.GetRecordCount(showAds != 0 ? Config.RecordCountKeys.BWStageTryCountRewarded1 : Config.RecordCountKeys.BWStageTryCountRewarded0, stage) ?? 0;

    private static int BwTime(int showAds, int stage) =>
        Data?.GetRecordCount(showAds != 0 ? Config.RecordCountKeys.BWStagePlayTimeRewarded1 : Config.RecordCountKeys.BWStagePlayTimeRewarded0, stage) ?? 0;
}
