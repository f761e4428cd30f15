using Game.App;
using Engine.UI;
using Game.Screens;
using Game.Services;
using TestSupport;

namespace Game.Tests.Flows.Screens;

/// <summary>Every page and popup a player meets over a stage with the banner strip: none has a control under it.</summary>
public class BannerStripFlowTests
{
    private static void FillRow(FlowGame flow, GameDriver game)
    {
        var quest = flow.Root.QuestSystem;
        var slots = flow.Root.UISystem.GetUI<HUDInGame>()!.SlotController!;
        var stage = ProjectUtility.GetMatchStage()!;
        var kinds = stage.GetCachedProps().Where(p => p.SceneObject.ActiveInHierarchy).GroupBy(p => p.idx)
            .Where(g => g.Count() >= 2).OrderBy(g => quest.IsQuestObject(g.Key) ? 1 : 0).Select(g => g.Key).ToList();
        foreach (var id in kinds.SelectMany(k => new[] { k, k }))
        {
            if (slots.GetUsedSlotCount() >= slots.GetSlotCount())
            {
                break;
            }

            game.TapProp(id);
            game.Step(45);
        }
    }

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

    /// <summary>How a player gets each screen open, from a running stage.</summary>
    private static readonly Dictionary<string, (string Screen, Action<FlowGame, GameDriver> Open)> Ways = new()
    {
        ["pause"] = ("PopupPauseMenu", (f, g) => g.TapButton("PauseBtn")),
        ["quit"] = ("PopupQuitLevel", (f, g) => { g.TapButton("PauseBtn"); f.UntilShown("PopupPauseMenu"); g.Advance(0.6f); g.TapButton("QuitButton"); }),
        ["add-time"] = ("PopupAddTime", (f, g) => f.TimeOut()),
        ["second chance"] = ("PopupChance", (f, g) => { f.TimeOut(); f.UntilShown("PopupAddTime"); g.Advance(0.6f); g.TapButton("GiveUpButton"); }),
        ["fail"] = ("PopupFailedInfo", (f, g) =>
        {
            f.TimeOut();
            f.UntilShown("PopupAddTime");
            g.Advance(0.6f);
            g.TapButton("GiveUpButton");
            f.UntilShown("PopupChance");
            g.Advance(0.6f);
            g.TapButton("GiveUpButton");
        }),
        ["shop"] = ("PageShop", (f, g) => { f.TimeOut(); f.UntilShown("PopupAddTime"); g.Advance(0.6f); g.TapButton("PayButton"); }),
        ["out of slots"] = ("PopupClearBar", FillRow),
        ["item pack"] = ("PopupPurchase", (f, g) => g.TapButton("Item_Magnet")),
        ["complete"] = ("PopupComplete", ClearStage),
        ["message"] = ("PopupMessage", (f, g) => f.Root.UISystem.OpenUI<PopupMessage>(p => p.Show("t", "d", null, "str_ok", true))),
        ["toast"] = ("PopupToastmessage", (f, g) => f.Root.UISystem.OpenUI<PopupToastmessage>(p => p.Show("t", "d"))),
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
        var (screen, open) = Ways[way];
        open(flow, game);
        flow.UntilShown(screen, 900);
        game.Advance(1f);

        Assert.Empty(UnderBanner(game));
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
