using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// The canvas system of one host: its canvases, the layout rebuild queue, the frame's draw list, the event system
/// (an input handler) and the canvas pass (a render pass). It is created and registered on the host the first
/// time it is asked for (<see cref="For"/>), which any enabled canvas does.
/// <para>The draw list is built from the canvas trees whenever it is needed (hit tests in the input phase and
/// whenever the game asks, drawing in the render phase); it reuses its storage, so steady frames allocate nothing.</para>
/// </summary>
public sealed class CanvasSystem
{
    private static readonly ConditionalWeakTable<EngineHost, CanvasSystem> Systems = new();
    private static readonly Comparison<UiCanvasBatch> BatchOrder = static (a, b) =>
        a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Canvas> canvases = [];
    private readonly List<UiCanvasBatch> batchPool = [];
    private readonly List<UiCanvasBatch> batches = [];
    private readonly List<Rect> clips = [];
    private readonly List<RectTransform> dirtyRoots = [];
    private readonly List<RectTransform> rebuilding = [];
    private readonly List<LayoutGroup> controllers = [];
    private readonly List<ContentSizeFitter> fitters = [];

    private CanvasSystem(EngineHost host)
    {
        Host = host;
        EventSystem = new EventSystem(this);
        RenderPass = new CanvasRenderPass(this);
        Fonts = new FontLibrary(host);
        host.AddInputHandler(EventSystem);
        host.AddRenderPass(RenderPass);
    }

    public EngineHost Host { get; }

    public EventSystem EventSystem { get; }

    public CanvasRenderPass RenderPass { get; }

    /// <summary>The host's fonts.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Enabled canvases, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The UI of <paramref name="host"/>, created and registered on first use.</summary>
    public static CanvasSystem For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Systems.GetValue(host, static h => new CanvasSystem(h));
    }

    /// <summary>
    /// Every UI graphic under a screen point, topmost first (reverse draw order), that takes hits: raycast
    /// targets whose canvas groups block raycasts and that are not clipped out by a mask. Brings placement and
    /// layout up to date first. Callable in any phase.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<UiRaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Prepare();
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            if (!batch.Canvas.ReceivesRaycasts)
            {
                continue;
            }

            var m = batch.WorldToScreen;
            var items = batch.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var g = item.Graphic;
                if (!item.BlocksRaycasts || !g.RaycastTarget)
                {
                    continue;
                }

                if (item.Clip >= 0 && !clips[item.Clip].Contains(screen))
                {
                    continue;
                }

                if (!g.HitTestScreen(screen, m))
                {
                    continue;
                }

                var canvas = batch.Canvas;
                results.Add(new UiRaycastHit(g.SceneObject, g, canvas, g.SceneObject.Layer, canvas.SortingLayerName, canvas.SortingOrder, results.Count, screen));
            }
        }
    }

    /// <summary>Whether any UI graphic that takes hits is under the screen point.</summary>
    public bool IsOverUi(Vector2 screen)
    {
        Prepare();
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            if (!batch.Canvas.ReceivesRaycasts)
            {
                continue;
            }

            var items = batch.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.BlocksRaycasts && item.Graphic.RaycastTarget && (item.Clip < 0 || clips[item.Clip].Contains(screen)) && item.Graphic.HitTestScreen(screen, batch.WorldToScreen))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Places root canvases over the screen and runs pending layout rebuilds.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].UpdateRootPlacement();
        }

        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 0; i < controllers.Count; i++)
            {
                if (controllers[i].SizeChangedSinceLayout())
                {
                    LayoutRebuilder.MarkForRebuild(controllers[i].RectTransform);
                }
            }

            for (var i = 0; i < fitters.Count; i++)
            {
                if (fitters[i].ParentSizeChangedSinceLayout())
                {
                    LayoutRebuilder.MarkForRebuild(fitters[i].RectTransform);
                }
            }

            if (dirtyRoots.Count == 0)
            {
                return;
            }

            rebuilding.AddRange(dirtyRoots);
            dirtyRoots.Clear();
            foreach (var root in rebuilding)
            {
                if (!root.IsDestroyed && root.SceneObject.ActiveInHierarchy)
                {
                    LayoutRebuilder.Rebuild(root);
                }
            }

            rebuilding.Clear();
        }
    }

    /// <summary>Number of batches (canvases sorting on their own) in the last draw list.</summary>
    public int BatchCount => batches.Count;

    internal IReadOnlyList<UiCanvasBatch> Batches => batches;

    internal IReadOnlyList<Rect> Clips => clips;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas))
        {
            return;
        }

        var i = canvases.Count;
        while (i > 0 && canvases[i - 1].SceneObject.Id > canvas.SceneObject.Id)
        {
            i--;
        }

        canvases.Insert(i, canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddController(LayoutGroup group) => controllers.Add(group);

    internal void RemoveController(LayoutGroup group) => controllers.Remove(group);

    internal void AddFitter(ContentSizeFitter fitter) => fitters.Add(fitter);

    internal void RemoveFitter(ContentSizeFitter fitter) => fitters.Remove(fitter);

    internal void MarkLayoutRoot(RectTransform root)
    {
        if (!dirtyRoots.Contains(root))
        {
            dirtyRoots.Add(root);
        }
    }

    /// <summary>Brings layout up to date and builds the draw list.</summary>
    internal void Prepare()
    {
        UpdateLayout();
        BuildDrawList();
    }

    private void BuildDrawList()
    {
        foreach (var b in batches)
        {
            b.Items.Clear();
            batchPool.Add(b);
        }

        batches.Clear();
        clips.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform rt || !canvas.IsRootCanvas)
            {
                continue;
            }

            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay && canvas.EffectiveCamera is null && canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                continue;
            }

            Walk(rt, NewBatch(canvas, canvas.WorldToScreen), 1f, true, -1);
        }

        batches.Sort(BatchOrder);
    }

    private UiCanvasBatch NewBatch(Canvas canvas, Matrix3x2 worldToScreen)
    {
        UiCanvasBatch batch;
        if (batchPool.Count > 0)
        {
            batch = batchPool[^1];
            batchPool.RemoveAt(batchPool.Count - 1);
        }
        else
        {
            batch = new UiCanvasBatch();
        }

        batch.Canvas = canvas;
        batch.Rank = canvas.SortingLayerRank;
        batch.Order = canvas.SortingOrder;
        batch.Sequence = batches.Count;
        batch.WorldToScreen = worldToScreen;
        batches.Add(batch);
        return batch;
    }

    private void Walk(RectTransform rt, UiCanvasBatch batch, float alpha, bool blocks, int clip)
    {
        if (!rt.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (rt.Canvas is { } nested && nested != batch.Canvas && nested.OverrideSorting)
        {
            batch = NewBatch(nested, batch.WorldToScreen);
            clip = -1;
        }

        if (rt.CanvasGroup is { } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }

        if (rt.Graphic is { } graphic)
        {
            batch.Items.Add(new UiDrawItem(graphic, alpha, clip, blocks));
        }

        if (rt.Mask is { } mask)
        {
            var r = mask.ScreenClip(batch.WorldToScreen);
            if (clip >= 0)
            {
                r = r.Intersect(clips[clip]);
            }

            clips.Add(r);
            clip = clips.Count - 1;
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Walk(child, batch, alpha, blocks, clip);
            }
        }
    }
}
