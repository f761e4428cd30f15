using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>
/// The camera controller of the mode scenes: a drag pans, the wheel (or a pinch) zooms about the pointer, a short
/// press that hits no prop in a main stage plays the miss sound, and the late step keeps the view inside the stage's
/// bounds with the HUD bars counted. Also carries an eased focus move and a follow mode.
/// </summary>
[ExecutionOrder(100)]
public sealed partial class PanAndZoom : Component
{
    public enum FollowType
    {
        All = 0,
        OnlyY = 1,
    }

    public float maxDistanceForTap { get; set; } = 60f;

    public float maxDurationForTap { get; set; } = 0.4f;

    public bool useMouse { get; set; } = true;

    public float mouseScrollSpeed { get; set; } = 2f;

    public bool controlCamera { get; set; } = true;

    public Camera? cam { get; set; }

    public bool ignoreUI { get; set; }

    public bool useBounds { get; set; }

    public float boundMinX { get; set; } = -150f;

    public float boundMaxX { get; set; } = 150f;

    public float boundMinY { get; set; } = -150f;

    public float boundMaxY { get; set; } = 150f;

    public float focusSize { get; set; } = 15f;

    public float focusMoveDuration { get; set; } = 2f;

    public float zoomOutSizeDefault { get; set; } = 20f;

    public float zoomMinSize { get; set; } = 5f;

    public bool lockX { get; set; }

    public bool lockY { get; set; }

    public bool useHudMask { get; set; } = true;

    public bool follow { get; private set; }

    public Transform? followTrans { get; private set; }

    public FollowType followType { get; private set; }

    public float smoothSpeed { get; set; } = 2.5f;

    public bool allowMove { get; set; } = true;

    public float zoomOutSize { get; set; }

    public float maxZoomOutSize { get; set; }

    public bool isTouching { get; private set; }

    public bool isFixX { get; private set; }

    public bool isFixY { get; private set; }

    public bool cameraControlEnabled { get; private set; } = true;

    public Vector2 touch0StartPosition { get; private set; }

    public Vector2 touch0LastPosition { get; private set; }

    public float touch0StartTime { get; private set; }

    public Action? OnFoucusEnd { get; set; }

    public event Action<Vector2>? onStartTouch;

    public event Action<Vector2>? onEndTouch;

    public event Action<Vector2>? onSwipe;

    public event Action<float, float>? onPinch;

    public bool IsZoomOutOver => cam.IsAlive() && zoomOutSize < cam.OrthographicSize;

    public float ZoomSize => cam.IsAlive() ? cam.OrthographicSize : -1f;

    public Vector2 touchPosition => touch0LastPosition;

    protected override void Awake() => cam ??= GetComponent<Camera>();

    /// <summary>Whether the mouse path runs (with <see cref="useMouse"/>): set at start, false on phones.</summary>
    public bool canUseMouse { get; set; }

    /// <summary>Whether a blur effect is present for blurred screenshots.</summary>
    public bool blur { get; set; } = true;

    protected override void Start()
    {
        canUseMouse = !OperatingSystem.IsAndroid() && !OperatingSystem.IsIOS();
        var c = Cam();
        zoomOutSize = c?.OrthographicSize ?? zoomOutSize;
        maxZoomOutSize = c?.OrthographicSize ?? maxZoomOutSize;
        SetFixX();
    }

    /// <summary>The mode's camera set-up: opening size, nearest and farthest size.</summary>
    public void SetZoomRange(float value, float max, float min)
    {
        zoomOutSize = value;
        zoomOutSizeDefault = value;
        zoomMinSize = min;
        maxZoomOutSize = max;
        if (Cam() is { } c && float.IsFinite(value) && value > 0f)
        {
            c.OrthographicSize = value;
        }

        SetFixX();
    }

