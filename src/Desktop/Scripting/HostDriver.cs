using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Automation;

namespace Desktop.Scripting;

/// <summary>
/// The actions scripts and tests take on a running host, shared by <see cref="ScriptRunner"/> and the test
/// driver so both press the same buttons the same way. Input goes into <see cref="Input"/> and plays in
/// the following frames' input phase, so taps take the event system's path like a mouse click; callers
/// let frames run until <see cref="InputPending"/> is false. Everything runs on the host's thread between
/// frames. Failures throw <see cref="AutomationException"/> saying what was not found.
/// </summary>
public sealed partial class HostDriver
{
    public HostDriver(EngineHost host, HeadlessInput input, IGameAutomation? automation, float frameStep = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(input);
        Host = host;
        Input = input;
        Automation = automation;
        FrameStep = frameStep > 0f ? frameStep : 1f / 60f;
    }

    public EngineHost Host { get; }

    public HeadlessInput Input { get; }

    /// <summary>The game's answers; null for a bare host with no game on it.</summary>
    public IGameAutomation? Automation { get; set; }

    /// <summary>Seconds per frame, to turn a drag's duration into frames.</summary>
    public float FrameStep { get; }

    /// <summary>Injected input still waiting for its frame.</summary>
    public bool InputPending => Input.Pending > 0;

    public Vector2 ToScreen(Vector2 reference) => ReferenceCanvas.ToScreen(reference, Host.ScreenWidth, Host.ScreenHeight);

    public Vector2 ToReference(Vector2 screen) => ReferenceCanvas.ToReference(screen, Host.ScreenWidth, Host.ScreenHeight);

    public void TapScreen(Vector2 screen) => Input.Tap(screen);

    public void DragScreen(Vector2 from, Vector2 to, float seconds) =>
        Input.Drag(from, to, Math.Max(1, (int)MathF.Round(seconds / FrameStep)));

    public void WheelScreen(Vector2 at, float steps) => Input.Wheel(at, steps);

    public void Key(DriverKey key)
    {
        switch (key)
        {
            case DriverKey.Escape:
            case DriverKey.Back:
                Input.Key(KeyCode.Back);
                break;
            case DriverKey.Pause:
                Input.Event(AppEvent.Pause);
                break;
            case DriverKey.Resume:
                Input.Event(AppEvent.Resume);
                break;
            case DriverKey.Quit:
                Input.Event(AppEvent.Quit);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(key), key, null);
        }
    }

    /// <summary>The first active object on that path of names (it may start anywhere in the hierarchy).</summary>
    public SceneObject Find(string path) =>
        Host.Find(path) ?? throw new AutomationException($"no active object at '{path}'");

    /// <summary>Taps the screen centre of the object; the event system then decides what the tap hits.</summary>
    public Vector2 TapObject(SceneObject obj)
    {
        var at = ScreenCentre(obj);
        TapScreen(at);
        return at;
    }

    /// <summary>
    /// Where an object shows on screen: the centre of its rect for UI objects, otherwise its sprite's
    /// bounds (or its position) through the camera that draws its layer.
    /// </summary>
    public Vector2 ScreenCentre(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAlive() || !obj.ActiveInHierarchy)
        {
            throw new AutomationException($"'{obj.Path}' is not active");
        }

        var point = UiScreenCentre(obj) ?? WorldScreenCentre(obj);
        if (!OnScreen(point))
        {
            throw new AutomationException($"'{obj.Path}' is off screen (at {point.X:0}, {point.Y:0} on a {Host.ScreenWidth} x {Host.ScreenHeight} screen)");
        }

        return point;
    }

    /// <summary>True when a screen of that class is shown, or the game type has that name.</summary>
    public bool IsShown(string name) =>
        Automation is { } a && (string.Equals(a.GameType, name, StringComparison.Ordinal) || a.IsScreenShown(name));

    /// <summary>Taps a prop of the running stage; when it is off screen the game pans there first and the
    /// tap waits (at most <paramref name="maxFrames"/>) until it is in view and the view has stopped moving: a
    /// tap while the view still moves would be released over another point of the scene than it was aimed at.</summary>
    public IEnumerable<bool> TapProp(string id, int maxFrames)
    {
        var automation = Automation ?? throw new AutomationException("this scene has no props");
        var location = automation.LocateProp(id) ?? throw new AutomationException($"no tappable prop '{id}' in the running stage");
        if (!location.OnScreen)
        {
            if (!automation.RevealProp(id))
            {
                throw new AutomationException($"prop '{id}' is off screen and the view cannot pan to it");
            }

            for (var frame = 0; ; frame++)
            {
                var before = location;
                location = automation.LocateProp(id) ?? throw new AutomationException($"prop '{id}' went away while panning to it");
                if (location.OnScreen && location == before)
                {
                    break;
                }

                if (frame >= maxFrames)
                {
                    throw new AutomationException($"prop '{id}' did not come to rest on screen within {maxFrames} frames of panning");
                }

                yield return false;
            }
        }

        TapScreen(location.ScreenPoint);
        yield return true;
    }

    /// <summary>Writes a PNG of the last frame. False when it could not: a warning when there is no window
    /// (headless), an error when the window failed to write it.</summary>
    public bool Screenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        if (Host.Backend.Window.SaveScreenshot(full))
        {
            return true;
        }

        if (Host.Backend.IsHeadless)
        {
            Host.Log.Warning($"Screenshot '{path}' not written: a headless run has no picture");
        }
        else
        {
            // Asked for and not delivered: the run must not look like it succeeded.
            Host.Log.Error($"Screenshot '{path}' could not be written");
        }

        return false;
    }

    private Vector2 WorldScreenCentre(SceneObject obj)
    {
        var camera = CameraFor(obj) ?? throw new AutomationException($"'{obj.Path}' is a world object and no camera draws its layer");
        var world = WorldCentre(obj);
        return camera.WorldToScreenPoint(world).Xy();
    }

    private Camera? CameraFor(SceneObject obj)
    {
        Camera? best = null;
        foreach (var camera in Host.Cameras)
        {
            if (camera.IsAlive() && camera.TargetTexture is null && (camera.CullingMask & (1 << obj.Layer)) != 0
                && (best is null || camera.Depth >= best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }
}
