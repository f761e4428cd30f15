using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The mode scenes: each has its camera; the stage and lobby contents come with their modes.</summary>
public static class ModeScenes
{
    public static void Build(EngineHost host, GameType type)
    {
        ArgumentNullException.ThrowIfNull(host);
        var cam = host.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = type switch
        {
            GameType.Lobby => new Engine.Mathematics.Color(0.55f, 0.78f, 0.95f),
            GameType.BlackWhite => new Engine.Mathematics.Color(0.85f, 0.85f, 0.85f),
            _ => new Engine.Mathematics.Color(0.42f, 0.62f, 0.45f),
        };
        host.CreateObject("Mode_" + type);
    }
}
