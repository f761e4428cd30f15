/*
 * Combines two registry entries into one dot. Awake binds the Data with awakeRegit set and Init
 * binds the others, so those stay unbound until a caller runs Init. Bind subscribes to the entry;
 * each change rewrites that Data's on and calls UpdateActive, which works out the dot from both
 * states. The subscriptions gather in disposables and end with the component.
 */
using System.Numerics;
using Brindlow;
using Engine.Core;
using Game.App;
using R3;

namespace Game.Screens;

/// <summary>A red dot shown while one badge entry is on and a second one is off (an unbound entry counts as off).</summary>
public sealed partial class GameNotificationIgnoreRegister : Component
{
    public SceneObject? redDot { get; set; }

    public Data notiData { get; set; } = new();

    public Data ignoreData { get; set; } = new();

    public CompositeDisposable disposables { get; } = [];

    private static GameNotificationSystem? Registry => GameRoot.GetInstance()?.GameNotification;

    public void Init()
    {
        if (!ignoreData.awakeRegit)
        {
            Bind(ignoreData, keep: false);
        }

        if (!notiData.awakeRegit)
        {
            // Init can run again, so the earlier subscription ends first; otherwise both would
            // write notiData.on.
            notiData.disposables?.Dispose();
            notiData.disposables = null;
            Bind(notiData, keep: true);
        }

        UpdateActive();
    }

    public void UpdateActive() => BdUtility.SetActiveCheck(redDot, notiData.on && !ignoreData.on);

    public void UpdateRedDotPos(Vector3 worldPos)
    {
        if (redDot.IsAlive())
        {
            redDot!.Transform.Position = worldPos;
        }
    }

    protected override void Awake()
    {
        if (notiData.awakeRegit)
        {
            Bind(notiData, keep: false);
        }

        if (ignoreData.awakeRegit)
        {
            Bind(ignoreData, keep: false);
        }

        UpdateActive();
    }

    protected override void OnDestroy() => disposables.Dispose();

    private void Bind(Data data, bool keep)
    {
        var entry = Registry?.GetData(data.category, data.targetIdx, data.targetSubIdx);
        if (entry is null)
        {
            return;
        }

        var subscription = entry.on.Subscribe(on =>
        {
            // A ReactiveProperty sends its current value on subscribing, so on is set before Bind
            // returns. With reverse true, an entry that is off gives true.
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
