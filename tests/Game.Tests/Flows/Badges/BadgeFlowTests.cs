/*
 * Drives notification badges in a running lobby: tests add entries to the registry of the flow's
 * root, change their on and onCount values, and read whether the dot objects are active. Make
 * builds a badge with its dot under a holder, and the badge binds to a matching entry either on
 * waking or when the entry's category first appears in the registry. The order of adding entries
 * and making badges is therefore part of what is tested. The last test uses the lobby's own
 * settings button instead of a built badge.
 */
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Screens;
using Game.Tests.Flows.Screens;
using static Game.Screens.GameNotificationSystem;

namespace Game.Tests.Flows.Badges;

public class BadgeFlowTests
{
    /// <summary>
    /// Entries share the category HavePost, so the tests tell them apart by target and sub-target
    /// alone. With -1 for both, the entry names no particular target.
    /// </summary>
    private static NotificationData Entry(int target = -1, int sub = -1, bool on = false)
    {
        var d = new NotificationData { category = NotificationCategory.HavePost, targetIdx = target, targetSubIdx = sub };
        d.on.Value = on;
        return d;
    }

    /// <summary>A dot object and a component on an inactive holder, woken once its fields are set.</summary>
    private static (SceneObject Holder, SceneObject Dot, T Badge) Make<T>(FlowGame flow, Action<T, SceneObject> setup)
        where T : Component, new()
    {
        // The holder is switched off before the component is added, since a component added to an
        // active object would wake with its fields unset. Activating it after setup lets the badge
        // wake with its dot and targets in place.
        var host = flow.Current!.Host;
        var holder = host.CreateObject("BadgeHolder");
        holder.SetActive(false);
        var dot = host.CreateObject("Dot", holder.Transform);
        dot.SetActive(false);
        var badge = holder.AddComponent<T>();
        setup(badge, dot);
        holder.SetActive(true);
        return (holder, dot, badge);
    }

    [Fact]
    public void Single_badges_follow_their_entry_reverse_and_bind_when_the_entry_arrives_later()
    {
        using var flow = new FlowGame();
        flow.StartInLobby();
        var registry = flow.Root.GameNotification;
        Assert.Equal(0, registry.notifications.Count);

        Label? count = null;
        // This badge keeps its default targets and so waits for the entry that Entry() makes
        // without arguments.
        var (_, plainDot, _) = Make<GameNotificationRegister>(flow, (b, dot) =>
        {
            b.awakeRegit = true;
            b.redDot = dot;
            count = flow.Current!.Host.CreateObject("Count", dot.Transform, rectTransform: true).AddComponent<Label>();
            count.Text = "untouched";
            b.reddotCount = count;
        });
        var (_, reverseDot, _) = Make<GameNotificationRegister>(flow, (b, dot) =>
        {
            b.awakeRegit = true;
            b.redDot = dot;
            b.targetIdx = 5;
            b.reverse = true;
        });

        // Empty registry: nothing shown, no count written.
        Assert.False(plainDot.ActiveSelf);
        Assert.Equal("untouched", count!.Text);

        // The category appears later: the waiting badge binds at that moment.
        var entry = registry.Add(Entry(on: true));
        // The badge is already bound here, so the label must follow later changes of the count,
        // not just the value at binding.
        entry.onCount.Value = 3;
        Assert.True(plainDot.ActiveSelf);
        Assert.Equal("3", count.Text);
        entry.on.Value = false;
        Assert.False(plainDot.ActiveSelf);

        // The reverse badge's entry (5, -1) came after the category did, so it stays unbound as placed.
        Assert.False(reverseDot.ActiveSelf);
        // The new entry is off. A badge made after it binds on waking, and reverse turns off into
        // shown, so its dot is active.
        registry.Add(Entry(target: 5));
        var (_, lateReverse, _) = Make<GameNotificationRegister>(flow, (b, dot) =>
        {
            b.awakeRegit = true;
            b.redDot = dot;
            b.targetIdx = 5;
            b.reverse = true;
        });
        Assert.True(lateReverse.ActiveSelf);
    }

