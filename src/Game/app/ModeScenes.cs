/*
 * Builds the objects of one mode's scene from its GameType: a camera whose background depends on
 * the type, then the pan controller, tap input and mode component, all wired to that same camera.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Match;

namespace Game.App;

/// <summary>The mode scenes: the camera with its controller, the tap detector and the mode component.</summary>
public static class ModeScenes
{
    public static void Build(EngineHost host, GameType type)
    {
        ArgumentNullException.ThrowIfNull(host);
        var camObj = host.CreateObject("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = camObj.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = type switch
        {
            GameType.Lobby => new Engine.Mathematics.Color(0.55f, 0.78f, 0.95f),
            GameType.BlackWhite => new Engine.Mathematics.Color(0.85f, 0.85f, 0.85f),
            _ => new Engine.Mathematics.Color(0.42f, 0.62f, 0.45f),
        };
        // A None scene ends here with the camera alone: no panning, no taps and no mode.
        if (type == GameType.None)
        {
            return;
        }

        var controller = camObj.AddComponent<PanAndZoom>();
        controller.cam = camera;
        controller.useBounds = type != GameType.Lobby;
        var input = host.CreateObject("InGamePropClick").AddComponent<InGamePropClick>();
        input.cam = camera;
        var modeObj = host.CreateObject("Mode_" + type);
        // Types without their own case, such as Main, get InGameStage; a new GameType needs an arm
        // here to run anything else.
        InGameMode mode = type switch
        {
            GameType.Lobby => modeObj.AddComponent<Lobby>(),
            GameType.BlackWhite => modeObj.AddComponent<InGameBlackWhite>(),
            _ => modeObj.AddComponent<InGameStage>(),
        };
        mode.ingameCamera = controller;
    }
}
