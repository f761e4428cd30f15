using Brindlow;

namespace Game;

/// <summary>The ad component. This build has no ad service behind it: a rewarded request is declined.</summary>
public sealed class BdMaxProp
{
    /// <summary>Reports the rewarded request's outcome once, on the main thread; false comes with the "no ads" toast.</summary>
    public void ShowRewardAD(Action<bool>? OnSuccess)
    {
        var host = Engine.EngineHost.Current;
        if (host is null)
        {
            return;
        }

        host.Dispatcher.Post(() =>
        {
            GameRoot.GetInstance()?.UISystem.OpenUI<PopupToastmessage>(t => t.Show(string.Empty, LocalizeExtention.Text("str_toast_no_ads")), null, false);
            OnSuccess?.Invoke(false);
        });
    }
}
