using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI graphics. Root canvases are drawn by the canvas pass after the world, sorted by
/// (sorting layer rank from <see cref="EngineHost.SortingLayers"/>, <see cref="SortingOrder"/>, creation
/// order); inside a canvas, hierarchy order is draw order. A nested canvas draws with its parent canvas
/// unless <see cref="OverrideSorting"/> is set, in which case it sorts on its own layer and order.
/// <para>A root canvas in screen-overlay mode covers the screen; its world units are screen pixels divided by
/// <see cref="ScaleFactor"/> (set by a <see cref="CanvasScaler"/> when there is one).</para>
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private string sortingLayerName = "Default";
    private int sortingOrder;
    private bool overrideSorting;
    private float scaleFactor = 1f;
    private Camera? worldCamera;
    private float planeDistance = 100f;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            UpdateRootPlacement();
        }
    }

    /// <summary>Name of the sorting layer ("Default", "Page", "Popup", "Top" or one added to the host's list).</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? "Default";
    }

    /// <summary>Order inside the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>On a nested canvas: sort by its own layer and order instead of drawing with its parent canvas.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit for root screen-space canvases (a canvas scaler overrides it).</summary>
    public float ScaleFactor
    {
        get => GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScaleFactor(Host.ScreenWidth, Host.ScreenHeight) : scaleFactor;
        set
        {
            scaleFactor = float.IsFinite(value) && value > 1e-4f ? value : 1f;
            UpdateRootPlacement();
        }
    }

    /// <summary>The camera of screen-camera and world-space canvases; null uses the first enabled camera of the host.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            UpdateRootPlacement();
        }
    }

    /// <summary>Distance in front of the camera for screen-camera canvases.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            planeDistance = value;
            UpdateRootPlacement();
        }
    }

    /// <summary>Whether the pointer hits this canvas's graphics (the graphic raycaster of the canvas); off, the
    /// canvas only draws. A nested canvas that sorts on its own has its own switch.</summary>
    public bool ReceivesRaycasts { get; set; } = true;

    /// <summary>The canvas's rect transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The top canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.FindParentCanvas() is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Whether this canvas sorts on its own (root, or nested with override sorting).</summary>
    public bool SortsOnItsOwn => overrideSorting || IsRootCanvas;

    /// <summary>The rank of the sorting layer in the host's list.</summary>
    public int SortingLayerRank => Host.SortingLayers.Rank(sortingLayerName);

    /// <summary>The camera this canvas is seen through (null for overlay canvases or when no camera is enabled).</summary>
    public Camera? EffectiveCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                return null;
            }

            if (root.worldCamera.IsAlive() && root.worldCamera.IsActiveAndEnabled)
            {
                return root.worldCamera;
            }

            var cams = Host.Cameras;
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>World (canvas) space to screen pixels. Identity for overlay canvases.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var cam = EffectiveCamera;
            return cam is null ? Matrix3x2.Identity : cam.WorldToScreenMatrix;
        }
    }

    /// <summary>Places a root screen-space canvas over the screen at the current scale. Runs in the input
    /// and render phases and whenever a placement value changes.</summary>
    public void UpdateRootPlacement()
    {
        if (SceneObject is null || !IsActiveAndEnabled || Transform is not RectTransform rt || !IsRootCanvas)
        {
            return;
        }

        var w = Host.ScreenWidth;
        var h = Host.ScreenHeight;
        var scale = ScaleFactor;
        switch (renderMode)
        {
            case CanvasRenderMode.ScreenSpaceOverlay:
                Place(rt, new Vector2(w, h) / scale, new Vector3(scale, scale, 1f), new Vector3(w * 0.5f, h * 0.5f, 0f));
                break;
            case CanvasRenderMode.ScreenSpaceCamera when EffectiveCamera is { } cam:
                var ppu = cam.PixelsPerUnit;
                var pr = cam.PixelRect;
                Place(rt, pr.Size / scale, new Vector3(scale / ppu, scale / ppu, 1f), cam.ScreenToWorldPoint(new Vector3(pr.Center, planeDistance)));
                break;
            case CanvasRenderMode.ScreenSpaceCamera:
                Place(rt, new Vector2(w, h) / scale, new Vector3(scale, scale, 1f), new Vector3(w * 0.5f, h * 0.5f, 0f));
                break;
        }
    }

    /// <summary>The canvas pass's drawing order of this canvas's graphics, kept while nothing moves.</summary>
    internal CanvasDrawPlan Plan { get; } = new();

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Canvas: { } c } && c != this)
            {
                return c;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        if (Transform is not UI.RectTransform)
        {
            Host.Log.Error($"Canvas on '{Name}' needs a UI object (with a rect transform); it draws nothing.");
        }
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt)
        {
            rt.Canvas = this;
            CanvasSystem.For(Host).AddCanvas(this);
            UpdateRootPlacement();
        }
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && rt.Canvas == this)
        {
            rt.Canvas = null;
        }

        CanvasSystem.For(Host).RemoveCanvas(this);
    }

    private static void Place(RectTransform rt, Vector2 size, Vector3 scale, Vector3 position)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.LocalScale = scale;
        rt.LocalRotation = 0f;
        if (rt.Position != position)
        {
            rt.Position = position;
        }
    }
}
