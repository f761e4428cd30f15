/*
 * Drives AtlasManager through bulk loading, failed loads, late requests and release, on a
 * RootFixture whose frames the test runs by hand. Each test calls Init with the mode groups before
 * anything else on the manager, and loads advance only as frames run. Whether
 * RenderingSetup.Register was called decides if atlases can load at all.
 */
using Engine.Core;
using Game.App;
using Game.Framework;

namespace Game.Tests.NonVisual.Framework;

public class AtlasManagerTests
{
    [Fact]
    public void All_atlases_complete_even_when_one_fails_and_sprites_are_cached_misses_too()
    {
        using var f = new RootFixture();
        Engine.Rendering.RenderingSetup.Register(f.Host);
        var atlasDir = Path.Combine(AppContext.BaseDirectory, "content", "Atlases");
        var manager = AtlasManager.Instance!;
        manager.Init(ModeAtlases.Groups);
        manager.LoadAllAtlas();
        Assert.False(manager.IsLoadComplete());
        // The frame limit turns a load that never completes into a failed assertion below rather
        // than an endless loop.
        for (var i = 0; i < 3 && !manager.IsLoadComplete(); i++)
        {
            f.Host.RunFrame();
        }

        Assert.True(manager.IsLoadComplete());
        var first = manager.GetSprite(Atlas.Atlas_UI_Common, "Common_Progress_Gauge");
        Assert.NotNull(first);
        Assert.Same(first, manager.GetSprite(Atlas.Atlas_UI_Common, "Common_Progress_Gauge"));
        Assert.Null(manager.GetSprite(Atlas.Atlas_UI_Common, "No_Such_Sprite"));
        // Asked twice because a remembered miss must still answer null, as the first lookup did.
        Assert.Null(manager.GetSprite(Atlas.Atlas_UI_Common, "No_Such_Sprite"));
        Assert.True(Directory.Exists(atlasDir));
    }

    [Fact]
    public void A_failing_atlas_is_logged_and_counted_and_an_unknown_tag_answers_nothing()
    {
        using var f = new RootFixture();
        // No atlas loader registered: every load fails.
        var manager = AtlasManager.Instance!;
        manager.Init(ModeAtlases.Groups);
        manager.LoadAllAtlas();
        f.Host.RunFrame();
        f.Host.RunFrame();
        // Failed loads count towards completion; otherwise anything waiting on IsLoadComplete
        // would wait forever.
        Assert.True(manager.IsLoadComplete());
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("Failed to load SpriteAtlas for Atlas_UI_Shop", StringComparison.Ordinal));
        Assert.Null(manager.GetSprite(Atlas.Atlas_UI_Shop, "anything"));

        Engine.Rendering.SpriteAtlas? answer = null;
        // The answer starts out null, so only this flag tells a callback given null from one that
        // never ran. No frame runs in between, so the callback must come before OnAtlasRequest
        // returns.
        var called = false;
        manager.OnAtlasRequest("Not_An_Atlas", a =>
        {
            called = true;
            answer = a;
        });
        Assert.True(called);
        Assert.Null(answer);
        Assert.True(manager.SceneObject.IsAlive());
    }

    [Fact]
    public void Loading_all_keeps_what_is_loaded_releasing_hands_the_atlases_back_and_the_engine_asks_the_manager_for_late_atlases()
    {
        using var f = new RootFixture();
        Engine.Rendering.RenderingSetup.Register(f.Host);
        var manager = AtlasManager.Instance!;
        manager.Init(ModeAtlases.Groups);

        // Before any load: a renderer bound late gets its sprite through the manager.
        f.Host.CreateObject("Camera").AddComponent<Engine.Rendering.Camera>();
        var late = f.Host.CreateObject("late").AddComponent<Engine.Rendering.SpriteRenderer>();
        // Nothing has asked for a bulk load yet, so this binding alone must bring the atlas in,
        // within the four frames allowed below.
        late.BindLate(nameof(Atlas.Atlas_UI_Common), "Common_Progress_Gauge");
        for (var i = 0; i < 4 && late.Sprite is null; i++)
        {
            f.Host.RunFrame();
        }

        Assert.Equal("Common_Progress_Gauge", late.Sprite?.Name);
        Assert.True(manager.IsLoaded(Atlas.Atlas_UI_Common));

        // Loading them all keeps the one already loaded (the loading screen draws from it) and loads the rest.
        var first = f.Host.Assets.LoadNow<Engine.Rendering.SpriteAtlas>(nameof(Atlas.Atlas_UI_Common))!;
        manager.LoadAllAtlas();
        Assert.False(first.IsReleased);
        for (var i = 0; i < 3 && !manager.IsLoadComplete(); i++)
        {
            f.Host.RunFrame();
        }

        Assert.True(manager.IsLoadComplete());
        Assert.True(manager.IsLoaded(Atlas.Atlas_UI_Shop));
        var second = f.Host.Assets.LoadNow<Engine.Rendering.SpriteAtlas>(nameof(Atlas.Atlas_UI_Common))!;
        // The same instance shows that the bulk load did not replace the atlas with a fresh copy,
        // which would leave sprites already on screen tied to the old one.
        Assert.Same(first, second);
        // This lookup succeeds just before the release, so the null expected after it shows that
        // no earlier answer outlives its atlas.
        Assert.NotNull(manager.GetSprite(Atlas.Atlas_UI_Common, "Common_Progress_Gauge"));

        manager.ReleaseAll();
        Assert.True(second.IsReleased);
        Assert.False(manager.IsLoaded(Atlas.Atlas_UI_Common));
        Assert.Null(manager.GetSprite(Atlas.Atlas_UI_Common, "Common_Progress_Gauge"));
    }
}
