using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Windowing;

namespace Bench;

/// <summary>
/// A stage-like frame in the real window backend: 400 sprites from one atlas page (and, in the layered case,
/// a second page for a UI layer drawn after the world), rendered, copied to the window and presented. Needs a
/// display: run under xvfb-run. Draw calls per frame are printed with the results ("// draw calls").
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private const int Sprites = 400;

    private readonly Quad[] world = new Quad[Sprites];
    private readonly Quad[] ui = new Quad[40];
    private RaylibBackend backend = null!;
    private ITexture atlas = null!;
    private ITexture uiAtlas = null!;

    /// <summary>False: one atlas, one layer. True: the world from one page, then a UI layer from another.</summary>
    [Params(false, true)]
    public bool WithUiLayer { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        backend = new RaylibBackend(new RaylibOptions { Hidden = true, TargetFrameRate = 0, Audio = false, Title = "Render benchmark" });
        atlas = backend.Textures.Create("atlas", 512, 512, Pixels(512, 7));
        uiAtlas = backend.Textures.Create("ui", 256, 256, Pixels(256, 11));
        var random = new Random(1234);
        for (var i = 0; i < world.Length; i++)
        {
            // Sprites of an 8 x 8 grid of 64-pixel cells on the page, scattered over the screen.
            var cell = random.Next(64);
            var uv = new Vector4((cell % 8) / 8f, (cell / 8) / 8f, ((cell % 8) + 1) / 8f, ((cell / 8) + 1) / 8f);
            var size = 40 + random.Next(60);
            world[i] = Quad.Axis(new Rect(random.Next(540 - size), random.Next(960 - size), size, size), uv, Color.White);
        }

        for (var i = 0; i < ui.Length; i++)
        {
            ui[i] = Quad.Axis(new Rect(10 + (i % 10 * 52), 800 + (i / 10 * 40), 48, 36), new Vector4(0, 0, 0.5f, 0.5f), Color.White);
        }

        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var stats = backend.Renderer.LastFrameStats;
        Console.WriteLine($"// draw calls per frame: {stats.DrawCalls} ({stats.Quads} quads, {stats.TextureSwitches} texture switches, UI layer {WithUiLayer})");
        backend.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        var r = backend.Renderer;
        r.BeginFrame(backend.Window.Width, backend.Window.Height, Color.Black);
        for (var i = 0; i < world.Length; i++)
        {
            r.Draw(atlas, world[i]);
        }

        if (WithUiLayer)
        {
            for (var i = 0; i < ui.Length; i++)
            {
                r.Draw(uiAtlas, ui[i]);
            }
        }

        r.EndFrame();
        backend.EndFrame();
        return r.LastFrameStats.DrawCalls;
    }

    private static byte[] Pixels(int size, int seed)
    {
        var bytes = new byte[size * size * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var p = i / 4;
            bytes[i] = (byte)((p * seed) & 0xFF);
            bytes[i + 1] = (byte)((p / size * 3) & 0xFF);
            bytes[i + 2] = (byte)(p % size);
            bytes[i + 3] = 255;
        }

        return bytes;
    }
}
