using Brindlow;
using Engine;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>Fills its object's label from the Localize table by key. Started instances are listed so a scene
/// release can forget them all at once. The list is kept per host, so games running side by side (tests) never
/// share it.</summary>
public sealed class LocalizeString : Component
{
    private static List<LocalizeString> Started => EngineHost.Current is { } host ? StartedList.For(host).Items : [];

    public string keyLocalize { get; set; } = "str_error";

    /// <summary>The started instances (emptied on every scene release).</summary>
    public static IReadOnlyList<LocalizeString> Localizelist => Started;

    public static void ClearList() => Started.Clear();

    protected override void Start()
    {
        if (!Started.Contains(this))
        {
            Started.Add(this);
        }

        RefreshText();
    }

    protected override void OnDestroy() => Started.Remove(this);

    public void RefreshText()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = LocalizeExtention.Text(keyLocalize);
        }
    }

    public void SetText(string text)
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>One host's started instances.</summary>
    private sealed class StartedList
    {
        public List<LocalizeString> Items { get; } = [];

        public static StartedList For(EngineHost host)
        {
            var list = host.Singletons.Get<StartedList>();
            if (list is null)
            {
                list = new StartedList();
                host.Singletons.Set(list);
            }

            return list;
        }
    }
}
