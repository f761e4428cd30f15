/*
 * Answers scripts from whether the scene holds a PlaceholderTapCounter: the one screen counts as
 * open and shown while the host finds it. Nothing is cached, so each question searches anew.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Core;
using Game.Automation;

namespace Game.Boot;

/// <summary>The automation answers while the placeholder is the whole game: one screen, no modes, no props.</summary>
internal sealed class PlaceholderAutomation(EngineHost host, GameSettings settings) : IGameAutomation
{
    public string? GameType => null;

    public IReadOnlyList<string> OpenScreens => Counter() is null ? [] : [PlaceholderScene.ScreenName];

    public bool IsScreenShown(string screenClass) => screenClass == PlaceholderScene.ScreenName && Counter() is not null;

    public string? ScreenOf(SceneObject obj) =>
        obj.IsAlive() && obj.GetComponentInParent<PlaceholderTapCounter>() is not null ? PlaceholderScene.ScreenName : null;

    public PropLocation? LocateProp(string id) => null;

    /// <summary>
    /// The overload with closer falls back to this one through the interface's default, so it is
    /// false too.
    /// </summary>
    public bool RevealProp(string id) => false;

    public void FillState(GameStateSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Language = settings.DeviceLanguage;
        if (Counter() is { } counter)
        {
            // After three taps the JSON gains a top-level "placeholder" field holding {"taps": 3}.
            state.Extra["placeholder"] = new JsonObject { ["taps"] = counter.Taps };
        }
    }

    private PlaceholderTapCounter? Counter() => host.FindFirst<PlaceholderTapCounter>();
}
