using System.Numerics;
using Engine;
using Engine.Core;
using Game.Automation;

namespace Window.Tests.Desktop;

/// <summary>A game stand-in with one prop that comes on screen a few frames after the view is asked to pan to it;
/// the view counts as moving until then.</summary>
internal sealed class FakeAutomation(EngineHost host, string propId, Vector2 propPoint, int panFrames) : IGameAutomation
{
    private long revealedAt = -1;

    public string? GameType { get; set; }

    public IReadOnlyList<string> OpenScreens => [];

    public int RevealCalls { get; private set; }

    /// <summary>Picks the stand-in's game has started, as the test counts them.</summary>
    public Func<int> Picks { get; set; } = () => 0;

    public bool IsViewSettled => revealedAt < 0 || host.Clock.FrameCount - revealedAt >= panFrames;

    public int PropPickCount => Picks();

    public string? LastPickedProp => Picks() > 0 ? propId : null;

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
