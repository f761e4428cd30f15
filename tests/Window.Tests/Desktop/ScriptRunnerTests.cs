/*
 * Runs scripts through GameDriver against FakeAutomation, so each test decides what the game
 * reports: where a prop is, how long the pan takes, and which game type is active. Results are
 * read from recorded pointer presses, the frame count, and the failure text in both the exception
 * and the log.
 */
using System.Numerics;
using TestSupport;
using Xunit.Sdk;

namespace Window.Tests.Desktop;

public class ScriptRunnerTests
{
    [Fact]
    public void Tap_prop_pans_to_an_off_screen_prop_and_taps_it_once_it_is_in_view()
    {
        using var game = new GameDriver();
        var recorder = game.Host.CreateObject("Recorder").AddComponent<PressRecorder>();
        // Picks is tied to the recorder, so the fake reports prop 1203 as picked once a press has
        // really reached the host's input.
        var fake = new FakeAutomation(game.Host, "1203", new Vector2(100, 200), panFrames: 12) { Picks = () => recorder.Presses.Count };
        game.Driver.Automation = fake;

        game.RunScript("wait 2f\ntap-prop 1203\n");

        Assert.Equal(1, fake.RevealCalls);
        var press = Assert.Single(recorder.Presses);
        Assert.Equal(new Vector2(100, 200), press.At);
        // The pan can't be asked for before the two waited frames have passed, and the prop counts
        // as on screen 12 frames after that, so a press before frame 14 came too early.
        Assert.True(press.Frame >= 2 + 12, $"tapped at frame {press.Frame}, before the pan ended");
    }

    [Theory]
    [InlineData("tap-prop 99", "line 1: tap-prop 99 failed: no tappable prop '99' in the running stage")]
    [InlineData("until Lobby 0.25s", "line 1: until Lobby 0.25s failed: 'Lobby' was not shown within 0.25s (game type: Main")]
    [InlineData("wait 1f\ntap-object Recorder/Missing", "line 2: tap-object Recorder/Missing failed: no active object at 'Recorder/Missing'")]
    public void A_failing_step_names_its_line_and_what_was_missing(string script, string message)
    {
        using var game = new GameDriver();
        // The object exists so that the tap-object row fails on the missing child "Missing" and
        // not on the root.
        game.Host.CreateObject("Recorder");
        game.Driver.Automation = new FakeAutomation(game.Host, "1203", Vector2.Zero, 1) { GameType = "Main" };

        var e = Assert.ThrowsAny<XunitException>(() => game.RunScript(script));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.Contains(game.Log.Errors, m => m.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Until_the_game_type_waits_for_the_mode_and_waits_count_frames_and_host_seconds()
    {
        using var game = new GameDriver(fixedStep: 0.05f);
        var fake = new FakeAutomation(game.Host, "1", Vector2.Zero, 1);
        game.Driver.Automation = fake;
        // The routine changes the game type while the script is already waiting, so "until" has to
        // keep checking it each frame.
        game.Host.StartRoutine(SwitchToMainAfter(game, 10));

        // The fake shows no screens, so "until Main" can only be met by the game type.
        game.RunScript("until Main 2s\nwait 4f\nwait 0.5s\n");

        // 10 frames until the mode, 4 more, then 10 steps of 0.05 s.
        Assert.Equal(24, game.Host.Clock.FrameCount);
        game.AssertNoErrors();

        System.Collections.IEnumerator SwitchToMainAfter(GameDriver g, int frames)
        {
            while (g.Host.Clock.FrameCount < frames)
            {
                yield return null;
            }

            fake.GameType = "Main";
        }
    }
}
