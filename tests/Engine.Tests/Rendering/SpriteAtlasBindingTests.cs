/*
 * Checks sprites that are bound by atlas tag and sprite name and get their picture only after
 * someone answers the request for that atlas. The request goes through the host's AtlasRequested
 * handler, which hands the atlas, or null, to a callback. The last test covers the asset side:
 * caching, releasing and loading again.
 */
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteAtlasBindingTests
{
    private static string Content() => Path.Combine(AtlasTests.RepoRoot(), "content");

    [Fact]
    public void A_late_bound_sprite_asks_for_its_atlas_once_when_it_first_comes_up_for_drawing()
    {
        using var host = new EngineHost(new HeadlessBackend(), Content());
        RenderingSetup.Register(host);
        var asked = new List<string>();
        SpriteAtlasBinding.For(host).AtlasRequested = (tag, done) =>
        {
            asked.Add(tag);
            host.Assets.Load<SpriteAtlas>(tag, done);
        };
        var cam = Scenes.Camera(host);
        var r = host.CreateObject("late").AddComponent<SpriteRenderer>();
        r.BindLate("Atlas_UI_Common", "Common_Badge_Dot");
        var bound = 0;
        r.LateSpriteBound += _ => bound++;
        // BindLate alone asks for nothing. The request waits until a frame brings the renderer up
        // for drawing, which is why the scene has a camera.
        Assert.Empty(asked);

        // Several frames leave room for the request and its answer, and would also expose a
        // repeated request.
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(["Atlas_UI_Common"], asked);
        Assert.Equal(1, bound);
        Assert.Equal("Common_Badge_Dot", r.Sprite?.Name);
        Assert.Null(r.LateAtlasTag);
        Assert.Contains("late", Scenes.DrawOrder(host, cam));
    }

    [Fact]
    public void Without_an_answerer_or_with_a_missing_atlas_the_renderer_stays_empty_and_asks_no_more()
    {
        using var host = new EngineHost(new HeadlessBackend(), Content());
        RenderingSetup.Register(host);
        Scenes.Camera(host);
        var r = host.CreateObject("late").AddComponent<SpriteRenderer>();
        r.BindLate("Atlas_UI_Common", "Common_Badge_Dot");
        // No handler is set yet, so the frame must pass without one and leave the sprite null.
        host.RunFrame();
        Assert.Null(r.Sprite);

        var asked = 0;
        SpriteAtlasBinding.For(host).AtlasRequested = (_, done) =>
        {
            asked++;
            done(null);
        };
        // Binding again starts a new request. A null answer settles it, so the second frame does
        // not ask again.
        r.BindLate("Atlas_Nope", "x");
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(1, asked);
        Assert.Null(r.Sprite);
    }

    [Fact]
    public void Releasing_a_loaded_atlas_frees_its_pages_and_the_next_load_reads_it_afresh()
    {
        using var host = new EngineHost(new HeadlessBackend(), Content());
        RenderingSetup.Register(host);
        var first = host.Assets.LoadNow<SpriteAtlas>("Atlas_UI_Common")!;
        Assert.Same(first, host.Assets.LoadNow<SpriteAtlas>("Atlas_UI_Common"));
        Assert.True(host.Assets.ReleaseAsset(first));
        Assert.True(first.IsReleased);
        // Only the first release of a loaded asset returns true. A repeat, or an object the assets
        // never loaded, returns false.
        Assert.False(host.Assets.ReleaseAsset(first));
        Assert.False(host.Assets.ReleaseAsset(new object()));
        var second = host.Assets.LoadNow<SpriteAtlas>("Atlas_UI_Common")!;
        Assert.NotSame(first, second);
        Assert.False(second.IsReleased);
        Assert.NotNull(second.GetSprite("Common_Badge_Dot"));
    }
}
