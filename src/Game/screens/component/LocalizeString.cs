using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>Fills its object's label from the Localize table by key. Started instances are listed so a scene
/// release can forget them all at once.</summary>
public sealed class LocalizeString : Component
{
    private static readonly List<LocalizeString> Started = [];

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
}
