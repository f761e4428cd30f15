/*
 * Opens screens in a running game and measures what was laid out: world rectangles, label widths,
 * sprite names and texts. The popups are opened straight through UISystem.OpenUI, without playing
 * up to them, and measured only after UntilShown reports them. The checks that depend on text
 * length or placement run once per entry of Languages; those for the logo and the quest targets
 * run once. Several lookups include inactive objects, so parts that the current stage or screen
 * hides are checked as well.
 */
using Brindlow;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

/// <summary>Layout faults seen in the window: what overlaps, what is cut, what is missing.</summary>
public class ScreenLookFlowTests
{
    /// <summary>
    /// Each code is used both as the start language and as a member name of Config.Language.
    /// Enum.Parse is case-sensitive here, so a new entry must match the member exactly.
    /// </summary>
    public static TheoryData<string> Languages => new() { "en", "ko", "ja", "ru" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_coin_bar_of_every_offer_stays_clear_of_the_quest_panel_and_of_its_title_ribbon(string language)
    {
        using var flow = new FlowGame();
        var game = flow.Start(language);
        game.RunUntil(() => ProjectUtility.GetMatchStage() is not null && flow.Root.UISystem.GetUI<HUDInGame>() is not null, 600, "stage 1");
        game.Step(10);
        var ui = flow.Root.UISystem;
        // Each name must be the one UntilShown knows the popup by. The opening is kept as an
        // action so that the loop shows one offer at a time.
        var offers = new (string Name, Action Open)[]
        {
            ("PopupAddTime", () => ui.OpenUI<PopupAddTime>(null, null, false)),
            ("PopupClearBar", () => ui.OpenUI<PopupClearBar>(null, null, false)),
            ("PopupChance", () => ui.OpenUI<PopupChance>(p => p.Init(LocalizeExtention.Text("str_title_time_out"), LocalizeExtention.Text("str_btn_time_out"), 150, null, Config.FailType.Time, 3), null, false)),
            ("PopupFailedInfo", () => ui.OpenUI<PopupFailedInfo>(p => p.Init((int)Config.FailType.Slot), null, false)),
            ("PopupPurchase", () => ui.OpenUI<PopupPurchase>(p => p.Init((int)Config.ItemIdx.Magnet, null), null, false)),
        };

        // The quest panel: the HUD's top area with every quest cell and count badge hanging from it.
        var questPanel = game.Find("HUDInGame/Body/TopArea").GetComponentsInChildren<RectTransform>(includeInactive: false).Select(r => (r.SceneObject.Name, r.WorldRect)).ToList();
        // Guards the overlap check below: with an empty or wrong panel list nothing could overlap
        // and every offer would pass.
        Assert.Contains(questPanel, q => q.Name == "Quest_0");
        foreach (var (name, open) in offers)
        {
            open();
            flow.UntilShown(name);
            game.Step(10);
            // The last open popup is the offer just opened.
            var screen = ui.OpenPopups[^1];
            var bar = screen.SceneObject.Transform.Find("TopBar")!;
            var coins = (RectTransform)bar.Find("Coins")!;
            var ribbon = (RectTransform)screen.SceneObject.Transform.Find("Panel")!.Find("Title")!;
            // Y grows upwards, so the bar's lower edge is compared with the ribbon's upper edge.
            // Touching is allowed: with the ribbon's top at 800, a bar starting at 800 passes and
            // one at 799 fails.
            Assert.True(coins.WorldRect.YMin >= ribbon.WorldRect.YMax, $"{name} ({language}): coin bar {coins.WorldRect} reaches into the ribbon {ribbon.WorldRect}");
            // The Hearts pill may be missing from a bar or switched off; OfType drops the null and
            // the filter drops the hidden one.
            foreach (var pill in new[] { coins, bar.Find("Hearts") as RectTransform }.OfType<RectTransform>().Where(p => p.SceneObject.ActiveInHierarchy))
            {
                // With no overlap FirstOrDefault yields a default tuple, whose Name is null; that
                // is what the next assertion tests for.
                var hit = questPanel.FirstOrDefault(q => q.WorldRect.Overlaps(pill.WorldRect));
                Assert.True(hit.Name is null, $"{name} ({language}): {pill.SceneObject.Name} {pill.WorldRect} covers the quest panel's {hit.Name} {hit.WorldRect}");
            }

            screen.Hide();
            // Gives the hidden offer time to go before the next one is opened and measured.
            game.Step(40);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Difficulty_badges_hold_their_whole_text_inside_the_oval(string language)
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        flow.Root.UserData.Language = Enum.Parse<Config.Language>(language);
        flow.Root.UserData.StageData.SetStageIdx(40);
        flow.Root.UISystem.OpenUI<PopupPlayInfo>(null, null, false);
        flow.UntilShown("PopupPlayInfo");
        var popup = game.Host.FindFirst<PopupPlayInfo>()!;
        // Both badges are measured whichever of them this stage shows, so the label is searched
        // for among inactive objects and given its text here.
        foreach (var badge in new[] { popup.hardLevelObj!, popup.extraLevelObj! })
        {
            var label = badge.GetComponentInChildren<Label>(includeInactive: true)!;
            label.Text = LocalizeExtention.Text(badge.Name == "HardBadge" ? "str_badge_hard" : "str_badge_extreme");
            // The label's own width is the limit: a text that prefers 120 in a label 110 wide
            // fails.
            var room = label.RectTransform!.Rect.Width;
            Assert.True(label.PreferredWidth <= room, $"{badge.Name} ({language}): '{label.Text}' needs {label.PreferredWidth}, has {room}");

            // The black-and-white mode button is half white across its middle: white text on it is cut in two.
            var oval = badge.GetComponent<Image>()!.Sprite!.Name;
            Assert.NotEqual("Common_Btn_BW", oval);
            // Keeps the check above honest: an unrelated sprite would also differ from the
            // black-and-white one.
            Assert.StartsWith("Common_Btn_", oval, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_logo_carries_the_games_name_in_the_lobby_the_loading_screen_and_the_house_ads()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var owners = new Engine.Core.Component[] { game.Host.FindFirst<HUDTotal>()!, flow.Root.Loading! };
        foreach (var owner in owners)
        {
            // Single throws unless exactly one image named Logo hangs under the owner, so both a
            // missing and a doubled logo fail the test.
            var logo = owner.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Logo");
            var title = logo.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
            Assert.Equal(ScreenKit.GameTitle, title?.Text);
        }

        // Both house ads show the logo plate too.
        foreach (var format in new[] { Game.Services.AdFormat.Rewarded, Game.Services.AdFormat.Interstitial })
        {
            // Builds the overlay directly, without requesting an ad, and destroys it again before
            // the next format is built.
            var ad = Game.Services.AdOverlayTemplate.Build(game.Host, format);
            var logo = ad.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Logo");
            Assert.Equal(ScreenKit.GameTitle, logo.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.Text);
            ad.Destroy();
        }
    }

    [Fact]
    public void The_level_popup_pictures_the_stages_quest_targets_with_their_counts()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        flow.Root.UserData.StageData.SetStageIdx(21);
        flow.Root.UISystem.OpenUI<PopupPlayInfo>(null, null, false);
        flow.UntilShown("PopupPlayInfo");
        var popup = game.Host.FindFirst<PopupPlayInfo>()!;
        // Only active cells count as shown. The comparison below is in order, so icons and counts
        // must follow the quest list's order too.
        var shown = popup.targetCells.Where(c => c.Cell.ActiveSelf).Select(c => (c.Icon.Sprite?.Name, c.Count.Text)).ToList();
        // Entries with idx 0 or less are left out, and a count of 3 is expected to read "x3".
        var expected = Game.Match.StageExtensions.GetQuestList(21).Where(q => q.idx > 0).Select(q => (Game.Match.ObjectInfoExtensions.GetPrefab(q.idx), "x" + q.count)).ToList();
        // Without this, two empty lists would compare equal and the test would pass with no target
        // pictured.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, shown);
        Assert.DoesNotContain(popup.SceneObject.GetComponentsInChildren<Image>(includeInactive: true), i => i.SceneObject.Name == "Logo");
    }
}
