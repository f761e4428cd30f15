using System.Numerics;
using Engine;
using Engine.Core;
using Game.Automation;

namespace Window.Tests.Desktop;

/// <summary>A game stand-in with one prop that comes on screen a few frames after the view is asked to pan to it.</summary>
internal sealed class FakeAutomation(EngineHost host, string propId, Vector2 propPoint, int panFrames) : IGameAutomation
{
    private long revealedAt = -1;

    public string? GameType { get; set; }

    public IReadOnlyList<string> OpenScreens => [];

    public int RevealCalls { get; private set; }

    public bool IsScreenShown(string screenClass) => false;

    public string? ScreenOf(SceneObject obj) => null;

    public PropLocation? LocateProp(string id) =>
        id != propId ? null : new PropLocation(propPoint, revealedAt >= 0 && host.Clock.FrameCount - revealedAt >= panFrames);

    public bool RevealProp(string id)
    {
        RevealCalls++;
        revealedAt = host.Clock.FrameCount;
        return true;
    }

    public void FillState(GameStateSnapshot state)
    {
    }
}
