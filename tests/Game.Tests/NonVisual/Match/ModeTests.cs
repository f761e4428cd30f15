/*
 * Drives changes between lobby, main and black-white modes and checks which stage, HUD and
 * selected index remain. A change is not complete when the call returns, so tests run frames until
 * the new stage or popup appears, with a limit of 240. Comparing with the earlier stage instance
 * tells a real reload from a change that did nothing.
 */
using Game.App;
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Match;

public class ModeTests
{
    [Fact]
    public void A_stage_that_does_not_load_returns_to_the_lobby_with_a_message_and_keeps_the_hearts()
    {
        using var f = new MatchFixture();
        // The template loads but holds no stage, so the failure arises after the asset was found;
        // the stray root must be gone afterwards too.
        f.Host.Assets.RegisterTemplate("MainStage_1", ctx => ctx.CreateRoot("NotAStage"));
        var hearts = f.Root.UserData.MainMode.Heart;
        f.Root.ChangeGameType(GameType.Main, true, null, true);
        f.Run(() => f.Root.CurGameType == GameType.Lobby && f.UI.GetUI<PopupMessage>() is not null, 240);
        Assert.Equal(hearts, f.Root.UserData.MainMode.Heart);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("MainStage_1", StringComparison.Ordinal));
        Assert.Null(f.Host.Find("NotAStage"));
        Assert.NotNull(f.Root.InGameSystem.GetInGame<Lobby>());
        Assert.Null(f.Root.InGameSystem.GetInGame<InGameStage>());
    }

    [Fact]
    public void A_forced_change_to_the_same_type_reloads_and_an_unforced_one_does_nothing()
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.EnterMain();
        var first = f.Stage;
        f.Root.InGameSystem.ChangeInGameMode(GameType.Main, false, null, -1);
        f.Frames(3);
        Assert.Same(first, f.Stage);
        f.Root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        // The old stage is out of reach as soon as the forced call returns, before any frame has
        // run.
        Assert.Null(ProjectUtility.GetMatchStage());
        // Waiting for a stage that differs from the first keeps the old instance from satisfying
        // the condition.
        f.Run(() => ProjectUtility.GetMatchStage() is { } s && s != first, 240);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void A_black_white_retry_keeps_the_selected_stage()
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.Root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, 1);
        f.Run(() => ProjectUtility.GetMatchStage() is not null, 240);
        Assert.Equal(1, f.Root.InGameSystem.selectedBlackWhiteStageIdx);
        var first = f.Stage;
        // The retry passes the current index back in, so the selection stays 1; the change to main
        // below passes -1 and clears it.
        f.Root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, f.Root.InGameSystem.selectedBlackWhiteStageIdx);
        Assert.Equal(1, f.Root.InGameSystem.selectedBlackWhiteStageIdx);
        f.Run(() => ProjectUtility.GetMatchStage() is { } s && s != first, 240);
        Assert.True(first.IsDestroyed);
        f.Root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        Assert.Equal(-1, f.Root.InGameSystem.selectedBlackWhiteStageIdx);
    }

    [Fact]
    public void In_black_white_mode_a_prop_without_a_row_sprite_stays_put_and_alike_props_share_one_sprite()
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.Root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, 1);
        f.Run(() => ProjectUtility.GetMatchStage() is not null && f.UI.GetUI<HUDInGame>() is not null, 240);
        f.Frames(3);
        var props = f.Stage.GetCachedProps();
        var odd = props.First(p => p.idx == 201);
        // Changing the id in place gives a prop that has no row sprite, so its tap must neither
        // hide it nor enter the history.
        odd.idx = 999;
        odd.OnClick();
        f.Frames(2);
        Assert.True(odd.SceneObject.ActiveInHierarchy);
        Assert.Empty(f.Stage.PropHistory);

        var cat = props.First(p => p.idx == 308);
        var single = props.First(p => p.idx == 311);
        Assert.Equal("BW_308_SleepyCat_2", cat.GetSendSprite()!.Name);
        Assert.Equal("BW_311_BrownCat_2", single.GetSendSprite()!.Name);
        var three = props.Where(p => p.idx == 311).ToList();
        foreach (var p in three)
        {
            p.OnClick();
            f.Seconds(0.8f);
        }

        // Three props of one id match and leave the row, which requires that they count as alike
        // in this mode too.
        Assert.Equal(0, f.Hud.SlotController!.GetUsedSlotCount());
    }
}
