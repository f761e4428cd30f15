/*
 * Keeps one Data per watched badge entry in listNoti and derives the dot from all of them. Listed
 * items are bound in Awake when awakeRegit is set and otherwise through Init, while Add appends
 * and binds a new one. Bind subscribes to the registry entry, and each change stores the item's
 * state and runs UpdateActive over the whole list.
 */
using System.Numerics;
using Brindlow;
using Engine.Core;
using Game.App;
using R3;
using static Game.Screens.GameNotificationSystem;

namespace Game.Screens;

/// <summary>A red dot shown while any of several badge entries is on (each entry XOR its own reverse).</summary>
public sealed partial class GameNotificationMultiRegister : Component
{
    public SceneObject? redDot { get; set; }

    public List<Data> listNoti { get; set; } = [];

    public CompositeDisposable disposables { get; } = [];

    private static GameNotificationSystem? Registry => GameRoot.GetInstance()?.GameNotification;

    public void Init(NotificationCategory category, int targetIdx, int targetSubIdx)
    {
        // Find stops at the first item of the category. One with awakeRegit is left to Awake,
        // since binding it here too would subscribe it twice.
        var data = listNoti.Find(d => d.category == category);
        if (data is null || data.awakeRegit)
        {
            return;
        }

        data.disposables?.Dispose();
        data.disposables = null;
        Bind(data, keep: true);
        UpdateActive();
    }

    public void Add(NotificationCategory category, int targetIdx, int targetSubIdx, bool reverse)
    {
        var data = new Data { category = category, targetIdx = targetIdx, targetSubIdx = targetSubIdx, reverse = reverse };
        listNoti.Add(data);
        Bind(data, keep: true);
        UpdateActive();
    }

    /// <summary>
    /// An empty list gives false and hides the dot.
    /// </summary>
    public void UpdateActive() => BdUtility.SetActiveCheck(redDot, listNoti.Exists(d => d.on));

    public void UpdateRedDotPos(Vector3 worldPos)
    {
        if (redDot.IsAlive())
        {
            redDot!.Transform.Position = worldPos;
        }
    }

    protected override void Awake()
    {
        foreach (var data in listNoti.Where(d => d.awakeRegit))
        {
            Bind(data, keep: false);
        }

        UpdateActive();
    }

    protected override void OnDestroy() => disposables.Dispose();

    private void Bind(Data data, bool keep)
    {
        // Without an entry nothing is subscribed and nothing waits for it, so data.on keeps its
        // value.
        var entry = Registry?.GetData(data.category, data.targetIdx, data.targetSubIdx);
        if (entry is null)
        {
            return;
        }

        var subscription = entry.on.Subscribe(on =>
        {
            // With reverse true, an entry switching to on stores false, so this item no longer
            // holds the dot up.
            data.on = on != data.reverse;
            UpdateActive();
        });
        subscription.AddTo(disposables);
        if (keep)
        {
            data.disposables = subscription;
        }
    }
}
