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

    /// <summary>
    /// One exact pick of a prop of the running stage, as a player would make it: when no point of such a prop that
    /// picks it is on screen, the game pans there; the tap waits until the view has stood still, goes to a point inside
    /// the prop where the game's own tap rule sends a prop of that id, clear of the HUD, and then checks that exactly
    /// that pick started. Yields false for each frame it waits and true when done; fails naming the prop and why.
    /// <paramref name="maxFrames"/> bounds each wait.
    /// </summary>
    public IEnumerable<bool> TapProp(string id, int maxFrames)
    {
        var automation = Automation ?? throw new AutomationException("this scene has no props");
        var location = automation.LocateProp(id) ?? throw new AutomationException($"no tappable prop '{id}' in the running stage");
        foreach (var frame in WaitForStillView(automation, id, maxFrames))
        {
            yield return frame;
        }

        location = automation.LocateProp(id) ?? throw new AutomationException($"prop '{id}' went away before it was tapped");
        if (!location.OnScreen)
        {
            if (!automation.RevealProp(id))
            {
                throw new AutomationException($"prop '{id}': no tap can pick it ({automation.WhyNotPickable(id) ?? "the view cannot pan to it"})");
            }

            foreach (var frame in WaitForStillView(automation, id, maxFrames))
            {
                yield return frame;
            }

            location = automation.LocateProp(id) ?? throw new AutomationException($"prop '{id}' went away while panning to it");
            if (!location.OnScreen && automation.RevealProp(id, closer: true))
            {
                foreach (var frame in WaitForStillView(automation, id, maxFrames))
                {
                    yield return frame;
                }

                location = automation.LocateProp(id) ?? throw new AutomationException($"prop '{id}' went away while panning to it");
            }

            if (!location.OnScreen)
            {
                throw new AutomationException($"prop '{id}': after panning, no point of it that picks it is on screen and clear of the HUD");
            }
        }

        var picks = automation.PropPickCount;
        TapScreen(location.ScreenPoint);
        for (var frame = 0; InputPending || automation.PropPickCount == picks; frame++)
        {
            if (!InputPending && frame >= 2)
            {
                break;
            }

            if (frame >= maxFrames)
            {
                throw new AutomationException($"prop '{id}': the tap at ({location.ScreenPoint.X:0}, {location.ScreenPoint.Y:0}) was not played within {maxFrames} frames");
            }

            yield return false;
        }

        var started = automation.PropPickCount - picks;
        if (started == 0)
        {
            throw new AutomationException($"prop '{id}': the tap at ({location.ScreenPoint.X:0}, {location.ScreenPoint.Y:0}) started no pick (a popup or the game may have taken it)");
        }

        if (started > 1 || automation.LastPickedProp != id)
        {
            throw new AutomationException($"prop '{id}': the tap at ({location.ScreenPoint.X:0}, {location.ScreenPoint.Y:0}) picked prop '{automation.LastPickedProp}' instead");
        }

        yield return true;
    }

    /// <summary>Frames until the game is not moving the view and the camera stood still over the last frame.</summary>
    private IEnumerable<bool> WaitForStillView(IGameAutomation automation, string id, int maxFrames)
    {
        var last = CameraPose();
        for (var frame = 0; ; frame++)
        {
            if (automation.IsViewSettled && frame > 0 && CameraPose() == last)
            {
                yield break;
            }

            if (frame >= maxFrames)
            {
                throw new AutomationException($"prop '{id}': the view did not settle within {maxFrames} frames");
            }

            last = CameraPose();
            yield return false;
        }
    }

    private Vector4 CameraPose()
    {
        var camera = Host.Cameras.Where(c => c.IsAlive() && c.TargetTexture is null).OrderByDescending(c => c.Depth).FirstOrDefault();
        if (camera is null)
        {
            return Vector4.Zero;
        }

        var p = camera.Transform.Position;
        return new Vector4(p.X, p.Y, p.Z, camera.OrthographicSize);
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
