/*
 * Drives a headless window through minimise, restore and focus changes and checks how the running
 * stage answers. Each test starts a game, takes the HeadlessBackend from its host and changes the
 * window between frames, so a Step or a wait has to follow a change before its effect can be
 * asserted. The stage clock, QuestSystem.playTime, counts down: an equal reading means it is held,
 * a smaller one that it runs. Journal and SavedCoins read results back from the data folder
 * instead of from the game's memory.
 */
using System.Text.Json;
using Engine.Headless;
using Game.App.Save;
using Game.Services;

namespace Game.Tests.Flows.Screens;

/// <summary>Minimising the window mid-stage is going to the background: the same pause and resume as a lost focus.</summary>
public class MinimiseFlowTests
{
    [Fact]
    public void Minimising_mid_stage_saves_schedules_reminders_and_stops_the_clock_and_restoring_opens_the_pause_menu()
    {
        using var flow = new FlowGame { ServicesJson = """{ "notifications": { "useDbus": false } }""" };
        var game = flow.StartInStage();
        var root = flow.Root;
        var window = (HeadlessBackend)game.Host.Backend;
        root.UserData.MainMode.Heart = 2;
        flow.AddCoins(7);
        var coins = root.UserData.MainMode.Money.Value;
        // Taken before minimising, so that skipping this many records later leaves only what the
        // minimise itself wrote.
        var reminders = Journal(flow).Count;
        Assert.NotEqual(coins, SavedCoins(flow)); // only the deferred save would write it, 30 s from now

        window.Minimise();
        game.Step();
        // A minimised window reports a width of 0; after the restore the width must be back at
        // 540.
        Assert.Equal(0, game.Host.ScreenWidth);
        Assert.Equal(coins, SavedCoins(flow));
        Assert.Contains("schedule", Journal(flow).Skip(reminders).Select(r => r.GetProperty("event").GetString()));
        Assert.True(root.QuestSystem.isPaused);
        var clock = root.QuestSystem.playTime.Value;
        game.Advance(5f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);

        window.Restore();
        flow.UntilShown("PopupPauseMenu");
        Assert.Equal(540, game.Host.ScreenWidth);
        // The last record has to be the cancel: a schedule written after it would leave a reminder
        // pending while the game is in front.
        Assert.Equal("cancel", Journal(flow).Last().GetProperty("event").GetString());
        // Restoring alone does not start the clock. It stays held for as long as the pause menu is
        // open, and only the continue button below releases it.
        game.Advance(2f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);
        game.TapButton("ContinueButton");
        game.Advance(2.5f);
        Assert.True(root.QuestSystem.playTime.Value < clock);
    }

    [Fact]
    public void Minimising_a_black_white_stage_stops_its_clock_and_restoring_opens_the_pause_menu()
    {
        using var flow = new FlowGame();
        var game = Flows.BlackWhite.BlackWhiteGame.LobbyAt(flow, 20, 1);
        var root = flow.Root;
        Flows.BlackWhite.BlackWhiteGame.OpenList(flow);
        game.TapButton("PlayBtn_1");
        // Waiting for playTime above 0 matters: a clock still at 0 before the stage has begun
        // would pass the "did not move" checks without proving anything.
        game.RunUntil(() => root.CurGameType == Game.App.GameType.BlackWhite && flow.Shown("HUDInGame") && root.QuestSystem.playTime.Value > 0, 900, "black-white stage 1");
        game.Advance(1.5f);
        var window = (HeadlessBackend)game.Host.Backend;

        window.Minimise();
        game.Step();
        // Read after the frame that handles the minimise, so time counted up to that frame is not
        // mistaken for a running clock.
        var clock = root.QuestSystem.playTime.Value;
        game.Advance(5f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);

        window.Restore();
        flow.UntilShown("PopupPauseMenu");
        game.Advance(2f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);
        game.TapButton("ContinueButton");
        game.Advance(2.5f);
        Assert.True(root.QuestSystem.playTime.Value < clock);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_while_a_toast_is_up_lets_the_stage_clock_run_again_unless_the_stage_is_won(bool won)
    {
        using var player = new Flows.Items.ItemPlayer();
        var game = player.Play();
        var root = player.Root;
        var window = (HeadlessBackend)game.Host.Backend;
        game.TapButton("Item_Undo"); // an empty row: the toast says there is nothing to undo
        game.Step(10);
        Assert.NotNull(root.UISystem.GetUI<Game.Screens.PopupToastmessage>());
        if (won)
        {
            // The last find's arrival stops the clock for the clear sequence; no popup holds it yet.
            player.Hud.HandleQuestClear();
        }

        window.SetFocused(false);
        game.Step();
        var clock = root.QuestSystem.playTime.Value;
        // Half a second is short enough for the toast to be still up when the focus returns, which
        // is the case under test; the assertion after the return confirms it.
        game.Advance(0.5f);
        window.SetFocused(true);
        game.Step(2);
        Assert.NotNull(root.UISystem.GetUI<Game.Screens.PopupToastmessage>());

        // No pause menu over the toast, so nothing else would ever start the clock again.
        Assert.False(player.Flow.Shown("PopupPauseMenu"));
        game.Advance(5f);
        Assert.Null(root.UISystem.GetUI<Game.Screens.PopupToastmessage>());
        if (won)
        {
            // HandleQuestClear stopped the clock before the focus was lost, so coming back must
            // not undo that stop.
            Assert.Equal(clock, root.QuestSystem.playTime.Value);
        }
        else
        {
            // Five seconds have passed and one second of slack is allowed: from 100 the clock must
            // read 96 or less.
            Assert.True(root.QuestSystem.playTime.Value <= clock - 4, $"the clock stood at {root.QuestSystem.playTime.Value}, was {clock}");
        }

        game.AssertNoErrors();
    }

    [Fact]
    public void Losing_focus_while_minimised_and_getting_it_back_after_the_restore_pause_and_resume_once()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var window = (HeadlessBackend)game.Host.Backend;
        var paused = 0;
        var resumed = 0;
        game.Host.Paused += () => paused++;
        game.Host.Resumed += () => resumed++;

        window.SetFocused(false);
        game.Step();
        window.Minimise();
        game.Step();
        window.Restore();
        game.Step();
        // The first lost focus is the one pause; minimising adds no second, and restoring without
        // focus gives no resume.
        Assert.Equal((1, 0), (paused, resumed)); // restored, but another window still has the focus

        window.SetFocused(true);
        game.Step(2);
        Assert.Equal((1, 1), (paused, resumed));
        flow.UntilShown("PopupPauseMenu");
    }

    private static List<JsonElement> Journal(FlowGame flow) => ServiceJournal.Read(flow.DataPath, "notifications").ToList();

    /// <summary>
    /// Opens a new store on each call, so it sees what is on disk. With no save data it gives -1,
    /// which differs from any real balance.
    /// </summary>
    private static System.Numerics.BigInteger SavedCoins(FlowGame flow) =>
        new SaveFileStore(flow.DataPath, new Engine.Diagnostics.Log()).Load().Data?.Money ?? -1;
}
