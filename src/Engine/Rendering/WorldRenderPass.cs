using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws the world before the canvases: pending snapshots first, then each enabled camera in ascending
/// <see cref="Camera.Depth"/> (ties in enable order). A camera clears its viewport with its background colour,
/// limits drawing to the viewport, and draws the scene renderers in view whose object layer is in its culling mask,
/// in world order (<see cref="SceneRenderer"/>). Sprites that cannot overlap may go out in another order, so that
/// each texture and material goes out in as few runs as the order allows (<see cref="WorldBatchOrder"/>);
/// consecutive quads with the same texture and material batch in the backend. A camera with a target texture draws
/// into it; a blurred camera draws into an off-screen buffer first and then shows it through the
/// <see cref="ShaderNames.Blur"/> shader. A target always starts cleared (to transparent when
/// <see cref="Camera.ClearBackground"/> is off), since a backend clears when it begins a target. Steady-state
/// frames allocate nothing. Runs in the render phase.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    /// <summary>The render order of the world pass (the canvas pass uses 1000).</summary>
    public const int Order = 0;

    private readonly EngineHost host;
    private readonly SceneRegistry registry;
    private readonly SceneDrawContext context = new();
    private readonly List<Camera> cameras = [];
    private readonly Dictionary<Camera, IRenderTarget> blurBuffers = [];
    private readonly List<Camera> staleBuffers = [];
    private readonly List<SnapshotRequest> snapshots = [];
    private readonly List<(Camera Camera, IRenderTarget Target, bool Blurred, Action? Done)> captures = [];
    private readonly List<SnapshotRequest> snapshotsRunning = [];
    private readonly Material blurMaterial = new("CameraBlur", ShaderNames.Blur);
    private readonly WorldBatchOrder batchOrder = new();
    private WorldSortKey[] keys = new WorldSortKey[64];
    private RenderStats stats;

    private WorldRenderPass(EngineHost host, SceneRegistry registry)
    {
        this.host = host;
        this.registry = registry;
    }

    public int RenderOrder => Order;

    /// <summary>Renderers drawn in the last frame, summed over cameras and snapshots.</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>What the scene renderers sent in the last frame, summed over cameras and snapshots: draw calls, quads
    /// and texture switches (a camera's clear and a blurred camera's copy are not counted).</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>The host's world pass, added to the host on first use.</summary>
    public static WorldRenderPass Ensure(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var registry = SceneRegistry.For(host);
        if (registry.Pass is null)
        {
            registry.Pass = new WorldRenderPass(host, registry);
            host.AddRenderPass(registry.Pass);
        }

        return registry.Pass;
    }

    /// <summary>Asks for <paramref name="renderers"/> to be drawn into <paramref name="target"/> in this frame's render
    /// phase, framed to fit (keeping their aspect, with <paramref name="padding"/> as a fraction of the target kept
    /// free on each side), ignoring cameras and culling masks. Only enabled renderers on active objects draw.
    /// <paramref name="done"/> runs in the render phase right after drawing. Keep the objects on a layer no camera
    /// draws when they should not also appear in the scene.</summary>
    public void RequestSnapshot(IEnumerable<SceneRenderer> renderers, IRenderTarget target, Color clear, float padding = 0f, Action<SnapshotResult>? done = null)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        ArgumentNullException.ThrowIfNull(target);
        var pad = float.IsFinite(padding) ? Math.Clamp(padding, 0f, 0.45f) : 0f;
        snapshots.Add(new SnapshotRequest([.. renderers], target, clear, pad, done));
    }

    /// <summary>Like the fitted snapshot, but the target shows exactly the world rectangle <paramref name="frame"/>
    /// (stretched when the aspects differ), as a fixed camera would.</summary>
    public void RequestSnapshot(IEnumerable<SceneRenderer> renderers, IRenderTarget target, Color clear, Rect frame, Action<SnapshotResult>? done = null)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        ArgumentNullException.ThrowIfNull(target);
        if (!(frame.Width > 0f) || !(frame.Height > 0f))
        {
            throw new ArgumentException("A snapshot frame needs a positive size.", nameof(frame));
        }

        snapshots.Add(new SnapshotRequest([.. renderers], target, clear, 0f, done, frame));
    }

    public void Render(EngineHost host, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        LastDrawnCount = 0;
        stats = default;
        if (snapshots.Count > 0)
        {
            RunSnapshots(renderer);
        }

        SortCameras();
        foreach (var camera in cameras)
        {
            if (camera.IsActiveAndEnabled && !camera.IsDestroyed)
            {
                DrawCamera(camera, renderer);
            }
        }

        if (captures.Count > 0)
        {
            RunCaptures(renderer);
        }

        if (blurBuffers.Count > 0)
        {
            ReleaseStaleBuffers();
        }

        LastStats = stats;
    }

    /// <summary>
    /// Has <paramref name="camera"/> draw once more, into <paramref name="target"/>, at the next render (blurred
    /// when asked); its own target and blur are as before afterwards. <paramref name="done"/> runs after the draw.
    /// </summary>
    public void RequestCameraCapture(Camera camera, IRenderTarget target, bool blurred, Action? done = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        captures.Add((camera, target, blurred, done));
    }

    private void RunCaptures(IRenderer renderer)
    {
        var list = captures.ToArray();
        captures.Clear();
        foreach (var (camera, target, blurred, done) in list)
        {
            if (camera.IsDestroyed)
            {
                continue;
            }

            var ownTarget = camera.TargetTexture;
            var ownBlur = camera.Blur;
            camera.TargetTexture = target;
            camera.Blur = blurred;
            try
            {
                DrawCamera(camera, renderer);
            }
            finally
            {
                camera.TargetTexture = ownTarget;
                camera.Blur = ownBlur;
            }

            try
            {
                done?.Invoke();
            }
            catch (Exception e)
            {
                host.Log.Exception(e, "Camera capture callback");
            }
        }
    }

    /// <summary>The renderers <paramref name="camera"/> would draw now, in painter's order: later ones are in front
    /// (for tests and tools; renderers that cannot overlap may be sent in another order to batch).</summary>
    public void GetDrawOrder(Camera camera, List<SceneRenderer> results)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var n = Collect(camera.WorldView, camera.CullingMask);
        for (var i = 0; i < n; i++)
        {
            results.Add(keys[i].Renderer);
        }

        Array.Clear(keys, 0, n);
    }

    private void SortCameras()
    {
        cameras.Clear();
        cameras.AddRange(host.Cameras);

        // Insertion sort: stable (ties keep enable order) and allocation-free for the handful of cameras.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = c;
        }
    }

    private void DrawCamera(Camera camera, IRenderer renderer)
    {
        var pixel = camera.PixelRect;
        if (!(pixel.Width > 0f) || !(pixel.Height > 0f))
        {
            return;
        }

        var n = Collect(camera.WorldView, camera.CullingMask);
        var target = camera.TargetTexture;
        var clear = camera.ClearBackground ? camera.BackgroundColor : Color.Clear;
        if (camera.Blur)
        {
            var size = camera.TargetSize;
            var buffer = BlurBuffer(camera, (int)size.X, (int)size.Y);
            renderer.BeginTarget(buffer, clear);
            DrawItems(renderer, camera, pixel, n, clearQuad: false);
            renderer.EndTarget();

            if (target is not null)
            {
                renderer.BeginTarget(target, clear);
            }

            // Render targets are sampled like textures: v = 0 is the picture's top row.
            var uv = new Vector4(pixel.XMin / size.X, 1f - (pixel.YMax / size.Y), pixel.XMax / size.X, 1f - (pixel.YMin / size.Y));
            renderer.SetScissor(pixel);
            renderer.SetMaterial(blurMaterial);
            renderer.Draw(buffer, Quad.Axis(pixel, uv, Color.White));
            renderer.SetMaterial(null);
            renderer.SetScissor(null);
            if (target is not null)
            {
                renderer.EndTarget();
            }
        }
        else if (target is not null)
        {
            renderer.BeginTarget(target, clear);
            DrawItems(renderer, camera, pixel, n, clearQuad: false);
            renderer.EndTarget();
        }
        else
        {
            DrawItems(renderer, camera, pixel, n, clearQuad: camera.ClearBackground);
        }

        Array.Clear(keys, 0, n);
    }

    private void DrawItems(IRenderer renderer, Camera camera, Rect pixel, int n, bool clearQuad)
    {
        renderer.SetScissor(pixel);
        if (clearQuad)
        {
            renderer.SetMaterial(null);
            renderer.Draw(null, Quad.Axis(pixel, default, camera.BackgroundColor));
        }

        context.Begin(renderer, camera.WorldToScreenMatrix, camera);
        DrawSorted(n);
        context.End();
        renderer.SetScissor(null);
    }

    private void DrawSorted(int n)
    {
        var before = context.Renderer.FrameStats;
        var drawOrder = batchOrder.Reorder(keys.AsSpan(0, n), out var indexMask);
        for (var i = 0; i < drawOrder.Length; i++)
        {
            var r = keys[(int)(drawOrder[i] & indexMask)].Renderer;
            try
            {
                r.Draw(context);
            }
            catch (Exception e)
            {
                host.Log.Exception(e, $"{r.GetType().Name} on '{r.SceneObject.Name}' failed to draw");
            }
        }

        LastDrawnCount += n;
        var after = context.Renderer.FrameStats;
        stats.DrawCalls += after.DrawCalls - before.DrawCalls;
        stats.Quads += after.Quads - before.Quads;
        stats.TextureSwitches += after.TextureSwitches - before.TextureSwitches;
    }

    /// <summary>Fills <see cref="keys"/> with the renderers in <paramref name="view"/> and <paramref name="mask"/>, sorted.</summary>
    private int Collect(Rect view, int mask)
    {
        var layers = host.SortingLayers;
        var list = registry.Renderers;
        var n = 0;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (r.IsDestroyed)
            {
                // Guard against a renderer destroyed without its disable hook; swap-remove only moves visited entries.
                registry.Remove(r);
                continue;
            }

            var obj = r.SceneObject;
            if (r is SpriteRenderer { LateAtlasTag: not null } late && InMask(mask, obj.Layer))
            {
                late.RequestLateSprite();
            }

            if (!InMask(mask, obj.Layer) || !r.HasContent)
            {
                continue;
            }

            var bounds = r.WorldBounds;
            if (!bounds.Overlaps(view))
            {
                continue;
            }

            Add(ref n, new WorldSortKey(layers.Rank(r.SortingLayerName), r.SortingOrder, r.SortY, obj.Id, r.Sequence, r, bounds));
        }

        keys.AsSpan(0, n).Sort(WorldSortComparer.Comparison);
        return n;
    }

    private void Add(ref int n, in WorldSortKey key)
    {
        if (n == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
        }

        keys[n++] = key;
    }

    private static bool InMask(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;

    private IRenderTarget BlurBuffer(Camera camera, int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (blurBuffers.TryGetValue(camera, out var buffer))
        {
            if (buffer.Width == width && buffer.Height == height)
            {
                return buffer;
            }

            Release(buffer);
        }

        buffer = host.Backend.Textures.CreateRenderTarget($"CameraBlur_{camera.Name}", width, height);
        blurBuffers[camera] = buffer;
        return buffer;
    }

    private void ReleaseStaleBuffers()
    {
        foreach (var (camera, _) in blurBuffers)
        {
            if (camera.IsDestroyed || !camera.Blur)
            {
                staleBuffers.Add(camera);
            }
        }

        foreach (var camera in staleBuffers)
        {
            Release(blurBuffers[camera]);
            blurBuffers.Remove(camera);
        }

        staleBuffers.Clear();
    }

    private void Release(IRenderTarget buffer)
    {
        host.Backend.Textures.Unload(buffer);
        buffer.Dispose();
    }

    private void RunSnapshots(IRenderer renderer)
    {
        // Requests made from a done callback wait for the next frame.
        snapshotsRunning.AddRange(snapshots);
        snapshots.Clear();
        foreach (var request in snapshotsRunning)
        {
            var result = DrawSnapshot(renderer, request);
            try
            {
                request.Done?.Invoke(result);
            }
            catch (Exception e)
            {
                host.Log.Exception(e, "Snapshot callback");
            }
        }

        snapshotsRunning.Clear();
    }

    private SnapshotResult DrawSnapshot(IRenderer renderer, SnapshotRequest request)
    {
        var layers = host.SortingLayers;
        var n = 0;
        var bounds = default(Rect);
        foreach (var r in request.Renderers)
        {
            if (r is null || r.IsDestroyed || !r.IsActiveAndEnabled || !r.HasContent)
            {
                continue;
            }

            var b = r.WorldBounds;
            bounds = n == 0 ? b : Rect.FromMinMax(Vector2.Min(bounds.Min, b.Min), Vector2.Max(bounds.Max, b.Max));
            Add(ref n, new WorldSortKey(layers.Rank(r.SortingLayerName), r.SortingOrder, r.SortY, r.SceneObject.Id, r.Sequence, r, b));
        }

        var target = request.Target;
        renderer.BeginTarget(target, request.Clear);
        if (n == 0 || !(bounds.Width > 0f) || !(bounds.Height > 0f))
        {
            renderer.EndTarget();
            Array.Clear(keys, 0, n);
            return new SnapshotResult(false, bounds);
        }

        keys.AsSpan(0, n).Sort(WorldSortComparer.Comparison);
        if (request.Frame is { } frame)
        {
            var fixedMatrix = Matrix3x2.CreateTranslation(-frame.Min) * Matrix3x2.CreateScale(target.Width / frame.Width, target.Height / frame.Height);
            context.Begin(renderer, fixedMatrix, null);
            DrawSorted(n);
            context.End();
            renderer.EndTarget();
            Array.Clear(keys, 0, n);
            return new SnapshotResult(true, frame);
        }

        var free = 1f - (2f * request.Padding);
        var scale = MathF.Min(target.Width * free / bounds.Width, target.Height * free / bounds.Height);
        var center = bounds.Center;
        var matrix = Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(target.Width * 0.5f, target.Height * 0.5f);
        context.Begin(renderer, matrix, null);
        DrawSorted(n);
        context.End();
        renderer.EndTarget();
        Array.Clear(keys, 0, n);

        var world = new Vector2(target.Width, target.Height) / scale;
        return new SnapshotResult(true, new Rect(center.X - (world.X * 0.5f), center.Y - (world.Y * 0.5f), world.X, world.Y));
    }
}
