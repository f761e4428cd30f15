/*
 * Opens the fail popup from a template registered here and checks its type, its reason text and
 * the heart it takes. Both the animated and the plain template must reach the finished state.
 */
using Brindlow;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class FailPopupTests
{
    [Theory]
    [InlineData(false, Config.FailType.Slot)]
    [InlineData(true, Config.FailType.Slot)]
    [InlineData(false, Config.FailType.Time)]
    [InlineData(true, Config.FailType.Time)]
    public void The_fail_popup_shows_its_opener_s_fail_type_and_takes_one_heart_with_or_without_an_animator(bool animated, Config.FailType type)
    {
        using var fx = new ScreenFixture();
        // Registered before Open, which is given only the fail type and needs a template to build
        // from.
        fx.Host.Assets.RegisterTemplate("UI/Popup/PopupFailedInfo", ctx =>
        {
            var obj = ScreenFixture.Build<PopupFailedInfo>(ctx, UIBaseType.Popup);
            var reason = ctx.Host.CreateUIObject("Reason", obj.Transform).AddComponent<Engine.UI.Label>();
            obj.GetComponent<PopupFailedInfo>()!.reasonText = reason;
            // The popup animation gets a "Panel" child to work on; without it the show must finish
            // on its own.
            if (animated)
            {
                ctx.Host.CreateUIObject("Panel", obj.Transform);
                ScreenAnimations.Attach(obj, ScreenAnimations.Popup());
            }

            return obj;
        });
        var data = GameRoot.GetInstance()!.UserData;
        // The reward is an amount to add, so 5 minus the current hearts brings the total to
        // exactly 5, and one taken leaves 4.
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 5 - data.MainMode.Heart, true);

        PopupFailedInfo.Open(type);
        fx.Step(60);

        var popup = fx.Host.FindFirst<PopupFailedInfo>()!;
        Assert.True(popup.IsShowFinished);
        Assert.Equal((int)type, popup.type);
        Assert.Equal(LocalizeExtention.Text(PopupFailedInfo.ReasonKey((int)type)), popup.reasonText!.Text);
        Assert.Equal(4, data.MainMode.Heart);
        Assert.True(popup.TookHeart);
    }
}
