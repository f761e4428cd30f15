using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A stage-like scene: 400 sprites of one atlas (the shipped in-game atlas when the content folder is there)
/// spread over a 12 x 20 unit stage under one camera that pans, 40 of them bobbing so the y order keeps
/// changing, drawn by the headless renderer. Reports frame time and bytes per frame (target 0); the setup
/// prints the renderer's draw calls per frame (target: the clear plus one batch per atlas page and layer run).
/// </summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private const int SpriteCount = 400;

    private EngineHost host = null!;
    private Camera camera = null!;
    private SpriteRenderer[] bobbing = [];
    private float time;

    /// <summary>With the props in a second sorting layer above the ground tiles (one more batch run).</summary>
    [Params(false, true)]
    public bool GroundLayer { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend(1080, 1920));
        RenderingSetup.Register(host);
        host.SortingLayers.Add("Props");
        var sprites = LoadSprites(host);
        var random = new Random(42);

        var camObj = host.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(6f, 10f, -10f);
        camera = camObj.AddComponent<Camera>();
        camera.OrthographicSize = 10f;

        var moving = new List<SpriteRenderer>();
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = host.CreateObject("Prop_" + i);
            obj.Transform.Position = new Vector3(random.NextSingle() * 12f, random.NextSingle() * 20f, 0f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Count];
            r.FlipX = random.Next(2) == 0;
            if (GroundLayer && i % 4 != 0)
            {
                // Every fourth sprite stays a ground tile on "Default"; the props draw above it in their own layer.
                r.SortingLayerName = "Props";
            }

            if (i % 10 == 0)
            {
                moving.Add(r);
            }
        }

        bobbing = [.. moving];
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        var stats = host.Backend.Renderer.LastFrameStats;
        Console.WriteLine($"// SceneBenchmarks(GroundLayer={GroundLayer}): {stats.DrawCalls} draw calls, {stats.Quads} quads, " +
            $"{WorldRenderPass.Ensure(host).LastDrawnCount} sprites drawn per frame; atlas pages: {sprites.Select(s => s.Texture).Distinct().Count()}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        time += 1f / 60f;
        camera.Transform.Position = new Vector3(6f + MathF.Sin(time * 0.5f), 10f, -10f);
        for (var i = 0; i < bobbing.Length; i++)
        {
            var t = bobbing[i].Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y + (MathF.Sin(time + i) * 0.01f), 0f);
        }

        host.RunFrame();
    }

    private static List<Sprite> LoadSprites(EngineHost host)
    {
        var json = Path.Combine(RepoRoot(), "content", "Atlases", "Atlas_CIT001_InGame.json");
        if (File.Exists(json))
        {
            return [.. SpriteAtlas.Load(json, host.Backend.Textures).Sprites.Take(40)];
        }

        // Without the content folder: a stand-in page of 40 sprites of 128 px.
        var page = host.Backend.Textures.Create("StandIn", 1024, 1024, ReadOnlySpan<byte>.Empty);
        return [.. Enumerable.Range(0, 40).Select(i => new Sprite("s" + i, page, new Rect(i % 8 * 128, i / 8 * 128, 128, 128), new Vector2(0.5f, 0f)))];
    }

    private static string RepoRoot([CallerFilePath] string here = "") => Path.GetDirectoryName(Path.GetDirectoryName(here)) ?? ".";
}
