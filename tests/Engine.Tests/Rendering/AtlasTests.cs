/*
 * Checks that sprite atlases, a JSON description plus PNG pages, load correctly or fail with a
 * useful message. The constructor gives each test its own temporary content folder with two small
 * pages, a test adds the JSON it needs, and Dispose removes the folder. Host creates an engine on
 * that folder with a log sink attached. Loading is tried directly through SpriteAtlas.Load, which
 * throws, and through the asset system, which logs and hands back null. One test loads the
 * repository's real atlases instead.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class AtlasTests : IDisposable
{
    /// <summary>
    /// Coin spells out all its fields, while Panel leaves out the pivot and pixels per unit, so
    /// that a default is exercised too.
    /// </summary>
    private const string GoodSprites = """
        { "name": "icons", "pages": ["Atlas_Test_0.png", "Atlas_Test_1.png"], "sprites": [
          { "name": "Coin", "page": 0, "x": 10, "y": 20, "w": 64, "h": 32, "pivotX": 0.5, "pivotY": 0, "ppu": 64, "border": [0, 0, 0, 0] },
          { "name": "Panel", "page": 1, "x": 0, "y": 0, "w": 128, "h": 128, "border": [24, 8, 24, 40] }
        ] }
        """;

    /// <summary>
    /// The random suffix keeps test cases apart, since the test framework creates a new instance,
    /// and so a new folder, for each one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "atlas-tests-" + Guid.NewGuid().ToString("N"));

    public AtlasTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Atlases"));
        WritePng("Atlas_Test_0.png", 256, 128);
        WritePng("Atlas_Test_1.png", 128, 128);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Atlas_loads_by_address_with_pages_rects_pivots_and_borders()
    {
        File.WriteAllText(Path.Combine(folder, "Atlases", "Atlas_Test.json"), GoodSprites);
        using var host = Host(out var log);
        SpriteAtlas? atlas = null;
        host.Assets.Load<SpriteAtlas>("Atlas_Test", a => atlas = a);
        // The callback has not run when Load returns; the result arrives during the frames run
        // next.
        Assert.Null(atlas);
        host.RunFrame();
        host.RunFrame();

        Assert.NotNull(atlas);
        Assert.Empty(log.Entries);
        Assert.Equal("icons", atlas.Name);
        Assert.Equal([256, 128], atlas.Pages.Select(p => p.Width));
        var coin = atlas.GetSprite("Coin")!;
        Assert.Same(atlas.Pages[0], coin.Texture);
        Assert.Equal(new Engine.Mathematics.Rect(10, 20, 64, 32), coin.Rect);
        Assert.Equal(new Vector2(0.5f, 0f), coin.Pivot);
        // 64 x 32 pixels at 64 pixels per unit make 1 x 0.5 units.
        Assert.Equal(new Vector2(1f, 0.5f), coin.WorldSize);
        Assert.False(coin.IsSliced);
        var panel = atlas.GetSprite("Panel")!;
        Assert.Same(atlas.Pages[1], panel.Texture);
        Assert.Equal(new Vector4(24, 8, 24, 40), panel.Border);
        // Panel's JSON gives no "ppu", so this is the default.
        Assert.Equal(100f, panel.PixelsPerUnit);
        Assert.Null(atlas.GetSprite("Nope"));
        // Names are matched by case: "Coin" exists, "coin" does not.
        Assert.False(atlas.TryGetSprite("coin", out _));
    }

    /// <summary>
    /// Each case breaks one rule. "Big" ends at 200 + 64 = 264 on a page 256 wide, and the borders
    /// of "B" add up to 6 + 6 = 12 on a width of 10. A sprite without "page" is looked up on page
    /// 0, as the message for "Big" shows.
    /// </summary>
    [Theory]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"A\", ", "not valid JSON")]
    [InlineData("{ \"pages\": [\"Missing_0.png\"], \"sprites\": [] }", "page 'Missing_0.png' could not be loaded")]
    [InlineData("{ \"pages\": [\"../Atlas_Test_0.png\"], \"sprites\": [] }", "must be a file name in the atlas folder")]
    [InlineData("{ \"pages\": [], \"sprites\": [] }", "\"pages\" must be a non-empty list")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"Big\", \"x\": 200, \"y\": 0, \"w\": 64, \"h\": 32 } ] }", "sprite 'Big' rect (200, 0, 64 x 32) lies outside page 'Atlas_Test_0.png' (256 x 128)")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"Neg\", \"x\": -1, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "sprite 'Neg' rect (-1, 0, 4 x 4) lies outside")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"P\", \"page\": 1, \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "sprite 'P' names page 1, but the atlas has 1 page(s)")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"W\", \"x\": 0, \"y\": 0, \"h\": 4 } ] }", "sprite 'W' has no \"w\"")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"B\", \"x\": 0, \"y\": 0, \"w\": 10, \"h\": 10, \"border\": [6, 0, 6, 0] } ] }", "sprite 'B' border [6, 0, 6, 0] is larger than its 10 x 10 rect")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"D\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 }, { \"name\": \"D\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "sprite 'D' appears twice")]
    [InlineData("{ \"pages\": [\"Atlas_Test_0.png\"], \"sprites\": [ { \"name\": \"Z\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4, \"ppu\": 0 } ] }", "sprite 'Z' has pixels per unit 0")]
    public void A_broken_atlas_fails_with_the_file_and_sprite_named(string json, string expected)
    {
        var path = Path.Combine(folder, "Atlases", "Atlas_Test.json");
        File.WriteAllText(path, json);
        using var host = Host(out var log);
        // Counts loads and unloads around the real texture service, to show below that a failed
        // load gives back each page it had already taken.
        var textures = new CountingTextures(host.Backend.Textures);

        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(path, textures));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.Equal(textures.Loaded, textures.Unloaded);

        // Through the asset system the same failure is a null result with the address and the reason logged.
        var done = false;
        // An assertion inside a callback that never runs would pass unnoticed, so the flag proves
        // that it was called and got past the null check.
        host.Assets.Load<SpriteAtlas>("Atlas_Test", a =>
        {
            Assert.Null(a);
            done = true;
        });
        host.RunFrame();
        host.RunFrame();
        Assert.True(done);
        // Exactly one error entry: the failure must not be reported a second time on its way
        // through the asset system.
        var error = Assert.Single(log.Entries, l => l.Level == LogLevel.Error);
        Assert.Contains("'Atlas_Test'", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_atlas_loads_and_its_sprites_lie_on_their_pages()
    {
        var content = Path.Combine(RepoRoot(), "content");
        using var host = new EngineHost(new HeadlessBackend(), content);
        RenderingSetup.Register(host);
        var names = Directory.GetFiles(Path.Combine(content, "Atlases"), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // With no atlas files the loop would check nothing and still pass.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var atlas = host.Assets.LoadNow<SpriteAtlas>(name!);
            Assert.NotNull(atlas);
            Assert.NotEqual(0, atlas.Count);
        }

        // Pins one sprite by name, so renaming it or its atlas in the content folder breaks this
        // test.
        Assert.NotNull(host.Assets.LoadNow<SpriteAtlas>("Atlas_UI_Common")!.GetSprite("Common_Badge_Dot"));
    }

    /// <summary>
    /// Builds an engine whose content root is the temporary folder. The sink is added before the
    /// rendering set-up, so messages logged during registration are captured as well. The caller
    /// disposes the host.
    /// </summary>
    private EngineHost Host(out CaptureLogSink log)
    {
        var host = new EngineHost(new HeadlessBackend(), folder);
        log = new CaptureLogSink();
        host.Log.AddSink(log);
        RenderingSetup.Register(host);
        return host;
    }

    /// <summary>
    /// Writes only the start of a PNG, with the width at offset 16 and the height at 20, both
    /// big-endian as the format demands. There is no pixel data, yet this is enough for the
    /// headless backend, and the page widths checked above come from here.
    /// </summary>
    private void WritePng(string name, int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        File.WriteAllBytes(Path.Combine(folder, "Atlases", name), bytes);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file when no argument is given. From
    /// there the search climbs until a folder contains Game.slnx. GetDirectoryName returns null
    /// above the root, which ends the loop and leads to the exception. The source tree must
    /// therefore still be where it was compiled.
    /// </summary>
    internal static string RepoRoot([CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir is not null && !File.Exists(Path.Combine(dir, "Game.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new DirectoryNotFoundException("repository root above " + here);
    }
}
