using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Match;

/// <summary>
/// The tap detector of a mode scene: a short press that neither starts nor ends over UI picks, among the
/// registered props whose sprite box holds the point, the one whose box reaches lowest on the screen.
/// Runs before the camera controller so that the controller's miss sound sees this frame's result.
/// </summary>
[ExecutionOrder(-100)]
public sealed class InGamePropClick : Component
{
    public const string PropTag = "Prop";

    public Camera? cam { get; set; }

    public float maxDistanceForTap { get; set; } = 60f;

    public float maxDurationForTap { get; set; } = 0.4f;

    public Vector2 touchStartPosition { get; private set; }

    public float touchStartTime { get; private set; }

    public bool isTouching { get; private set; }

    /// <summary>The running game's registry of enabled props.</summary>
    public static List<InGameProp> props => EngineHost.Current is { } host ? PropRegistry.For(host).Props : [];

    public static bool PropClickedThisFrame => EngineHost.Current is { } host && PropRegistry.For(host).PropClickedThisFrame;

    public static void Register(InGameProp? p)
    {
        if (p is null)
        {
            return;
        }

        PropRegistry.For(p.Host).Add(p);
    }

    public static void Unregister(InGameProp? p)
    {
        if (p is not null)
        {
            PropRegistry.For(p.Host).Remove(p);
        }
    }

    /// <summary>The box test of the selection, edges included.</summary>
    public static bool Contains2D(Engine.Mathematics.Rect bounds, float x, float y) =>
        x >= bounds.XMin && x <= bounds.XMax && y >= bounds.YMin && y <= bounds.YMax;

    /// <summary>The prop a tap at <paramref name="world"/> picks: of the boxes holding the point the lowest-reaching
    /// one, the earlier registered on ties; null when none holds it. A scan of every candidate; taps go through the
    /// registry's spatial index (<see cref="PropRegistry.Pick"/>), which gives the same answer.</summary>
    public static InGameProp? SelectAt(IReadOnlyList<InGameProp> candidates, Vector2 world)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        InGameProp? best = null;
        var bestPriority = float.MinValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!p.IsAlive() || !p.SceneObject.ActiveInHierarchy || !p.SceneObject.CompareTag(PropTag))
            {
                continue;
            }

            var r = p.propSprite;
            if (!r.IsAlive() || r.Sprite is null)
            {
                continue;
            }

            var box = r.WorldBounds;
            if (!Contains2D(box, world.X, world.Y))
            {
                continue;
            }

            var priority = -box.YMin;
            if (best is null || priority > bestPriority)
            {
                best = p;
                bestPriority = priority;
            }
        }

        return best;
    }

    /// <summary>Whether a press from <paramref name="start"/> to <paramref name="end"/> lasting <paramref name="seconds"/> is a tap.</summary>
    public static bool IsTap(Vector2 start, Vector2 end, float seconds, float maxDistance, float maxDuration) =>
        seconds <= maxDuration && Vector2.Distance(start, end) <= maxDistance;

    protected override void Awake() => cam ??= FindCamera();

    protected override void Update()
    {
        var registry = PropRegistry.For(Host);
        registry.PropClickedThisFrame = false;
        var input = Host.Input;
        var ui = CanvasSystem.For(Host);
        if (input.PointerPressed && !ui.IsOverUi(input.PointerPosition))
        {
            touchStartPosition = input.PointerPosition;
            touchStartTime = (float)Host.Clock.Time;
            isTouching = true;
        }

        if (input.PointerReleased && isTouching)
        {
            var end = input.PointerPosition;
            if (!ui.IsOverUi(end) && IsTap(touchStartPosition, end, (float)Host.Clock.Time - touchStartTime, maxDistanceForTap, maxDurationForTap))
            {
                Select(end);
            }

            isTouching = false;
        }

        // Touch 0 of a touch screen; the pointer path above has already handled (and cleared) a release that the
        // input reports both ways, so it is handled once.
        if (input.Touches.Count > 0)
        {
            var touch = input.Touches[0];
            if (touch.Pressed && !isTouching && !ui.IsOverUi(touch.Position))
            {
                touchStartPosition = touch.Position;
                touchStartTime = (float)Host.Clock.Time;
                isTouching = true;
            }
            else if (touch.Released && isTouching)
            {
                if (!ui.IsOverUi(touch.Position) && IsTap(touchStartPosition, touch.Position, (float)Host.Clock.Time - touchStartTime, maxDistanceForTap, maxDurationForTap))
                {
                    Select(touch.Position);
                }

                isTouching = false;
            }
        }
    }

    /// <summary>Runs the selection at a screen point.</summary>
    public void Select(Vector2 screen)
    {
        cam ??= FindCamera();
        if (!cam.IsAlive())
        {
            return;
        }

        var world = cam.ScreenToWorldPoint(screen);
        var chosen = PropRegistry.For(Host).Pick(world);
        if (chosen is null)
        {
            return;
        }

        PropRegistry.For(Host).PropClickedThisFrame = true;
        chosen.OnClick();
    }

    private Camera? FindCamera() => Host.Cameras.FirstOrDefault(c => c.IsAlive()) ?? Host.FindFirst<Camera>();
}
