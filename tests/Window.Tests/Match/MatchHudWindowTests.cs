using System.Numerics;
using Engine.Windowing;
using Game;
using Game.App;
using Game.Match;
using Game.Screens;
using TestSupport;
using Window.Tests.Screens;

namespace Window.Tests.Match;

/// <summary>Stage 1 with its HUD on a real window, at the opening zoom and zoomed in about the screen centre;
/// the screenshots are kept as artefacts.</summary>
[Trait("Category", FlowScreenShots.LookBook)]
public class MatchHudWindowTests
{
    [WindowFact]
    public void Stage_one_with_its_hud_at_the_opening_zoom_and_zoomed_in()
    {
        using var folder = new TempDataFolder();
        var backend = new RaylibBackend(new RaylibOptions { Title = "Match HUD", TargetFrameRate = 0, Audio = false, Width = 540, Height = 960 });
        using var game = new GameDriver(backend);
        game.Driver.Automation = GameEntry.Start(game.Host, WindowGame.Settings(folder, "en"));
        var root = () => GameRoot.GetInstance();
        WindowGame.EnterStageOne(game);

        var hud = game.Host.FindFirst<HUDInGame>();
        Assert.NotNull(hud);
        Assert.Equal("Level 1", hud.stageText!.Text);
        var cam = ProjectUtility.CurrentCamera()!;
        var opening = cam.OrthographicSize;
        var opened = Save(backend, "match-stage1-opening.png");

        game.Wheel(new Vector2(540, 960), 6);
        game.Step(40);
        Assert.True(cam.OrthographicSize < opening, "the wheel zooms in");
        var zoomed = Save(backend, "match-stage1-zoomed.png");

        // A tap on a prop in view flies its icon to the row.
        var target = InGamePropClick.props.Select(p => MatchAutomation.LocateProp(game.Host, p.idx.ToString(System.Globalization.CultureInfo.InvariantCulture))).FirstOrDefault(l => l is { OnScreen: true });
        Assert.NotNull(target);
        {
            game.TapAtScreen(target.Value.ScreenPoint);
            game.Step(12);
            Save(backend, "match-stage1-flight.png");
            game.Step(60);
            Save(backend, "match-stage1-picked.png");
            Assert.Equal(1, hud.SlotController!.GetUsedSlotCount());
        }

        // The compass points at the quest's props; the first may well be out of view.
        var stage = ProjectUtility.GetMatchStage()!;
        var quest = InGamePropClick.props.Where(p => root()!.QuestSystem.IsQuestObject(p.idx) && p.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(quest);
        stage.ActivateCompass(quest, null);
        game.Step(10);
        Assert.True(hud.arrowObj!.SceneObject.ActiveInHierarchy, "the compass arrow shows");
        var compass = Save(backend, "match-stage1-compass.png");
        stage.DeactivateCompass();

        // From the banner's stage on, the strip takes the bottom and the bars move up over it.
        root()!.UserData.MainMode.StageData.StageIdx.Value = 15;
        root()!.UISystem.ClosePopupAll();
        root()!.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        game.RunUntil(() => ProjectUtility.GetMatchStage() is not null && game.Host.FindFirst<HUDInGame>() is { isBannerShown: true } && !(root()?.Loading?.SceneObject.ActiveSelf ?? true), 900, "stage 15");
        game.Step(40);
        var banner = Save(backend, "match-stage15-banner.png");

        Assert.Empty(game.Host.Log.Errors);
        foreach (var file in new[] { opened, zoomed, compass, banner })
        {
            Assert.True(PngPixels.Read(file).DistinctColors() > 8, file + " is one flat colour");
        }
    }

    private static string Save(RaylibBackend backend, string name)
    {
        var path = FlowScreenShots.Artefact(name);
        Assert.True(backend.Window.SaveScreenshot(path), "screenshot " + name);
        return path;
    }
}
