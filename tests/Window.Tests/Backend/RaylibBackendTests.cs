/*
 * Drives the Raylib backend in a real window and judges it by its draw-call counts and by the
 * pixels of the screenshots it saves. A frame follows one sequence: BeginFrame, the drawing,
 * EndFrame on the renderer, then EndFrame on the backend, after which the statistics and the
 * screenshot are read. Coordinates have their origin at the bottom left, both for drawing and for
 * AtScreen. Rgb and AssertNear help compare the pixels read back, exactly or within a small
 * tolerance.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Windowing;
using static Window.Tests.Backend.BackendFixture;

namespace Window.Tests.Backend;

public class RaylibBackendTests
{
    [WindowFact]
    public void Window_opens_at_the_default_size_and_a_frame_of_quads_is_batched_and_captured_the_right_way_up()
    {
        // The block form of using closes this window before Open makes the next, because raylib
        // has one window per process at a time.
        using (var defaults = new RaylibBackend(new RaylibOptions { TargetFrameRate = 0, Audio = false }))
        {
            Assert.Equal((540, 960), (defaults.Window.Width, defaults.Window.Height));
            defaults.Window.Title = "Renamed";
            Assert.Equal("Renamed", defaults.Window.Title);
        }

        using var backend = Open(out _);
        var atlas = Checker(backend.Textures);
        var r = backend.Renderer;
        r.BeginFrame(540, 960, Color.Black);
        r.Draw(null, Box(0, 0, 100, 100, new Color(1, 1, 0)));
        r.Draw(atlas, Box(200, 0, 100, 100, Color.White));
        r.Draw(atlas, Box(200, 200, 100, 100, Color.White));
        r.Draw(atlas, Box(200, 400, 100, 100, Color.White));
        r.Draw(null, Box(440, 860, 100, 100, new Color(1, 0, 1)));
        r.EndFrame();
        backend.EndFrame();

        // Consecutive quads with the same texture share a batch: yellow, then three checkers, then
        // magenta makes three.
        Assert.Equal(3, r.LastFrameStats.DrawCalls);
        Assert.Equal(5, r.LastFrameStats.Quads);

        var path = Artefact("backend-quads.png");
        // Removes the picture of an earlier run, so the checks below can't pass on a stale file.
        File.Delete(path);
        Assert.True(backend.Window.SaveScreenshot(path));
        var png = PngPixels.Read(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.Equal((255, 255, 0), Rgb(png.AtScreen(50, 50)));
        Assert.Equal((255, 0, 255), Rgb(png.AtScreen(490, 910)));
        Assert.Equal((0, 0, 0), Rgb(png.AtScreen(400, 500)));

        // The texture's top row is at the top of the quad.
        Assert.Equal((255, 0, 0), Rgb(png.AtScreen(205, 95)));
        // The quad covers x 200 to 300 and y 0 to 100, so y 95 lies near its top edge and y 5 near
        // its bottom.
        Assert.Equal((0, 255, 0), Rgb(png.AtScreen(295, 95)));
        Assert.Equal((0, 0, 255), Rgb(png.AtScreen(205, 5)));
        Assert.Equal((255, 255, 255), Rgb(png.AtScreen(295, 5)));
        Assert.True(png.DistinctColors() > 5);
    }

    [WindowFact]
    public void Batches_break_exactly_on_texture_material_and_scissor_changes()
    {
        using var backend = Open(out _);
        var a = Checker(backend.Textures);
        var b = Checker(backend.Textures);
        var tinted = new Material("tinted") { Color = new Color(1, 0.5f, 0.5f) };
        var gray = new Material("gray", Material.GrayscaleShader);
        var r = backend.Renderer;

        // Runs one drawing in a frame of its own and returns that frame's draw calls, so no case
        // adds to the next one's count.
        int Calls(Action<IRenderer> draw)
        {
            r.BeginFrame(540, 960, Color.Black);
            draw(r);
            r.EndFrame();
            backend.EndFrame();
            return r.LastFrameStats.DrawCalls;
        }

        var q = Box(10, 10, 20, 20, Color.White);
        Assert.Equal(1, Calls(x => { for (var i = 0; i < 400; i++) { x.Draw(a, q); } }));
        // Draw order is kept: alternating textures are not regrouped, so four quads cost four
        // batches.
        Assert.Equal(4, Calls(x => { x.Draw(a, q); x.Draw(b, q); x.Draw(a, q); x.Draw(b, q); }));

        // A colour-only material shares the default shader: no new batch. Another shader is one.
        Assert.Equal(1, Calls(x => { x.Draw(a, q); x.SetMaterial(tinted); x.Draw(a, q); x.SetMaterial(null); x.Draw(a, q); }));
        Assert.Equal(3, Calls(x => { x.Draw(a, q); x.SetMaterial(gray); x.Draw(a, q); x.SetMaterial(null); x.Draw(a, q); }));
        // Setting an equal scissor again is no change, so only the first of the two breaks the
        // batch.
        Assert.Equal(2, Calls(x => { x.Draw(a, q); x.SetScissor(new Rect(0, 0, 50, 50)); x.Draw(a, q); x.SetScissor(new Rect(0, 0, 50, 50)); x.Draw(a, q); }));

        // More quads than rlgl's vertex buffer holds: it flushes, and that counts.
        Assert.Equal(2, Calls(x => { for (var i = 0; i < 9000; i++) { x.Draw(a, q); } }));
    }

    [WindowFact]
    public void Render_targets_scissor_and_materials_draw_the_expected_pixels()
    {
        using var backend = Open(out _);
        var r = backend.Renderer;
        var target = backend.Textures.CreateRenderTarget("snapshot", 100, 100);
        r.BeginFrame(540, 960, Color.Black);

        // A target is drawn like a texture, the right way up: red bottom half stays at the bottom.
        r.BeginTarget(target, Color.Blue);
        // Coordinates are now those of the target: y 0 to 50 is its lower half, and the upper half
        // keeps the blue clear colour.
        r.Draw(null, Box(0, 0, 100, 50, Color.Red));
        // The target must be closed before it is used as a texture; drawing then goes back to the
        // window.
        r.EndTarget();
        r.Draw(target, Box(0, 0, 100, 100, Color.White));

        // Only the scissor box is painted.
        r.SetScissor(new Rect(300, 300, 50, 50));
        r.Draw(null, Box(0, 0, 540, 960, Color.White));
        r.SetScissor(null);

        // Grayscale keeps luminance and alpha; additive adds.
        r.SetMaterial(new Material("g", Material.GrayscaleShader));
        r.Draw(null, Box(0, 600, 100, 100, Color.Red));
        r.Draw(null, Box(100, 600, 100, 100, new Color(1, 1, 1, 0.5f)));
        r.SetMaterial(null);
        r.Draw(null, Box(200, 600, 100, 100, Color.Red));
        r.SetMaterial(new Material("add", Material.AdditiveShader));
        r.Draw(null, Box(200, 600, 100, 100, Color.Green));
        r.SetMaterial(null);

        // A sprite mirrored by a negative scale comes with its corners in the opposite turn: still drawn.
        r.Draw(null, new Quad { P0 = new(500, 500), P1 = new(400, 500), P2 = new(400, 550), P3 = new(500, 550), Color = Color.Green });
        r.EndFrame();
        backend.EndFrame();

        var path = Artefact("backend-targets-materials.png");
        Assert.True(backend.Window.SaveScreenshot(path));
        var png = PngPixels.Read(path);
        Assert.Equal((255, 0, 0), Rgb(png.AtScreen(50, 25)));
        Assert.Equal((0, 0, 255), Rgb(png.AtScreen(50, 75)));
        Assert.Equal((255, 255, 255), Rgb(png.AtScreen(325, 325)));
        // Five pixels left of the scissor box, and on the next line five above its top edge at y
        // 350: both keep the black background.
        Assert.Equal((0, 0, 0), Rgb(png.AtScreen(295, 325)));
        Assert.Equal((0, 0, 0), Rgb(png.AtScreen(325, 355)));
        // Pure red turns to 0.299 × 255, about 76; white at half alpha over black comes to about
        // 128.
        AssertNear((76, 76, 76), png.AtScreen(50, 650));
        AssertNear((128, 128, 128), png.AtScreen(150, 650));
        // Green added to the red already there gives yellow; a plain overwrite would leave green.
        Assert.Equal((255, 255, 0), Rgb(png.AtScreen(250, 650)));
        Assert.Equal(255, png.AtScreen(250, 650).A);
        Assert.Equal((0, 255, 0), Rgb(png.AtScreen(450, 525)));
        target.Dispose();
    }

    [WindowFact]
    public void Screenshot_creates_its_folder_and_reports_failure_with_a_log_line()
    {
        using var backend = Open(out var log);
        var scratch = Scratch();
        // No frame has been finished yet, so there is nothing to save and the call returns false.
        Assert.False(backend.Window.SaveScreenshot(Path.Combine(scratch, "never.png")));
        backend.Renderer.BeginFrame(540, 960, Color.Gray);
        backend.Renderer.EndFrame();
        backend.EndFrame();

        var nested = Path.Combine(scratch, "a", "b", "shot.png");
        Assert.True(backend.Window.SaveScreenshot(nested));
        Assert.Equal((540, 960), (PngPixels.Read(nested).Width, PngPixels.Read(nested).Height));

        var blocker = Path.Combine(scratch, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        // The folder needed here has the name of an existing file, so it can't be created; the
        // call must return false and log it rather than throw.
        Assert.False(backend.Window.SaveScreenshot(Path.Combine(blocker, "shot.png")));
        Assert.Contains(log.Entries, e => e.Message.Contains("Screenshot not written", StringComparison.Ordinal));
        Directory.Delete(scratch, recursive: true);
    }

    [WindowFact]
    public void Textures_load_pngs_and_name_the_path_of_a_missing_or_broken_file()
    {
        using var backend = Open(out _);
        var scratch = Scratch();
        // The backend's own screenshot serves as the valid PNG for loading, and later as the
        // source of the truncated one.
        backend.Renderer.BeginFrame(540, 960, Color.Red);
        backend.Renderer.EndFrame();
        backend.EndFrame();
        var good = Path.Combine(scratch, "reload.png");
        Assert.True(backend.Window.SaveScreenshot(good));
        var loaded = backend.Textures.Load(good);
        Assert.Equal((540, 960), (loaded.Width, loaded.Height));
        backend.Textures.Unload(loaded);

        var missing = Path.Combine(scratch, "no-such-texture.png");
        Assert.Contains(missing, Assert.ThrowsAny<IOException>(() => backend.Textures.Load(missing)).Message, StringComparison.Ordinal);

        var garbage = Path.Combine(scratch, "garbage.png");
        File.WriteAllText(garbage, "this is not a picture at all, just text long enough");
        Assert.Contains(garbage, Assert.Throws<InvalidDataException>(() => backend.Textures.Load(garbage)).Message, StringComparison.Ordinal);

        var truncated = Path.Combine(scratch, "truncated.png");
        // Sixty bytes keep the 8-byte signature and the 25-byte header chunk, 33 together, but cut
        // off the picture data: the file starts like a PNG and still can't be decoded.
        File.WriteAllBytes(truncated, File.ReadAllBytes(good).AsSpan(0, 60).ToArray());
        Assert.Contains(truncated, Assert.Throws<InvalidDataException>(() => backend.Textures.Load(truncated)).Message, StringComparison.Ordinal);

        // A 2 by 2 texture needs 2 × 2 × 4 = 16 bytes of RGBA, so 15 is one short.
        Assert.Throws<ArgumentException>(() => backend.Textures.Create("short", 2, 2, new byte[15]));
        Directory.Delete(scratch, recursive: true);
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    /// <summary>
    /// Allows 3 levels either way for rounding in shaders and blending, so 76 accepts 73 to 79.
    /// Alpha is not compared.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual)
    {
        Assert.InRange(actual.R, expected.R - 3, expected.R + 3);
        Assert.InRange(actual.G, expected.G - 3, expected.G + 3);
        Assert.InRange(actual.B, expected.B - 3, expected.B + 3);
    }
}
