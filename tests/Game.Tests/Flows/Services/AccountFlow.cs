using Engine.Platform;
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Services;

/// <summary>Helpers of the sign-in, cloud and back-end flows tests: the stored values of a flow's data folder,
/// journals, popups and running frames until an answer has come (stand-ins answer on host time, off-frame calls
/// on the wall clock).</summary>
internal static class AccountFlow
{
    /// <summary>The running game's preferences, or (before a start) the file's.</summary>
    public static PreferenceStore Prefs(FlowGame flow) =>
        flow.Current?.Host.Singletons.Get<PreferenceStore>() ?? new(Path.Combine(flow.DataPath, PreferenceStore.FileName));

    /// <summary>The running game's credential store, or (before a start) the file's.</summary>
    public static CredentialStore Credentials(FlowGame flow) =>
        flow.Current?.Host.Singletons.Get<CredentialStore>() ?? new(Path.Combine(flow.DataPath, CredentialStore.FileName));

    public static List<string> Events(FlowGame flow, string journal) =>
        ServiceJournal.Read(flow.DataPath, journal).Select(r => r.GetProperty("event").GetString()!).ToList();

    /// <summary>Runs frames (pumping <paramref name="backend"/> when given) until <paramref name="condition"/> holds.</summary>
    public static void Until(GameDriver game, Func<bool> condition, string what, BdBackEndProp? backend = null, double seconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "timed out waiting for " + what);
            game.Step();
            backend?.Update();
        }
    }

    /// <summary>Runs a few seconds of frames (pumping <paramref name="backend"/>).</summary>
    public static void Run(GameDriver game, float seconds, BdBackEndProp? backend = null)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            backend?.Update();
        }
    }

    /// <summary>The message of the message popup on screen, or null.</summary>
    public static string? PopupText(FlowGame flow) =>
        flow.Shown("PopupMessage") ? flow.Current!.Screen<PopupMessage>()?.textMessage?.Text : null;

    public static string Text(string key) => Brindlow.LocalizeExtention.Text(key);
}
