using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;
using Game.Tests.NonVisual.Match;

namespace Game.Tests.NonVisual.Framework;

public class AtlasByModeTests
{
    [Fact]
    public void The_black_white_pages_are_loaded_for_black_white_mode_and_go_back_after_it_unless_still_shown()
    {
        using var f = new MatchFixture();
        var atlases = AtlasManager.Instance!;
        Assert.True(atlases.IsLoadComplete());
        Assert.False(atlases.IsLoaded(Atlas.Atlas_BW_InGame));
        f.EnterMain();
        f.Seconds(1f);
        Assert.False(atlases.IsLoaded(Atlas.Atlas_BW_InGame));

        // Entering black-white mode loads its pages before its stage is built: the props carry their sprites.
        f.Root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, 1);
        f.Run(() => f.Root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is not null && f.UI.GetUI<HUDInGame>() is not null, 240);
        var bw = f.Host.Assets.LoadNow<SpriteAtlas>(nameof(Atlas.Atlas_BW_InGame))!;
        Assert.True(atlases.IsLoaded(Atlas.Atlas_BW_InGame));
        Assert.NotEmpty(f.Stage.GetCachedProps());
        Assert.All(f.Stage.GetCachedProps(), p => Assert.Contains(p.propSprite!.Sprite!.Texture, bw.Pages));

        // Something outside the scene that still shows a black-white sprite (a hidden cached screen) keeps the pages.
        var keeper = f.Host.CreateUIObject("Keeper", f.Canvas.Transform);
        keeper.AddComponent<Image>().Sprite = bw.Sprites.First();
        keeper.SetActive(false);
        EnterMainAgain(f);
        Assert.False(bw.IsReleased);
        Assert.NotNull(atlases.GetSprite(Atlas.Atlas_BW_InGame, bw.Sprites.First().Name));

        // Once nothing shows them, the next mode change hands them back; asked for again, they load at once.
        keeper.Destroy();
        f.Frames(1);
        EnterMainAgain(f);
        Assert.True(bw.IsReleased);
        Assert.False(atlases.IsLoaded(Atlas.Atlas_BW_InGame));
        var again = atlases.GetSprite(Atlas.Atlas_BW_InGame, bw.Sprites.First().Name);
        Assert.NotNull(again);
        Assert.NotSame(bw, f.Host.Assets.LoadNow<SpriteAtlas>(nameof(Atlas.Atlas_BW_InGame)));
        Assert.True(f.Host.Log.Errors.Count == 0, string.Join("\n", f.Host.Log.Errors));
    }

    [Fact]
    public void The_town_atlas_goes_back_in_black_white_mode_and_returns_before_a_main_stage_is_built()
    {
        using var f = new MatchFixture();
        var atlases = AtlasManager.Instance!;
        f.EnterMain();
        f.Seconds(1f);
        var town = f.Host.Assets.LoadNow<SpriteAtlas>(nameof(Atlas.Atlas_CIT001_InGame))!;
        Assert.True(atlases.IsLoaded(Atlas.Atlas_CIT001_InGame));

        // Black-white mode draws nothing of the town: once its scene has replaced the stage the pages go back.
        f.Root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, 1);
        f.Run(() => f.Root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is not null && f.UI.GetUI<HUDInGame>() is not null, 240);
        f.Seconds(1f);
        Assert.True(town.IsReleased);
        Assert.False(atlases.IsLoaded(Atlas.Atlas_CIT001_InGame));
        Assert.True(atlases.IsLoaded(Atlas.Atlas_BW_InGame));

        // Back in a main stage the town is loaded again before the stage is built, and the black-white pages go.
        EnterMainAgain(f);
        var again = f.Host.Assets.LoadNow<SpriteAtlas>(nameof(Atlas.Atlas_CIT001_InGame))!;
        Assert.NotSame(town, again);
        Assert.NotEmpty(f.Stage.GetCachedProps());
        Assert.All(f.Stage.GetCachedProps(), p => Assert.Contains(p.propSprite!.Sprite!.Texture, again.Pages));
        Assert.False(atlases.IsLoaded(Atlas.Atlas_BW_InGame));
        Assert.True(f.Host.Log.Errors.Count == 0, string.Join("\n", f.Host.Log.Errors));
    }

    private static void EnterMainAgain(MatchFixture f)
    {
        var before = ProjectUtility.GetMatchStage();
        f.Root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        f.Run(() => f.Root.CurGameType == GameType.Main && ProjectUtility.GetMatchStage() is { } s && s != before, 240);
        f.Seconds(1f);
    }
}
