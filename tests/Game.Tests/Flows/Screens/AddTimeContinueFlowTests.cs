/*
 * Runs the stage clock out, pays for more time and follows the seconds until they reach the clock.
 * The theory pays either in the first popup or, after giving up there, in the second chance, and
 * both ways must end the same.
 */
using Game.App;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

public class AddTimeContinueFlowTests
{
    /// <summary>The paid seconds fly to the clock as "+N", the clock pops, and the bar reads full again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paid_seconds_fly_to_the_clock_pop_it_and_fill_the_bar(bool viaSecondChance)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var hud = root.UISystem.GetUI<HUDInGame>()!;
        var addTime = Brindlow.DefineExtensions.GetDefine("add_time_second");
        // The bar's range must start out larger than the bonus; otherwise the check below that it
        // shrinks to the bonus would prove nothing.
        Assert.True(hud.timeSlider!.MaxValue > addTime);
        var pops = 0;
        hud.timeBoosterAnimator!.StateEntered += s => pops += s.IsName("Show") ? 1 : 0;
        flow.AddCoins(1000);
        flow.TimeOut();
        flow.UntilShown("PopupAddTime");
        if (viaSecondChance)
        {
            game.TapButton("GiveUpButton");
            flow.UntilShown("PopupChance");
        }

        game.TapButton("PayButton");
        game.RunUntil(() => game.Host.FindFirst<TextEffect>() is not null, 120, "the +N on its way");
        Assert.Equal("+" + addTime, game.Host.FindFirst<TextEffect>()!.text!.Text);
        Assert.Equal(0, root.QuestSystem.playTime.Value);
        // While the text is in flight the seconds are held as pending and the clock stays at 0.
        Assert.Equal(addTime, hud.pendingTimeBonus);

        game.RunUntil(() => root.QuestSystem.playTime.Value > 0, 240, "the seconds at the clock");
        Assert.Equal(addTime, root.QuestSystem.playTime.Value);
        // The bar's maximum becomes the bonus itself, so the added seconds read as a full bar.
        Assert.Equal(addTime, (int)hud.timeSlider.MaxValue);
        Assert.Equal(hud.timeSlider.MaxValue, hud.timeSlider.Value);
        Assert.Equal(1, pops);
        Assert.Equal(1, ProjectUtility.GetMatchStage()!.GetContinueCount());
        game.AssertNoErrors();
    }
}