    [Fact]
    public void Lookups_match_both_targets_and_change_once_matches_the_first_by_target_only()
    {
        using var flow = new FlowGame();
        flow.StartInLobby();
        var registry = flow.Root.GameNotification;
        Assert.Null(registry.GetData(NotificationCategory.HavePost, -1, -1));
        // The two entries share target 2 and differ in sub-target. GetData needs both numbers to
        // match, so (2, 3) finds nothing and (2, 7) finds b. ChangeOnceNotification is given only
        // the target and stops at the first match, so a turns on and b stays off.
        var a = registry.Add(Entry(target: 2, sub: 1));
        var b = registry.Add(Entry(target: 2, sub: 7));

        Assert.Null(registry.GetData(NotificationCategory.HavePost, 2, 3));
        Assert.Same(b, registry.GetData(NotificationCategory.HavePost, 2, 7));
        registry.ChangeOnceNotification(NotificationCategory.HavePost, true, 2);
        Assert.True(a.on.Value);
        Assert.False(b.on.Value);
        Assert.False(registry.IsPassive(NotificationCategory.HavePost));
    }

    [Fact]
    public void An_any_of_badge_shows_while_one_entry_is_on_and_a_suppressed_badge_hides_under_its_ignore_entry()
    {
        using var flow = new FlowGame();
        flow.StartInLobby();
        var registry = flow.Root.GameNotification;
        var first = registry.Add(Entry(target: 1));
        var second = registry.Add(Entry(target: 2, on: true));

        // Target 1 is off and target 2 on, which is enough to show the dot; turning target 2 off
        // leaves none on and hides it.
        var (_, multiDot, multi) = Make<GameNotificationMultiRegister>(flow, (b, dot) =>
        {
            b.redDot = dot;
            b.listNoti.Add(new GameNotificationMultiRegister.Data { awakeRegit = true, category = NotificationCategory.HavePost, targetIdx = 1 });
            b.listNoti.Add(new GameNotificationMultiRegister.Data { awakeRegit = true, category = NotificationCategory.HavePost, targetIdx = 2 });
        });
        Assert.True(multiDot.ActiveSelf);
        second.on.Value = false;
        Assert.False(multiDot.ActiveSelf);
        // Watching target 1 in reverse counts its off state as on, so the dot returns although
        // both entries are off.
        multi.Add(NotificationCategory.HavePost, 1, -1, reverse: true);
        Assert.True(multiDot.ActiveSelf);

        // Shown only while target 1 is on and target 2, the ignore entry, is off.
        var (_, suppressed, _) = Make<GameNotificationIgnoreRegister>(flow, (b, dot) =>
        {
            b.redDot = dot;
            b.notiData = new GameNotificationIgnoreRegister.Data { awakeRegit = true, category = NotificationCategory.HavePost, targetIdx = 1 };
            b.ignoreData = new GameNotificationIgnoreRegister.Data { awakeRegit = true, category = NotificationCategory.HavePost, targetIdx = 2 };
        });
        // No entry with target 9 exists, so nothing can suppress this badge and it follows target
        // 1 alone.
        var (_, noIgnore, _) = Make<GameNotificationIgnoreRegister>(flow, (b, dot) =>
        {
            b.redDot = dot;
            b.notiData = new GameNotificationIgnoreRegister.Data { awakeRegit = true, category = NotificationCategory.HavePost, targetIdx = 1 };
            b.ignoreData = new GameNotificationIgnoreRegister.Data { awakeRegit = true, category = NotificationCategory.HavePost, targetIdx = 9 };
        });
        first.on.Value = true;
        second.on.Value = true;
        Assert.False(suppressed.ActiveSelf);
        Assert.True(noIgnore.ActiveSelf);
        // Target 1 stayed on throughout, so releasing the ignore entry must bring the dot back
        // without another change to target 1.
        second.on.Value = false;
        Assert.True(suppressed.ActiveSelf);
    }

    [Fact]
    public void The_lobby_settings_button_carries_the_mailbox_dot_and_a_mode_change_empties_the_registry()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        // The dot is read from the button's own badge component, so this also fails if the lobby
        // layout loses the badge or its dot.
        var dot = game.Find("HUDTotal/TopArea/TopBar/OptionButton").GetComponent<GameNotificationRegister>()!.redDot!;
        Assert.False(dot.ActiveSelf);

        var entry = flow.Root.GameNotification.Add(Entry(on: true));
        Assert.True(dot.ActiveSelf);
        entry.on.Value = false;
        Assert.False(dot.ActiveSelf);

        // The entry is off by now but still registered, so a count of zero afterwards shows that
        // the mode change removed it. The count is read only once the game type has become Main.
        flow.Root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        game.RunUntil(() => flow.Root.CurGameType == GameType.Main, 300, "main stage");
        Assert.Equal(0, flow.Root.GameNotification.notifications.Count);
    }
}
