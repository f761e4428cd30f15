/*
 * Shows the banner, a rewarded ad and then an interstitial over stage 15, once per language. The
 * ad timings are cut short in the services settings given to FlowScreenShots, and the waits depend
 * on them. Both full ads follow one path: ask for the ad, wait until AdOverlay is open, let the
 * countdown pass, tap the close button.
 */
using Game.App;
using Game.Services;
using TestSupport;

namespace Window.Tests.Screens;

[Trait("Category", FlowScreenShots.LookBook)]
public class AdsWindowTests
{
    [WindowFact]
    public void The_rewarded_ad_the_interstitial_and_the_banner_are_drawn_over_stage_15_in_every_language()
    {
        var bundled = ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!));
        // The nested with-expressions copy the bundled settings, so only these four ad timings
        // differ from them.
        var services = bundled with { Ads = bundled.Ads with { InitSeconds = 0.1, LoadSeconds = 0.2, DisplaySeconds = 0.1, CountdownSeconds = 3 } };
        foreach (var language in new[] { "en", "ko", "ja", "ru" })
        {
            using var shots = new FlowScreenShots(language, services);
            var root = FlowScreenShots.Root!;
            var game = shots.Game;
            root.UserData.StageData.SetStageIdx(15);
            shots.ToMode(GameType.Main);
            game.RunUntil(() => game.Snapshot().Ads!.Banner, 300, "the banner");
            game.Step(10);
            shots.Save("ads-banner");

            var results = new List<bool>();
            root.PluginSystem.ADProp.ShowRewardAD(results.Add);
            game.RunUntil(() => AdOverlay.IsOpen(game.Host), 600, "the rewarded ad");
            game.Step(10);
            shots.Save("ads-rewarded");
            // 3.2 outlasts the CountdownSeconds of 3 set above, so the close button can be
            // photographed and then tapped.
            game.Advance(3.2f);
            shots.Save("ads-rewarded-close");
            game.TapButton(AdOverlay.CloseButtonName);
            game.RunUntil(() => results.Count > 0, 300, "the reward");
            // Comparing the whole list also catches a callback that has run twice by now: [true,
            // true] would fail.
            Assert.Equal([true], results);

            game.Advance(1f);
            root.PluginSystem.ADProp.ShowInterstitialAD();
            game.RunUntil(() => AdOverlay.IsOpen(game.Host), 600, "the interstitial");
            game.Step(10);
            shots.Save("ads-interstitial");
            game.Advance(3.2f);
            game.TapButton(AdOverlay.CloseButtonName);
            game.Step(5);

            Assert.Empty(game.Host.Log.Errors);
            foreach (var file in shots.Saved)
            {
                Assert.True(PngPixels.Read(file).DistinctColors() > 8, file + " is one flat colour");
            }
        }
    }
}
