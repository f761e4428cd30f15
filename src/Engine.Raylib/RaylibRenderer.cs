/*
 * Queues quads in rlgl and tracks the GPU state they depend on. A frame runs from BeginFrame
 * through Draw and the state setters to EndFrame and Present. State changes call Flush first,
 * because queued quads would otherwise be drawn with the new state; Flush also ends the current
 * run, so the next Draw counts a new call. The drawing flag says raylib's frame is open and
 * skipping says this frame has no area; either case turns drawing into a no-op. Nested targets are
 * suspended on a stack, with the canvas at its bottom.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using Material = Engine.Rendering.Material;

namespace Engine.Windowing;

/// <summary>
/// Draws the frame into an off-screen canvas the size of the window's drawable, then copies it to the window
/// when the frame is presented; a screenshot reads the canvas, so it always holds the frame last drawn.
/// Quads go through rlgl's vertex batch: a run of quads with the same texture, shader, blend mode, scissor
/// and target is one draw call, and <see cref="RenderStats.DrawCalls"/> counts the runs exactly where rlgl
/// starts a new one (a state change, or its vertex buffer filling up).
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// OpenGL's own enum values, since SetBlendFactorsSeparate takes plain numbers.
    /// </summary>
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Log log;
    private readonly MaterialShaders shaders;
    private readonly Stack<TargetBinding> targets = new();
    private RenderTexture2D canvas;
    private RenderStats stats;
    /// <summary>
    /// The target now drawn to. Its Scissor is kept null, because the live rectangle is in the
    /// scissor field; only copies pushed on the stack carry one.
    /// </summary>
    private TargetBinding bound;
    /// <summary>
    /// The state last sent to rlgl, compared in ApplyMaterial to avoid needless flushes.
    /// </summary>
    private MaterialState state;
    private EngineColor materialColor = EngineColor.White;
    private Vector2 materialOffset;
    private Rect? scissor;
    /// <summary>
    /// Texture of the current run. It is reset to 0 each frame, so a frame's first quad counts as a
    /// texture switch.
    /// </summary>
    private uint texture;
    private bool batchOpen;
    private bool drawing;
    private bool skipping;
    private bool warnedForeign;

    public RaylibRenderer(Log log)
    {
        this.log = log;
        shaders = new MaterialShaders(log);
    }

    public RenderStats LastFrameStats { get; private set; }

    public RenderStats FrameStats => stats;

    /// <summary>The canvas the last frame was drawn into (id 0 before the first frame).</summary>
    public RenderTexture2D Canvas => canvas;

    public void BeginFrame(int width, int height, EngineColor clear)
    {
        EnsureDrawing();
        stats = default;
        texture = 0;
        targets.Clear();
        skipping = width <= 0 || height <= 0;
        if (skipping)
        {
            return;
        }

        EnsureCanvas(width, height);
        Rlgl.DisableBackfaceCulling();
        // Cleared before Bind, which applies whatever rectangle is set; one left from the last
        // frame would clip this one.
        scissor = null;
        Bind(new TargetBinding(canvas.Id, width, height, null));
        // Forced, because the GPU may not match the remembered state at the start of a frame.
        ApplyMaterial(shaders.Resolve(null), force: true);
        materialColor = EngineColor.White;
        materialOffset = Vector2.Zero;
        Clear(clear);
    }

    public void Draw(ITexture? tex, in Quad quad)
    {
        if (skipping || !drawing)
        {
            return;
        }

        var id = TextureId(tex);
        // Makes room for four vertices before Begin, so a full buffer is flushed between quads and
        // not inside one.
        if (Rlgl.CheckRenderBatchLimit(4))
        {
            // rlgl flushed its full vertex buffer: the run goes on in a new draw call.
            batchOpen = false;
        }

        // Textures A, A, B, A give three draw calls and three switches. After a flush with the
        // texture unchanged, a call is counted but no switch.
        if (!batchOpen || id != texture)
        {
            stats.DrawCalls++;
            if (id != texture)
            {
                stats.TextureSwitches++;
            }

            texture = id;
            // rlgl drops its texture when it flushes, so it is set again even if the id is the
            // same.
            Rlgl.SetTexture(id);
            batchOpen = true;
        }

        // Material colour and offset are baked into the vertices, so changing them needs no flush.
        var (r, g, b, a) = (quad.Color * materialColor).ToBytes();
        var o = materialOffset;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(quad.Uv0.X + o.X, quad.Uv0.Y + o.Y);
        Rlgl.Vertex2f(quad.P0.X, quad.P0.Y);
        Rlgl.TexCoord2f(quad.Uv1.X + o.X, quad.Uv1.Y + o.Y);
        Rlgl.Vertex2f(quad.P1.X, quad.P1.Y);
        Rlgl.TexCoord2f(quad.Uv2.X + o.X, quad.Uv2.Y + o.Y);
        Rlgl.Vertex2f(quad.P2.X, quad.P2.Y);
        Rlgl.TexCoord2f(quad.Uv3.X + o.X, quad.Uv3.Y + o.Y);
        Rlgl.Vertex2f(quad.P3.X, quad.P3.Y);
        Rlgl.End();
        stats.Quads++;
    }

    public void SetScissor(Rect? rect)
    {
        if (rect == scissor)
        {
            return;
        }

        // Remembered even when nothing is drawn, so the comparison above stays true to the last
        // request.
        scissor = rect;
        if (skipping || !drawing)
        {
            return;
        }

        // Quads already queued belong to the old rectangle and must be drawn before it changes.
        Flush();
        ApplyScissor();
    }

    public void SetMaterial(Material? material)
    {
        materialColor = material?.Color ?? EngineColor.White;
        materialOffset = material?.GetTextureOffset("_MainTex") ?? Vector2.Zero;
        if (skipping || !drawing)
        {
            return;
        }

        // Materials that differ only in colour or offset resolve to the same state, so their quads
        // can share a draw call.
        ApplyMaterial(shaders.Resolve(material), force: false);
    }

    /// <summary>
    /// Redirects drawing to the target until the matching EndTarget; calls may nest. A foreign or
    /// unloaded target throws even in a skipped frame, and the current material stays in force.
    /// </summary>
    public void BeginTarget(IRenderTarget target, EngineColor clear)
    {
        if (target is not RaylibRenderTarget rt || rt.FrameBuffer == 0)
        {
            throw new ArgumentException($"Render target '{target?.Name}' does not belong to the window backend or was unloaded", nameof(target));
        }

        if (skipping || !drawing)
        {
            return;
        }

        Flush();
        // The live rectangle is saved with the suspended target so EndTarget can restore it; the
        // new target starts unclipped.
        targets.Push(bound with { Scissor = scissor });
        scissor = null;
        Bind(new TargetBinding(rt.FrameBuffer, rt.Width, rt.Height, null));
        Clear(clear);
    }

    public void EndTarget()
    {
        if (skipping || !drawing || targets.Count == 0)
        {
            return;
        }

        Flush();
        var previous = targets.Pop();
        // Restored before Bind, which applies it using the size of the target it returns to.
        scissor = previous.Scissor;
        Bind(previous);
    }

    public void EndFrame()
    {
        if (skipping || !drawing)
        {
            // BeginFrame has already reset the counters, so a skipped frame reports zeros and not
            // the previous frame's numbers.
            LastFrameStats = stats;
            return;
        }

        Flush();
        if (targets.Count > 0)
        {
            log.Warning($"{targets.Count} render target(s) left open at the end of the frame");
            // Popping to the end leaves the canvas bound, since it was the first target pushed.
            while (targets.Count > 0)
            {
                Bind(targets.Pop());
            }
        }

        LastFrameStats = stats;
    }

    /// <summary>Copies the canvas to the window and ends raylib's frame (buffer swap, frame pacing, event poll).</summary>
    public void Present()
    {
        // EndDrawing needs an open frame, and it must run even with nothing drawn because it also
        // polls the window's events.
        EnsureDrawing();
        if (canvas.Id != 0)
        {
            Flush();
            Rlgl.DisableFramebuffer();
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            Rlgl.Viewport(0, 0, w, h);
            Project(w, h);
            Rlgl.DisableScissorTest();
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            ApplyMaterial(shaders.Resolve(null), force: true);
            // The canvas may hold partly transparent pixels; with blending off they are copied as
            // they are and not mixed with the black behind.
            Rlgl.DisableColorBlend();
            Rlgl.SetTexture(canvas.Texture.Id);
            // Drawn at the canvas's own size, one pixel to one. If the window is 600 wide and the
            // canvas 540, the 60 columns on the right stay black from the clear.
            float cw = canvas.Texture.Width, ch = canvas.Texture.Height;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // On the window y = 0 is the top row, the same way up as the canvas: a straight copy.
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(0, 0);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex2f(0, ch);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex2f(cw, ch);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex2f(cw, 0);
            Rlgl.End();
            // Draws the copy now, while blending is still off; queued any longer, it would be
            // blended after all.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetTexture(0);
            batchOpen = false;
        }

        Raylib.EndDrawing();
        drawing = false;
    }

    /// <summary>Writes the canvas (the frame last drawn) as an opaque PNG.</summary>
    public bool SaveCanvas(string path)
    {
        if (canvas.Id == 0)
        {
            log.Warning($"Screenshot not written (no frame drawn yet): {path}");
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Quads still queued are not in the canvas yet, so they are drawn before it is read
            // back.
            Flush();
            var image = Raylib.LoadImageFromTexture(canvas.Texture);
            try
            {
                // Dropping the alpha channel makes the picture opaque. No flip is needed, as the
                // canvas is stored top row first.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                if (!Raylib.ExportImage(image, path) || !File.Exists(path))
                {
                    log.Warning($"Screenshot not written: {path}");
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Screenshot not written: {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Has to run while the window is open, because both releases need its GL context;
    /// RaylibBackend closes the window afterwards.
    /// </summary>
    public void Dispose()
    {
        shaders.Dispose();
        if (canvas.Id != 0)
        {
            Raylib.UnloadRenderTexture(canvas);
            canvas = default;
        }
    }

    private static void Project(int width, int height)
    {
        // y = 0 at the bottom of the picture lands on the target's last row: targets are stored top row first.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is given as height and top as 0. At height 960, y = 960 lands on the first stored
        // row and y = 0 on the last.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void EnsureDrawing()
    {
        if (!drawing)
        {
            Raylib.BeginDrawing();
            drawing = true;
        }
    }

    private void EnsureCanvas(int width, int height)
    {
        if (canvas.Id != 0 && canvas.Texture.Width == width && canvas.Texture.Height == height)
        {
            return;
        }

        // Queued quads may still refer to the old canvas, so they are drawn before it is unloaded.
        Flush();
        if (canvas.Id != 0)
        {
            Raylib.UnloadRenderTexture(canvas);
        }

        canvas = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Point);
        if (canvas.Id == 0)
        {
            log.Error($"Could not create the {width}x{height} frame canvas");
        }
    }

    private void Bind(TargetBinding target)
    {
        // Sends queued quads to the target they were meant for before another is bound.
        Flush();
        Rlgl.EnableFramebuffer(target.FrameBuffer);
        Rlgl.Viewport(0, 0, target.Width, target.Height);
        Project(target.Width, target.Height);
        // Set before ApplyScissor, which computes its box from the bound target's size.
        bound = target with { Scissor = null };
        ApplyScissor();
    }

    private void Clear(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        // A scissor also limits clearing, so it is switched off to reach the whole target and then
        // put back.
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
        ApplyScissor();
    }

    private void ApplyScissor()
    {
        if (scissor is not { } rect)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var box = ScreenSpace.ScissorBox(rect, bound.Width, bound.Height);

        // glScissor counts rows from the frame buffer's first row, which is the picture's top row here.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    private void ApplyMaterial(MaterialState next, bool force)
    {
        // Locations are not compared, because they go with the shader id.
        if (!force && next.ShaderId == state.ShaderId && next.Blend == state.Blend)
        {
            return;
        }

        Flush();
        Rlgl.SetShader(next.ShaderId, (int*)next.Locations);
        if (next.Blend == BlendKind.Additive)
        {
            // Adds colour weighted by its alpha and leaves the target's alpha alone: 200 at half
            // alpha over 100 gives 200.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        }
        else
        {
            // Alpha uses a factor of one so that coverage builds up: 0.5 over 0.5 gives 0.75,
            // where source alpha as the factor would give 0.5.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        }

        // The factors take effect only when this mode is set, so it comes after them.
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        state = next;
    }

    private uint TextureId(ITexture? tex)
    {
        switch (tex)
        {
            case null:
                // rlgl's default texture is a single white pixel, so the quad shows its plain
                // colour.
                return Rlgl.GetTextureIdDefault();
            case RaylibTexture { IsLoaded: true } t:
                return t.Texture.Id;
            default:
                if (!warnedForeign)
                {
                    warnedForeign = true;
                    log.Warning($"Texture '{tex.Name}' is unloaded or not from the window backend: drawn as a solid colour");
                }

                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>
    /// Draws what is queued and ends the run. The texture field is kept, so going on with the same
    /// texture is not counted as a switch.
    /// </summary>
    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        batchOpen = false;
    }
}
