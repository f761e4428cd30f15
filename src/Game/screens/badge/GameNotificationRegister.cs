/*
 * Follows one registry entry, found by category and two indexes, and mirrors its state to a dot
 * and its count to a label. Init or Awake leads to Bind, which subscribes through BindEntry if the
 * entry exists and otherwise waits for the category to be added. Live subscriptions sit in
 * disposables and the pending wait in nulldisposables, so each can be dropped alone. BindCategory
 * adds a second source for the dot, the state of the whole category.
 */
using System.Globalization;
using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using R3;
using static Game.Screens.GameNotificationSystem;

namespace Game.Screens;

/// <summary>
/// A red dot (with an optional count) bound to one badge entry. With <see cref="awakeRegit"/> it binds when it
/// is created, and waits for its category to appear when the entry is not there yet; the dot stays as placed
/// (hidden) until an entry says otherwise.
/// </summary>
public sealed class GameNotificationRegister : Component
{
    public bool awakeRegit { get; set; }

    public NotificationCategory category { get; set; }

    public int targetIdx { get; set; } = -1;

    public int targetSubIdx { get; set; } = -1;

    public SceneObject? redDot { get; set; }

    public Label? reddotCount { get; set; }

    public bool reverse { get; set; }

    public bool anyCheckInCategory { get; set; }

    public CompositeDisposable disposables { get; } = [];

    public CompositeDisposable nulldisposables { get; } = [];

    private static GameNotificationSystem? Registry => GameRoot.GetInstance()?.GameNotification;

    public void Init(int targetIdx, int targetSubIdx)
    {
        this.targetIdx = targetIdx;
        this.targetSubIdx = targetSubIdx;
        // With awakeRegit set only the indexes are stored; Awake does the binding and reads them
        // if this ran before it.
        if (!awakeRegit)
        {
            Bind();
            UpdateActive();
        }
    }

    public void Init(NotificationCategory category, int targetIdx, int targetSubIdx, bool reverse)
    {
        this.category = category;
        this.targetIdx = targetIdx;
        this.targetSubIdx = targetSubIdx;
        this.reverse = reverse;
        if (!awakeRegit)
        {
            // No UpdateActive is needed for an entry that exists: subscribing delivers its current
            // state at once.
            Bind();
        }
    }

    public void SetReddot(SceneObject obj) => redDot = obj;

    public void SetCategory(NotificationCategory category) => this.category = category;

    public void UpdateRedDotPos(Vector3 worldPos)
    {
        if (redDot.IsAlive())
        {
            redDot!.Transform.Position = worldPos;
        }
    }

    public void RemoveRegist()
    {
        // Clear, unlike Dispose, leaves both collections usable, so a later Init can bind again.
        // Dropping the wait as well keeps a category added later from reviving the dot.
        disposables.Clear();
        nulldisposables.Clear();
        targetIdx = -1;
        targetSubIdx = -1;
        BdUtility.SetActiveCheck(redDot, false);
    }

    /// <summary>Applies the entry's state now (nothing when there is no entry).</summary>
    public void UpdateActive()
    {
        var data = Registry?.GetData(category, targetIdx, targetSubIdx);
        if (data is null)
        {
            return;
        }

        BdUtility.SetActiveCheck(redDot, data.on.Value != reverse);
        if (reddotCount is not null)
        {
            reddotCount.Text = data.onCount.Value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        if (!awakeRegit)
        {
            return;
        }

        // Bind comes first because it starts by clearing disposables, which would drop the
        // subscriptions BindCategory puts there.
        Bind();
        BindCategory();
        UpdateActive();
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        nulldisposables.Dispose();
    }

    private void Bind()
    {
        disposables.Clear();
        var registry = Registry;
        if (registry is null)
        {
            return;
        }

        var data = registry.GetData(category, targetIdx, targetSubIdx);
        if (data is not null)
        {
            BindEntry(data);
            return;
        }

        nulldisposables.Clear();
        // The registry announces a category only when its list is created, with the first entry
        // already inside, so GetData can find that entry in this callback. Entries added to an
        // existing list raise no such event.
        registry.notifications.ObserveAdd().Where(kv => kv.Key == category).Take(1).Subscribe(_ =>
        {
            nulldisposables.Clear();
            if (registry.GetData(category, targetIdx, targetSubIdx) is { } added)
            {
                BindEntry(added);
            }
        }).AddTo(nulldisposables);
    }

    private void BindEntry(NotificationData data)
    {
        data.on.Subscribe(on => BdUtility.SetActiveCheck(redDot, on != reverse)).AddTo(disposables);
        if (reddotCount is not null)
        {
            data.onCount.Subscribe(count => reddotCount.Text = count.ToString(CultureInfo.InvariantCulture)).AddTo(disposables);
        }
    }

    private void BindCategory()
    {
        if (!anyCheckInCategory || Registry is not { } registry || !registry.notifications.TryGetValue(category, out var list))
        {
            return;
        }

        // With reverse false one entry that is on shows the dot; with reverse true it hides it,
        // and the dot shows only while all are off.
        void Refresh() => BdUtility.SetActiveCheck(redDot, list.Exists(d => d.on.Value) != reverse);
        foreach (var entry in list)
        {
            // Skip(1) passes over the value sent on subscribing, so the loop does not refresh once
            // per entry; the single call after it sets the starting state.
            entry.on.Skip(1).Subscribe(_ => Refresh()).AddTo(disposables);
        }

        Refresh();
    }
}
