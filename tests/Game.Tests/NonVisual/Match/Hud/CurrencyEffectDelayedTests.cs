/*
 * Follows the delayed form of the currency effect along its timeline: wait, flight, end callback,
 * linger, removal. A second test covers a currency that has no burst.
 */
using System.Numerics;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.NonVisual.Match.Hud;

public class CurrencyEffectDelayedTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_delayed_coin_burst_waits_lingers_three_and_a_half_seconds_and_goes_a_second_later(bool syncHud)
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var data = f.Root.UserData;
        data.MainMode.Money.Value = 500;
        // The shown amount starts apart from the real one, so a sync is visible as 100 becoming
        // 500.
        data.HUDMoney.Value = 100;
        var obj = f.Host.Assets.InstantiateNow(FlyEffectTemplates.CurrencyEffectAddress, f.Canvas.Transform)!;
        var fx = obj.GetComponent<CurrencyEffect>()!;
        var ended = 0;
        fx.Set((int)Config.CurrencyID.Money, new Vector3(540, 900, 0), new Vector3(100, 1800, 0), 10, 0.5f, syncHud, () => ended++);

        f.Seconds(0.3f);
        Assert.False(fx.GoldItem!.ActiveSelf);
        // The clock is now 0.6 s plus the flight, just past the 0.5 s delay and the landing.
        f.Seconds(0.3f + CurrencyEffect.FlightSeconds);
        Assert.Equal(1, ended);
        Assert.Equal(syncHud ? 500 : 100, (int)data.HUDMoney.Value);
        Assert.True(fx.GoldItem.ActiveSelf);
        f.Seconds(CurrencyEffect.DelayedLingerSeconds + 0.1f);
        Assert.False(fx.GoldItem.ActiveSelf);
        // The coins go first and their object about a second later, so it must still exist here.
        Assert.False(fx.IsDestroyed);
        f.Seconds(1.1f);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void The_delayed_form_of_another_currency_shows_nothing_and_ends_at_once()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var fx = f.Host.Assets.InstantiateNow(FlyEffectTemplates.CurrencyEffectAddress, f.Canvas.Transform)!.GetComponent<CurrencyEffect>()!;
        var ended = 0;
        fx.Set((int)Config.CurrencyID.Cash, Vector3.Zero, Vector3.One, 1, 1f, true, () => ended++);
        // The end is reported inside Set, without waiting for the one-second delay.
        Assert.Equal(1, ended);
        Assert.False(fx.GoldItem!.ActiveSelf);
    }
}