    public void SetFixX()
    {
        if (!cam.IsAlive())
        {
            return;
        }

        var size = cam.OrthographicSize;
        var halfW = size * cam.Aspect;
        (isFixX, isFixY) = CameraMath.FixAxes(size, float.IsFinite(halfW) ? halfW : 0f, boundMinX, boundMaxX, boundMinY, boundMaxY);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.Touches.Count >= 2)
        {
            PinchStep(input.Touches[0], input.Touches[1], input.Touches.Count);
            return;
        }

        // A pinch that has ended leaves no distance behind: the next one measures from its own start.
        pinchDistance = 0f;
        if (useMouse && canUseMouse)
        {
            MouseStep(input);
        }
        else
        {
            TouchStep(input);
        }
    }

    private void MouseStep(Engine.Input.InputState input)
    {
        var pointer = input.PointerPosition;
        if (input.PointerPressed && AcceptPress(pointer))
        {
            touch0StartPosition = pointer;
            touch0LastPosition = pointer;
            touch0StartTime = (float)Host.Clock.Time;
            isTouching = true;
            onStartTouch?.Invoke(pointer);
        }
        else if (input.PointerHeld && isTouching)
        {
            var delta = pointer - touch0LastPosition;
            touch0LastPosition = pointer;
            if (delta.LengthSquared() >= 1e-10f)
            {
                OnSwipe(delta);
            }
        }

        if (input.PointerReleased && isTouching)
        {
            var delta = pointer - touch0LastPosition;
            if (delta.LengthSquared() >= 1e-10f)
            {
                OnSwipe(delta);
            }

            touch0LastPosition = pointer;
            EndPress(pointer);
        }

        if (input.Wheel != 0f && float.IsFinite(input.Wheel))
        {
            var s = input.Wheel > 0f ? mouseScrollSpeed : 1f / mouseScrollSpeed;
            OnPinch(pointer, 1f, s);
        }
    }

    /// <summary>One finger without a mouse: began, moved, ended.</summary>
    private void TouchStep(Engine.Input.InputState input)
    {
        if (input.Touches.Count == 0)
        {
            isTouching = false;
            return;
        }

        var touch = input.Touches[0];
        var position = touch.Position;
        if (touch.Pressed)
        {
            if (AcceptPress(position))
            {
                touch0StartPosition = position;
                touch0LastPosition = position;
                touch0StartTime = (float)Host.Clock.Time;
                isTouching = true;
            }
        }
        else if (touch.Released)
        {
            if (isTouching)
            {
                EndPress(position);
            }
            else
            {
                onEndTouch?.Invoke(position);
                cameraControlEnabled = true;
            }
        }
        else
        {
            var delta = position - touch0LastPosition;
            touch0LastPosition = position;
            if (delta.LengthSquared() >= 1e-10f && isTouching)
            {
                OnSwipe(delta);
            }
        }
    }

    private void EndPress(Vector2 position)
    {
        if (InGamePropClick.IsTap(touch0StartPosition, position, (float)Host.Clock.Time - touch0StartTime, maxDistanceForTap, maxDurationForTap))
        {
            OnClick(position);
        }

        onEndTouch?.Invoke(position);
        isTouching = false;
        cameraControlEnabled = true;
    }

    protected override void LateUpdate()
    {
        if (follow)
        {
            FollowStep();
            return;
        }

        if (focusing && FocusStep())
        {
            return;
        }

        ClampToBounds();
    }

    /// <summary>A short press: nothing over UI or over a prop; in a main stage a tap that picked nothing plays the miss sound.</summary>
    public void OnClick(Vector2 position)
    {
        if (!ignoreUI && (focusing || IsPointerOverUIObject(position) || IsClickInSceneObject(position)))
        {
            return;
        }

        if (GameRoot.GetInstance()?.CurGameType != GameType.Main || InGamePropClick.PropClickedThisFrame)
        {
            return;
        }

        SoundPlayer.Instance?.PlaySound("touch_Miss");
    }

    public bool IsPointerOverUIObject(Vector2 position) => CanvasSystem.For(Host).IsOverUi(position);

    /// <summary>Whether the tap lands on a collider tagged "Prop".</summary>
    public bool IsClickInSceneObject(Vector2 position)
    {
        var c = Cam();
        if (c is null)
        {
            return false;
        }

        var hit = Physics2D.OverlapPoint(Host, c.ScreenToWorldPoint(position));
        if (hit is null)
        {
            return false;
        }

        hit.SceneObject.GetComponent<ClickCallback>()?.Click(hit.SceneObject.Tag, position);
        return hit.SceneObject.CompareTag(InGamePropClick.PropTag);
    }

    /// <summary>A drag step in screen pixels: the scene follows the finger one to one.</summary>
    public void OnSwipe(Vector2 delta)
    {
        if (!allowMove)
        {
            return;
        }

        onSwipe?.Invoke(delta);
        var c = Cam();
        if (!controlCamera || !cameraControlEnabled || c is null || (lockX && lockY))
        {
            return;
        }

        var world = c.ScreenToWorldPoint(delta) - c.ScreenToWorldPoint(Vector2.Zero);
        if (!float.IsFinite(world.X) || !float.IsFinite(world.Y))
        {
            return;
        }

        var p = c.Transform.Position;
        c.Transform.Position = new Vector3(lockX ? p.X : p.X - world.X, lockY ? p.Y : p.Y - world.Y, p.Z);
    }

    /// <summary>A zoom about <paramref name="center"/> by oldDistance / newDistance.</summary>
    public void OnPinch(Vector2 center, float oldDistance, float newDistance)
    {
        var root = GameRoot.GetInstance();
        if (!allowMove || (root?.UISystem.GetOpenPopupCount() ?? 0) > 0 || (root is not null && root.TutorialSystem.IsActive(string.Empty) && !root.TutorialSystem.AllowCameraZoom))
        {
            return;
        }

        onPinch?.Invoke(oldDistance, newDistance);
        var c = Cam();
        if (!controlCamera || !cameraControlEnabled || c is null || !(newDistance > 0f) || !float.IsFinite(oldDistance))
        {
            return;
        }

        var before = c.ScreenToWorldPoint(center);
        var size = CameraMath.ClampSize(c.OrthographicSize * oldDistance / newDistance, zoomMinSize, maxZoomOutSize);
        if (!(size > 0f))
        {
            return;
        }

        c.OrthographicSize = size;
        SetFixX();
        var after = c.ScreenToWorldPoint(center);
        var shift = after - before;
        if (float.IsFinite(shift.X) && float.IsFinite(shift.Y))
        {
            var p = c.Transform.Position;
            c.Transform.Position = new Vector3(p.X - shift.X, p.Y - shift.Y, p.Z);
        }
    }

    public void CameraZoom(Vector2 worldCenter, float zoomSize)
    {
        if (controlCamera && cameraControlEnabled && Cam() is { } c)
        {
            var size = CameraMath.ClampSize(zoomSize, zoomMinSize, maxZoomOutSize);
            if (size > 0f)
            {
                c.OrthographicSize = size;
            }

            SetFixX();
        }
    }

    public void CancelCamera() => cameraControlEnabled = false;

    /// <summary>A random point of the bounds, kept a tenth of the width and a fifth of the height away from the edges.</summary>
    public Vector2 RandomPointInBounds()
    {
        var mx = (MathF.Abs(boundMinX) + MathF.Abs(boundMaxX)) * 0.1f;
        var my = (MathF.Abs(boundMinY) + MathF.Abs(boundMaxY)) * 0.2f;
        var random = GameRandom.Current;
        return new Vector2(Between(random, boundMinX + mx, boundMaxX - mx), Between(random, boundMinY + my, boundMaxY - my));
    }

    private static float Between(GameRandom random, float low, float high) => low + ((high - low) * (float)random.NextDouble());

    /// <summary>
    /// A picture of what the camera sees: a render target of the screen size (a quarter of each side when
    /// blurred) that the camera draws into once, at this frame's render, with the blur on when asked for and
    /// present. The caller owns the texture; null without a camera or a screen.
    /// </summary>
    public IRenderTarget? TakeScreenShot(bool _blur)
    {
        var c = Cam();
        var width = Host.ScreenWidth;
        var height = Host.ScreenHeight;
        if (c is null || width <= 0 || height <= 0)
        {
            return null;
        }

        var blurred = _blur && blur;
        if (_blur)
        {
            width = Math.Max(1, width / 4);
            height = Math.Max(1, height / 4);
        }

        var target = Host.Backend.Textures.CreateRenderTarget("ScreenShot_" + c.Name, width, height);
        WorldRenderPass.Ensure(Host).RequestCameraCapture(c, target, blurred);
        return target;
    }

    public void SetAllowMove(bool allow) => allowMove = allow;

    /// <summary>Keeps the view inside the bounds; the HUD's top and bottom bars may cover the scene's edges.</summary>
    public void ClampToBounds()
    {
        var c = Cam();
        if (!controlCamera || !useBounds || c is null)
        {
            return;
        }

        var size = c.OrthographicSize;
        var height = (float)Host.ScreenHeight;
        var halfH = size;
        var halfW = size * c.Aspect;
        if (!float.IsFinite(halfW) || !(height > 0f))
        {
            // A minimised window has no view to keep inside anything.
            return;
        }

        float top = 0f, bottom = 0f;
        if (useHudMask && Hud() is { } hud && hud.SceneObject.ActiveInHierarchy)
        {
            var scale = HudScale(hud);
            top = CameraMath.PixelsToWorld(hud.GetTopAreaHeight() * scale, size, height);
            bottom = CameraMath.PixelsToWorld(hud.GetBottomAreaHeight() * scale, size, height);
        }

        var p = c.Transform.Position;
        var clamped = CameraMath.Clamp(new Vector2(p.X, p.Y), boundMinX, boundMaxX, boundMinY, boundMaxY, halfW, halfH, top, bottom, lockX, lockY);
        if (clamped.X != p.X || clamped.Y != p.Y)
        {
            c.Transform.Position = new Vector3(clamped, p.Z);
        }
    }

    // The clamp runs every frame: the HUD is looked up again only when the one seen last has gone, and only in
    // the stage modes, which are the only ones that open it.
    private HUDInGame? Hud()
    {
        if (hudForScale.IsAlive())
        {
            return hudForScale;
        }

        var root = GameRoot.GetInstance();
        if (root is null || root.CurGameType is not (GameType.Main or GameType.BlackWhite))
        {
            return null;
        }

        return root.UISystem.GetUI<HUDInGame>();
    }

    // The HUD's canvas is looked up once per HUD instance.
    private float HudScale(HUDInGame hud)
    {
        if (hudForScale != hud || !hudCanvas.IsAlive())
        {
            hudForScale = hud;
            hudCanvas = hud.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        }

        return hudCanvas.IsAlive() ? hudCanvas.ScaleFactor : 1f;
    }

    private Camera? Cam()
    {
        if (!cam.IsAlive())
        {
            cam = GetComponent<Camera>() ?? Host.Cameras.FirstOrDefault(x => x.IsAlive());
        }

        return cam.IsAlive() ? cam : null;
    }

    private bool AcceptPress(Vector2 position) => ignoreUI || (!focusing && !IsPointerOverUIObject(position));

    private void PinchStep(Engine.Input.TouchPoint a, Engine.Input.TouchPoint b, int count)
    {
        if (count > 2)
        {
            isTouching = false;
            pinchDistance = 0f;
            return;
        }

        if (a.Released || b.Released)
        {
            pinchDistance = 0f;
            return;
        }

        isTouching = true;
        var newDistance = Vector2.Distance(a.Position, b.Position);

        // A finger that has just come down starts a new pinch: its first frame only measures.
        var oldDistance = pinchDistance > 0f && !a.Pressed && !b.Pressed ? pinchDistance : newDistance;
        pinchDistance = newDistance;
        if (oldDistance != newDistance)
        {
            OnPinch((a.Position + b.Position) * 0.5f, oldDistance, newDistance);
        }
    }

    private float pinchDistance;
    private HUDInGame? hudForScale;
    private Canvas? hudCanvas;
}
