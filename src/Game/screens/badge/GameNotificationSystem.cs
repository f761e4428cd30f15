using Engine.Reactive;
using R3;

namespace Game.Screens;

/// <summary>
/// The badge registry: per category a list of entries, each with an observable on/off state and count. Owned by
/// the root; emptied when start-up completes and on every mode change, which also drops every binding made to
/// the old entries (the screens bound to them are released by the same change).
/// </summary>
public sealed partial class GameNotificationSystem
{
    public ReactiveDictionary<NotificationCategory, List<NotificationData>> notifications { get; } = new();

    public CompositeDisposable disposables { get; } = [];

    public void Create()
    {
        notifications.Clear();
        disposables.Clear();
    }

    /// <summary>The first entry of the category whose two target indexes both match, or null.</summary>
    public NotificationData? GetData(NotificationCategory category, int targetIdx, int targetSubIdx)
    {
        if (!notifications.TryGetValue(category, out var list) || list.Count == 0)
        {
            return null;
        }

        return list.Find(d => d.targetIdx == targetIdx && d.targetSubIdx == targetSubIdx);
    }

    /// <summary>Switches the first entry with that target index (any sub index) of a present category.</summary>
    public void ChangeOnceNotification(NotificationCategory category, bool value, int targetIdx)
    {
        if (!notifications.TryGetValue(category, out var list))
        {
            return;
        }

        var data = list.Find(d => d.targetIdx == targetIdx);
        if (data is not null)
        {
            data.on.Value = value;
        }
    }

    public ReactiveDictionary<NotificationCategory, List<NotificationData>> GetNotifications() => notifications;

    public bool IsPassive(NotificationCategory category) => false;

    public void UpdateNotification(NotificationCategory category, int subIdx)
    {
    }

    public void UpdateOneSeconds()
    {
    }

    /// <summary>Adds an entry under its category (the list is created, and announced, with its first entry).</summary>
    public NotificationData Add(NotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (notifications.TryGetValue(data.category, out var list))
        {
            list.Add(data);
        }
        else
        {
            notifications.Add(data.category, [data]);
        }

        return data;
    }
}
