using Brindlow;
using Engine.UI;
using Game.App;
using Game.App.Save;
using Game.Framework;
using TestSupport;

namespace Game.Tests.Flows.Startup;

/// <summary>The loading screen is the first thing a start shows, in the device's language, before anything else is read.</summary>
public class LoadingFirstFlowTests
{
    [Theory]
    [InlineData("en", "Loading...", null)]
    [InlineData("ko", "불러오는 중...", null)]
    [InlineData("ja", "読み込み中...", null)]
    [InlineData("ru", "Загрузка...", null)]
    [InlineData("ja", "読み込み中...", Config.Language.ru)]
    [InlineData("ko", "불러오는 중...", Config.Language.en)]
    public void The_first_frame_that_draws_shows_the_loading_screen_in_the_device_language(string device, string loadingText, Config.Language? saved)
    {
        using var data = new TempDataFolder();
        if (saved is { } language)
        {
            File.WriteAllBytes(data.File("Master.dat"), UserDataCodec.ToBuffer(new UserDataModel { StageIdx = 3, Language = language }));
        }

        using var game = GameDriver.StartGame(_ => GameDriver.DefaultSettings(data, device) with
        {
            AppVersion = "1.0.1",
            FixedClock = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero),
        });

        // The first frame that draws anything is at most the second one, and what it draws is the loading screen.
        var frame = 1;
        while (game.Host.Backend.Renderer.LastFrameStats.Quads == 0)
        {
            Assert.True(frame < 2, "nothing was drawn in the first two frames");
            game.Step();
            frame++;
        }

        var root = GameRoot.GetInstance()!;
        var loading = root.Loading;
        Assert.NotNull(loading);
        Assert.True(loading.SceneObject.ActiveInHierarchy);
        Assert.True(loading.FullScreen!.ActiveSelf);
        Assert.All(
            game.Host.FindAll<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy),
            g => Assert.True(g.Transform.IsChildOf(loading.Transform), g.SceneObject.Name + " is drawn beside the loading screen"));
        var labels = loading.SceneObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(loadingText, labels);

        var images = loading.SceneObject.GetComponentsInChildren<Image>().Where(i => i.Sprite is not null).ToList();
        Assert.NotEmpty(images);

        // Nothing else of start-up has been read yet: no settings asset, no tables, no save.
        Assert.False(Config.IsCreate);
        Assert.False(Tables.IsCreate);
        Assert.Null(root.UserData.LastLoad);

        // Once the save has been read the player's own language takes over, on the same loading screen.
        game.RunUntil(() => GameRoot.LoadComplete, 1200, "the end of start-up");
        var expected = saved ?? Enum.Parse<Config.Language>(device);
        Assert.Equal(expected, root.TextLanguage);
        Assert.Same(loading, root.Loading);

        // Loading every atlas kept the one the screen was drawn from: its sprites still point at live pages.
        var common = game.Host.Assets.LoadNow<Engine.Rendering.SpriteAtlas>(nameof(Atlas.Atlas_UI_Common))!;
        Assert.False(common.IsReleased);
        Assert.All(images, i => Assert.Contains(i.Sprite!.Texture, common.Pages));
        Assert.Contains(loading.refreshStringList, l => l.Text == LocalizeExtention.Text("str_loading"));
        game.AssertNoErrors();
    }
}
