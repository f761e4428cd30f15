using Game.Framework;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.BlackWhite;

/// <summary>The lobby of a later run whose save holds the progress given, with the black-white list reachable.</summary>
internal static class BlackWhiteGame
{
    /// <summary>Ads off: no interstitial after a clear covers the lobby, and a rewarded request is declined.</summary>
    public const string NoAds = """{ "ads": { "sdkKey": "" } }""";

    /// <summary>Quick stand-in ads: ready at once, short loads and a one-second countdown.</summary>
    public const string FastAds = """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 0.1, "countdownSeconds": 1 } }""";

    /// <summary>
    /// Writes the progress into the save of a first run, then starts the run that enters the lobby with it. The
    /// black-white tutorials ("10" in the lobby, "11" on the first stage) count as seen unless asked for.
    /// </summary>
    public static GameDriver LobbyAt(FlowGame flow, int mainIdx, int bwIdx, int[]? rewardSteps = null, int hearts = 5, bool tutorials = false)
    {
        flow.Start();
        var data = flow.Root.UserData;
        data.MainMode.StageData.SetStageIdx(mainIdx);
        data.MainMode.StageData.SetBlackWhiteStageIdx(bwIdx);
        data.Blackwhiterewardstep.Clear();
        data.Blackwhiterewardstep.AddRange(rewardSteps ?? []);
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, hearts - data.MainMode.Heart, true);
        if (!tutorials)
        {
            data.Tutorial.AddRange(new[] { "10", "11" }.Except(data.Tutorial));
        }

        data.SaveFile();
        var game = flow.Start();
        flow.UntilShown("HUDTotal", 600);
        Assert.Equal(mainIdx, flow.Root.UserData.StageData.StageIdx.Value);
        Assert.Equal(bwIdx, flow.Root.UserData.StageData.BlackWhiteStageIdx.Value);
        return game;
    }

    /// <summary>Taps the lobby's black-white button and waits for the list to have shown.</summary>
    public static PopupBWStageList OpenList(FlowGame flow)
    {
        var game = flow.Current!;
        var s = game.Snapshot();
        Assert.True(s.Buttons.Any(b => b.Name == "BlackWhiteButton"), string.Join(",", s.Screens) + " | " + string.Join(",", s.Buttons.Select(b => b.Name)));
        game.TapButton("BlackWhiteButton");
        flow.UntilShown("PopupBWStageList");
        game.Step(2);
        return game.Host.FindFirst<PopupBWStageList>()!;
    }

    public static ItemBWStage Row(PopupBWStageList list, int level) => list.itemBWStages.Single(r => r.stageLevel == level);
}
