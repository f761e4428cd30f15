using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Windowing;
using EngineSprite = Engine.Rendering.Sprite;

namespace Bench;

/// <summary>
/// A whole engine frame drawing <see cref="SpriteField"/>'s 2,000 sprites from two atlas pages in a visible
/// window (the host's frame, the camera, the world pass's sorting and batching, the copy to the window and the
/// present) against bare raylib drawing the same sprites into a render texture and presenting it (the
/// baseline: the Ratio column is engine over raylib). Needs a display: run under xvfb-run. The engine's draw
/// calls per frame are printed with the results ("// draw calls").
/// </summary>
[MedianColumn]
public class SpriteFrameBenchmarks
{
    private EngineHost host = null!;
    private BareRaylibSprites bare = null!;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        host = BuildEngineScene();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        var stats = host.Backend.Renderer.LastFrameStats;
        Console.WriteLine($"// draw calls per engine frame: {stats.DrawCalls} ({stats.Quads} quads, {stats.TextureSwitches} texture switches)");
    }

    /// <summary>Opens the window (visible unless <paramref name="hidden"/>) and builds the engine's side: the two pages,
    /// a camera over the whole window at 100 pixels to the world unit, and one sprite renderer per sprite of the field.</summary>
    public static EngineHost BuildEngineScene(bool hidden = false)
    {
        var backend = new RaylibBackend(new RaylibOptions
        {
            Width = SpriteField.Width,
            Height = SpriteField.Height,
            Hidden = hidden,
            Resizable = false,
            TargetFrameRate = 0,
            Audio = false,
            Title = "Engine sprites",
        });
        var host = new EngineHost(backend);
        RenderingSetup.Register(host);
        ITexture[] pages = [backend.Textures.Create("PageA", SpriteField.PageSize, SpriteField.PageSize, SpriteField.Page(0)),
            backend.Textures.Create("PageB", SpriteField.PageSize, SpriteField.PageSize, SpriteField.Page(1))];

        var camObj = host.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(SpriteField.Width / 200f, SpriteField.Height / 200f, -10f);
        var camera = camObj.AddComponent<Camera>();
        camera.OrthographicSize = SpriteField.Height / 200f;
        camera.BackgroundColor = new Color(0.33f, 0.33f, 0.33f);

        foreach (var s in SpriteField.Sprites)
        {
            var obj = host.CreateObject("Sprite");
            obj.Transform.Position = new Vector3(s.X / 100f, s.Y / 100f, 0f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = new EngineSprite("s", pages[s.Page], new Rect(s.CellX, s.CellY, SpriteField.Cell, SpriteField.Cell), new Vector2(0.5f, 0f), SpriteField.Cell * 100f / s.Size);
        }

        return host;
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare()
    {
        bare = new BareRaylibSprites(openWindow: true);
        for (var i = 0; i < 30; i++)
        {
            bare.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        bare?.Dispose();
    }

    [Benchmark]
    public void EngineFrame() => host.RunFrame();

    [Benchmark(Baseline = true)]
    public void BareRaylib() => bare.Frame();
}
