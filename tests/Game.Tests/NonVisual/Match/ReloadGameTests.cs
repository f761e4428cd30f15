/*
 * Checks that user data survives through the save: ReLoadGame tears the match down and later
 * enters it again from the file, and SlowGraphic writes its switch straight away. Values changed
 * in memory after the save, or read by a second UserDataSystem, show where the data really comes
 * from.
 */
using Game.App;
using Game.App.Save;
using Game.Screens;

namespace Game.Tests.NonVisual.Match;

public class ReloadGameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reload_saves_unloads_everything_and_a_second_later_reenters_the_last_mode_from_the_save(bool changeQuality)
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.Host.Assets.RegisterScene("EmptyScene", _ => { });
        f.EnterMain();
        var first = f.Stage;
        f.Root.UserData.LastMode = GameType.Main;
        f.Root.UserData.MainMode.Money.Value = 77;

        ProjectUtility.ReLoadGame(changeQuality);
        // No frame has run since the call, so the teardown happens inside it.
        Assert.Null(f.UI.GetUI<HUDInGame>());
        Assert.Equal(GameType.None, f.Root.CurGameType);

        // Changed after the save: the reload reads the file, so this is lost.
        f.Root.UserData.MainMode.Money.Value = 5;
        // Thirty frames fall short of the delay, so the value in memory still stands.
        f.Frames(30);
        Assert.Equal(5, (int)f.Root.UserData.MainMode.Money.Value);
        // Comparing with the first stage keeps the old one from ending the wait.
        f.Run(() => ProjectUtility.GetMatchStage() is { } s && s != first && f.UI.GetUI<HUDInGame>() is not null, 240);
        Assert.Equal(77, (int)f.Root.UserData.MainMode.Money.Value);
        Assert.Equal(GameType.Main, f.Root.CurGameType);
        Assert.True(first.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_low_graphics_switch_is_saved_at_once(bool isOn)
    {
        using var f = new RootFixture();
        f.Data.SlowGraphic = !isOn;
        ProjectUtility.SlowGraphic(isOn);
        Assert.Equal(isOn, f.Data.SlowGraphic);
        var again = new UserDataSystem();
        again.Load();
        Assert.Equal(isOn, again.SlowGraphic);
    }
}
