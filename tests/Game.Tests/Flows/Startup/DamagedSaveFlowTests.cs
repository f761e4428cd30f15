using Brindlow;
using Desktop.Scripting;
using Game.App;
using Game.App.Save;
using Game.Framework;
using Game.Screens;
using Game.Tests.NonVisual.Save;
using TestSupport;

namespace Game.Tests.Flows.Startup;

/// <summary>A save damaged on disk in a way the verifier lets through, met at the next start.</summary>
public class DamagedSaveFlowTests
{
    private static GameRoot Root => GameRoot.GetInstance() ?? throw new InvalidOperationException("no root");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_that_lost_its_first_run_record_to_damage_is_never_taken_as_a_first_run(bool withFallback)
    {
        using var data = new TempDataFolder();
        var save = data.File(SaveFileStore.DataFileName);
        using (var first = StartupFlowTests.Start(data))
        {
            first.RunUntilStarted();
            Root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 1234, true);
            first.Key(DriverKey.Quit);
        }

        // One bit of the first-run record's key flipped: the verifier and decoder still read a valid stage-1 save.
        var good = File.ReadAllBytes(save);
        var damaged = SaveFlips.Flip(good, SaveFlips.FirstReadAsOtherData(good, (before, after) => HasInit(before) && !HasInit(after)));
        Assert.True(UserDataCodec.TryRead(damaged, out var decoded, out _));
        Assert.Equal(1, decoded.StageIdx);
        File.WriteAllBytes(save, damaged);
        if (!withFallback)
        {
            File.Delete(data.File(SaveFileStore.DataFileName + "." + SaveFileStore.BackupFormat));
        }

        using (var again = StartupFlowTests.Start(data))
        {
            again.RunUntilStarted();

            Assert.DoesNotContain("install", Root.PluginSystem.AnalyticsProp.SentNames);
            if (withFallback)
            {
                Assert.Equal(SaveSource.Fallback, Root.UserData.LastLoad!.Source);
                Assert.False(Root.UserData.LoadFailed);
                Assert.Equal(damaged, File.ReadAllBytes(save + ".bad"));
            }
            else
            {
                // Played on defaults with saving off, told once; the damaged file is left for a later build.
                Assert.True(Root.UserData.LoadFailed);
                again.RunUntil(() => again.Screen<PopupMessage>() is { SceneObject.ActiveSelf: true }, 120, "the unreadable-save message");
                Assert.Equal(LocalizeExtention.Text("str_error_save_load"), again.Screen<PopupMessage>()!.textMessage!.Text);
            }

            again.Key(DriverKey.Quit);
        }

        if (!withFallback)
        {
            Assert.Equal(damaged, File.ReadAllBytes(save));
        }
    }

    private static bool HasInit(UserDataModel model) =>
        model.RecordCount.Any(r => r.Idx == Config.RecordCountKeys.Init.ToString());
}
