/*
 * Drives the lobby of a later run: the way through the level popup into the stage, the hearts
 * popup, the shop page, the heart timer and the top bar. Each test owns a FlowGame with its own
 * data folder, and most reach the lobby through StartInLobby, which plays and closes one run first
 * because a fresh folder starts in stage 1. Screens change over several frames, so the tests wait
 * for the next one, up to a frame limit, before they tap again or read the user data and the shown
 * texts.
 */
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

public class LobbyFlowTests
{
    [Fact]
    public void A_later_run_enters_the_lobby_and_the_play_button_leads_through_the_level_popup_into_the_stage()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var root = flow.Root;
        Assert.Equal(GameType.Lobby, root.CurGameType);
        var hearts = root.UserData.MainMode.Heart;

        var snapshot = game.Snapshot();
        Assert.Contains(snapshot.Buttons, b => b.Name == "StartButton0" && b.Screen == "HUDTotal");
        Assert.Contains(snapshot.Buttons, b => b.Name == "ShopButton");

        game.TapButton("StartButton0");
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupPlayInfo"), 120, "the level popup");
        Assert.Contains(game.Snapshot().Buttons, b => b.Label == "Play" && b.Screen == "PopupPlayInfo");

        game.TapButton("Play");
        game.RunUntil(() => root.CurGameType == GameType.Main && root.UISystem.GetUI<HUDInGame>() is not null, 600, "the stage");
        // The test without hearts reads 0 from this counter after the same start, so the run that
        // StartInLobby closed adds nothing and the 1 is this entry alone.
        Assert.Equal(1, root.UserData.GetRecordCount(Config.RecordCountKeys.StageTryCount, 1));
        Assert.Equal(hearts, root.UserData.MainMode.Heart);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_second_tap_on_play_during_the_change_starts_one_mode_change()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var root = flow.Root;
        game.TapButton("StartButton0");
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupPlayInfo"), 120, "the level popup");
        var play = root.UISystem.GetUI<PopupPlayInfo>() ?? game.Host.FindFirst<PopupPlayInfo>()!;
        play.OnClickPlay();
        // No frame runs between the two calls, so the second arrives before the mode change can
        // move on; a second stage entry would show in the try count.
        play.OnClickPlay();
        game.RunUntil(() => root.CurGameType == GameType.Main && root.UISystem.GetUI<HUDInGame>() is not null, 600, "the stage");
        Assert.Equal(1, root.UserData.GetRecordCount(Config.RecordCountKeys.StageTryCount, 1));
    }

    [Fact]
    public void With_no_hearts_play_opens_the_hearts_popup_and_takes_nothing()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var root = flow.Root;
        // Adds the negative of the current count, so 5 hearts would get -5; the test reaches 0
        // whatever number the save held.
        root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -root.UserData.MainMode.Heart, true);
        game.Step(2);
        Assert.Equal("0", game.Host.FindFirst<HUDTotal>()!.hudTopComponent!.heartText!.Text);

        game.TapButton("StartButton0");
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupPlayInfo"), 120, "the level popup");
        game.TapButton("Play");
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupGetLives"), 120, "the hearts popup");
        // Thirty more frames give a mode change time to show itself, so the checks that follow
        // prove that none was started.
        game.Step(30);
        Assert.Equal(GameType.Lobby, root.CurGameType);
        Assert.Equal(0, root.UserData.MainMode.Heart);
        Assert.Equal(0, root.UserData.GetRecordCount(Config.RecordCountKeys.StageTryCount, 1));
        Assert.True(game.Automation!.IsScreenShown("PopupPlayInfo") || root.UISystem.isOpenUI<PopupPlayInfo>());
    }

    [Fact]
    public void The_shop_opened_from_the_lobby_hides_the_bottom_bar_and_says_there_is_no_real_money_store()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        // Taken before the shop opens, because the same HUD object is watched while its bottom bar
        // goes and comes back.
        var hud = game.Host.FindFirst<HUDTotal>()!;
        game.TapButton("ShopButton");
        game.RunUntil(() => game.Automation!.IsScreenShown("PageShop"), 120, "the shop page");
        Assert.False(hud.hudBottomArea!.ActiveSelf);
        var notice = game.Host.FindFirst<PageShop>()!.SceneObject.GetComponentsInChildren<Engine.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains(Brindlow.LocalizeExtention.Text("str_shop_desktop_notice"), notice);
        game.TapButton("CloseButton");
        game.RunUntil(() => hud.hudBottomArea.ActiveSelf, 120, "the bottom bar back");
    }

    [Fact]
    public void A_script_plays_the_lobby_road_with_tap_button_steps_as_a_player_would()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        game.RunScript("""
            until HUDTotal 5s
            tap-button StartButton0
            until PopupPlayInfo 5s
            tap-button Play
            until Main 20s
            wait 30f
            """);
        Assert.Equal("Main", game.Snapshot().GameType);
        Assert.Contains("HUDInGame", game.Snapshot().Screens);
    }

    [Theory]
    [InlineData("en", "FULL")]
    [InlineData("ko", "가득")]
    [InlineData("ja", "満タン")]
    [InlineData("ru", "Полно")]
    public void Full_hearts_read_in_the_players_language(string language, string expected)
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var data = flow.Root.UserData;
        // Enum.Parse is case-sensitive here, so the inline codes must match the enum's member
        // names exactly. The language is set before the popup opens, so its text is made in the
        // new one.
        data.Language = Enum.Parse<Config.Language>(language);
        // Tops the count up to 5 from any start: 3 hearts get 2 more, and 5 get 0.
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 5 - data.MainMode.Heart, true);
        flow.Root.UISystem.OpenUI<PopupGetLives>(null, null, false);
        flow.UntilShown("PopupGetLives");
        Assert.Equal(expected, game.Host.FindFirst<PopupGetLives>()!.heartTimeText!.Text);
    }

    [Fact]
    public void The_heart_timer_is_filled_as_soon_as_the_lobby_shows()
    {
        using var flow = new FlowGame();
        flow.Start();
        // One heart must be missing for a countdown to show. The next Start closes this run
        // through the quit handler, which saves the loss, and the lobby run then loads it from the
        // same folder.
        flow.Root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -1, true);
        var game = flow.Start();
        game.RunUntil(() => game.Automation!.IsScreenShown("HUDTotal"), 300, "the lobby");
        // Read with no further frame after the HUD is shown, so a timer filled in later fails the
        // pattern, as would the text for full hearts.
        var text = game.Host.FindFirst<HUDTotal>()!.hudTopComponent!.heartTimeText!.Text;
        Assert.Matches(@"^\d\d:\d\d$", text);
    }

    [Fact]
    public void The_lobbys_top_bar_is_opaque_so_no_scenery_shows_through_it()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var bar = game.Find("HUDTotal/TopArea").GetComponent<Engine.UI.Image>()!;
        Assert.Equal("Common_Top_Bar", bar.Sprite!.Name);
        // This alpha is only the image's tint, which is why the sprite is checked by name as well.
        Assert.Equal(1f, bar.Color.A);
    }
}
