/*
 * Answers scripts' questions about the running game by reading live objects at the moment of each
 * call. Answers about mode, screens and player data start from Root, which reuses the GameRoot
 * held in the host's singletons and searches the scene again when that one is gone. With no root
 * they come back null, empty or false, and FillState leaves the snapshot untouched. Prop, view and
 * tutorial questions go straight to the match and tutorial helpers, which FillState also calls to
 * complete its snapshot.
 */
using System.Globalization;
using Brindlow;
using Engine;
using Engine.Core;
using Game.App;
using Game.Match;
using Game.Services;

namespace Game.Automation;

/// <summary>The automation answers of the real game: its mode, open screens and the player's data.</summary>
public sealed class RootAutomation(EngineHost host) : IGameAutomation
{
    private GameRoot? Root => host.Singletons.Get<RootHolder>() is { } h && h.Root.IsAlive() ? h.Root : FindRoot();

    public string? GameType => Root is { } r && r.CurGameType != Game.App.GameType.None ? r.CurGameType.ToString() : null;

    public IReadOnlyList<string> OpenScreens
    {
        get
        {
            var root = Root;
            if (root is null)
            {
                return [];
            }

            // Screens are named by runtime class, the same names IsScreenShown and ScreenOf use.
            // The loading screen and the ad overlay are not taken from this list, so they are
            // appended below.
            var list = root.UISystem.OpenScreens().Select(s => s.GetType().Name).ToList();
            if (root.Loading is { } loading && loading.SceneObject.ActiveInHierarchy)
            {
                list.Add(loading.GetType().Name);
            }

            if (AdOverlay.IsOpen(host))
            {
                list.Add(AdOverlay.ScreenName);
            }

            return list;
        }
    }

    public bool IsScreenShown(string screenClass)
    {
        var root = Root;
        if (root is null)
        {
            return false;
        }

        if (screenClass == AdOverlay.ScreenName)
        {
            return AdOverlay.IsOpen(host);
        }

        if (root.Loading is { } loading && loading.GetType().Name == screenClass)
        {
            return loading.SceneObject.ActiveInHierarchy;
        }

        // Stricter than OpenScreens: a screen still playing its show step is listed there but
        // gives false here until IsShowFinished is set.
        return root.UISystem.OpenScreens().Any(s => s.GetType().Name == screenClass && s.IsShowFinished);
    }

    /// <summary>
    /// The ad overlay is looked for first, so it wins over a UIBase parent. Inactive parents count,
    /// so a hidden object still reports its screen; a destroyed one gives null.
    /// </summary>
    public string? ScreenOf(SceneObject obj) =>
        !obj.IsAlive() ? null : obj.GetComponentInParent<AdOverlay>(includeInactive: true) is not null ? AdOverlay.ScreenName : obj.GetComponentInParent<UIBase>(includeInactive: true)?.GetType().Name;

    public PropLocation? LocateProp(string id) => MatchAutomation.LocateProp(host, id);

    public bool RevealProp(string id) => MatchAutomation.RevealProp(host, id);

    public bool RevealProp(string id, bool closer) => MatchAutomation.RevealProp(host, id, closer);

    public bool IsViewSettled => MatchAutomation.IsViewSettled();

    public string? WhyNotPickable(string id) => MatchAutomation.WhyNotPickable(host, id);

    public int PropPickCount => PropRegistry.For(host).PickCount;

    /// <summary>
    /// Index 12 gives "12"; zero or below gives null.
    /// </summary>
    public string? LastPickedProp => PropRegistry.For(host).LastPickIdx is > 0 and var idx ? idx.ToString(CultureInfo.InvariantCulture) : null;

    public TutorialSnapshot? Tutorial() => TutorialAutomation.Capture(host);

    public void FillState(GameStateSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var root = Root;
        if (root is null)
        {
            return;
        }

        state.GameType = GameType;
        var data = root.UserData;
        state.Language = data.Language.ToString();
        state.MainStageIdx = data.MainMode.StageData.StageIdx.Value;
        state.BwStageIdx = data.MainMode.StageData.BlackWhiteStageIdx.Value;
        state.Money = data.MainMode.Money.Value.ToString(CultureInfo.InvariantCulture);
        state.Cash = data.Cash.Value;
        state.Hearts = data.MainMode.Heart;
        // Cleared first so a reused snapshot keeps no old entries. The indexer lets a repeated
        // item index overwrite the earlier count instead of throwing.
        state.Items.Clear();
        foreach (var item in data.Itemdata)
        {
            state.Items[item.Itemidx.ToString(CultureInfo.InvariantCulture)] = item.Itemcount;
        }

        state.Screens.Clear();
        state.Screens.AddRange(OpenScreens);
        state.Boosters.Clear();
        state.Boosters.AddRange(root.BoosterSystem.EquippedBoosters);
        MatchAutomation.FillState(host, state);
        // With any other ad service the cast gives null, so Banner reads false and Showing null.
        var ads = root.PluginSystem.Services.Ads as DesktopAdSdk;
        state.Ads = new AdsSnapshot
        {
            Banner = ads?.BannerVisible ?? false,
            Showing = ads?.Showing,
            PendingReward = root.PluginSystem.ADProp.HasPendingReward,
        };
        TutorialAutomation.FillState(host, state);
        if (root.StartupFailure is { } failure)
        {
            state.Extra["startupFailure"] = failure;
        }
    }

    private GameRoot? FindRoot()
    {
        var found = host.FindFirst<GameRoot>(includeInactive: true);
        // Only a found root is stored, so a miss is searched for again on the next call.
        if (found is not null)
        {
            host.Singletons.Set(new RootHolder(found));
        }

        return found;
    }

    private sealed record RootHolder(GameRoot Root);
}
