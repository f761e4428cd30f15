using Brindlow;
using Engine.UI;
using Game.Screens;
using Game.Services;
using TestSupport;

namespace Game.Tests.Flows.Screens;

/// <summary>Every page and popup a player meets over a stage with the banner strip: none has a control under it.</summary>
public class BannerStripFlowTests
{
    private static void ClearStage(FlowGame flow, GameDriver game)
    {
        foreach (var (id, count) in flow.Root.QuestSystem.QuestTargets.Where(q => q.idx > 0).ToList())
        {
            for (var i = 0; i < count; i++)
            {
                game.TapProp(id);
                game.Step(45);
            }
        }
    }

    /// <summary>Does <paramref name="first"/>, then taps each button once its screen has shown and settled.</summary>
    private static Action<FlowGame, GameDriver> Through(Action<FlowGame, GameDriver> first, params (string Screen, string Button)[] taps) =>
        (flow, game) =>
        {
            first(flow, game);
            foreach (var (screen, button) in taps)
            {
                flow.UntilShown(screen);
                game.Advance(0.6f);
                game.TapButton(button);
            }
        };

    private static void TimeOut(FlowGame flow, GameDriver game) => flow.TimeOut();

    private static void Pause(FlowGame flow, GameDriver game) => game.TapButton("PauseBtn");

    /// <summary>How a player gets each screen open, from a running stage. A message (a save that cannot be
    /// written, a failing service) and a toast have no player's way in that a test can take in a stage, so they
    /// are opened as the game opens them.</summary>
    private static readonly Dictionary<string, (string Screen, bool BannerStays, Action<FlowGame, GameDriver> Open)> Ways = new()
    {
        ["pause"] = ("PopupPauseMenu", true, Pause),
        ["quit"] = ("PopupQuitLevel", true, Through(Pause, ("PopupPauseMenu", "QuitButton"))),
        ["add-time"] = ("PopupAddTime", true, TimeOut),
        ["second chance"] = ("PopupChance", true, Through(TimeOut, ("PopupAddTime", "GiveUpButton"))),
        ["fail"] = ("PopupFailedInfo", true, Through(TimeOut, ("PopupAddTime", "GiveUpButton"), ("PopupChance", "GiveUpButton"))),
        ["shop"] = ("PageShop", false, Through(TimeOut, ("PopupAddTime", "PayButton"))),
        ["out of slots"] = ("PopupClearBar", true, (flow, game) => SeventhPropFlowTests.FillRow(flow, game, timeOutOnTheLast: false)),
        ["item pack"] = ("PopupPurchase", true, (_, game) => game.TapButton("Item_Magnet")),
        ["complete"] = ("PopupComplete", false, ClearStage),
        ["message"] = ("PopupMessage", true, (flow, _) => flow.Root.UISystem.OpenUI<PopupMessage>(p => p.Show(LocalizeExtention.Text("str_error_title"), LocalizeExtention.Text("str_error_save_load"), null, "str_confirm", true))),
        ["toast"] = ("PopupToastmessage", true, (flow, _) => flow.Root.UISystem.OpenUI<PopupToastmessage>(p => p.Show(string.Empty, LocalizeExtention.Text("str_error_save_load")))),
    };

    /// <summary>Every way in a main stage, the continue offers and pause in black-white (no free bolts there), at
    /// the default window size and in a landscape window.</summary>
    public static TheoryData<string, bool, bool> Cases()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (var landscape in new[] { false, true })
        {
            foreach (var way in Ways.Keys)
            {
                data.Add(way, false, landscape);
            }

            foreach (var way in new[] { "add-time", "second chance", "fail", "pause" })
            {
                data.Add(way, true, landscape);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_control_lies_under_the_banner_strip(string way, bool blackWhite, bool landscape)
    {
        using var flow = new FlowGame { Window = landscape ? (1280, 720) : (540, 960) };
        var game = flow.StartInStage();
        TutorialStages.MarkAllSeen();
        if (blackWhite)
        {
            flow.Root.UserData.MainMode.StageData.StageIdx.Value = 18;
            TutorialStages.EnterBlackWhite(game, 1);
        }
        else
        {
            TutorialStages.EnterStage(game, 18);
        }

        game.RunUntil(() => game.Snapshot().Ads!.Banner, 120, "the banner");
        var (screen, bannerStays, open) = Ways[way];
        open(flow, game);
        flow.UntilShown(screen, 900);
        game.Advance(1f);

        // The strip stays over the popups that leave it room; a covering page (and the clear) takes it away.
        Assert.Equal(bannerStays, game.Snapshot().Ads!.Banner);
        Assert.Empty(UnderBanner(game));
        game.AssertNoErrors();
    }

    /// <summary>The tutorials that run over a stage with the strip: their balloons, Skip and lit buttons leave it free.</summary>
    [Theory]
    [InlineData(TutorialSystem.Tuto_FreezeTime, false)]
    [InlineData(TutorialSystem.Tutorial_BW, true)]
    public void No_tutorial_step_puts_a_control_under_the_banner_strip(string key, bool blackWhite)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var problems = new List<string>();
        TutorialTour.Follow(game, key, () =>
        {
            if (blackWhite)
            {
                flow.Root.UserData.MainMode.StageData.StageIdx.Value = 20;
                TutorialStages.EnterBlackWhite(game, 1);
            }
            else
            {
                TutorialStages.EnterStage(game, 17);
            }
        }, (_, step) =>
        {
            Assert.True(game.Snapshot().Ads!.Banner, "the banner at " + step.SceneObject.Name);
            problems.AddRange(UnderBanner(game).Select(c => step.SceneObject.Name + ": " + c));
        });

        Assert.Empty(problems);
        game.AssertNoErrors();
    }

    /// <summary>The interactable controls whose rect meets the shown banner strip where the strip takes the tap.</summary>
    internal static List<string> UnderBanner(GameDriver game)
    {
        var banner = game.Host.FindFirst<AdBanner>();
        if (banner is null || !banner.IsVisible)
        {
            return [];
        }

        var strip = UiQueries.ScreenRect((RectTransform)banner.SceneObject.Transform.Find("Strip")!);
        var found = new List<string>();
        var ui = CanvasSystem.For(game.Host);
        var hits = new List<UiRaycastHit>();
        foreach (var s in game.Host.FindAll<Selectable>())
        {
            if (!s.IsActiveAndEnabled || !s.IsInteractable() || !CanvasGroup.AllowsInteraction(s.Transform) || s.Transform.IsChildOf(banner.Transform)
                || s.Transform is not RectTransform rt || s.GetComponentInParent<Canvas>() is null)
            {
                continue;
            }

            var r = UiQueries.ScreenRect(rt).Intersect(strip);
            if (r.Width < 0.5f || r.Height < 0.5f)
            {
                continue;
            }

            ui.RaycastAll(r.Center, hits);
            if (hits.Count > 0 && hits[0].SceneObject.Transform.IsChildOf(banner.Transform))
            {
                found.Add($"{game.Automation!.ScreenOf(s.SceneObject)}/{s.SceneObject.Name}");
            }
        }

        return found;
    }
}
