using Engine.Core;
using Game.Screens;

namespace Game.App;

/// <summary>The low-graphics switch and the reload of the whole game from its save.</summary>
public static partial class ProjectUtility
{
    /// <summary>Seconds between the unload and the reload of <see cref="ReLoadGame"/>.</summary>
    public const float ReloadDelay = 1f;

    /// <summary>Switches the low-graphics option; the frame rate stays 60 either way; saved at once.</summary>
    public static void SlowGraphic(bool isOn)
    {
        if (Root is not { } root)
        {
            return;
        }

        root.UserData.SlowGraphic = isOn;
        root.Host.Backend.Window.SetTargetFrameRate(60);
        root.UserData.Save(true);
    }

    /// <summary>
    /// Saves, unloads the running mode and every screen, and a second later reads the save again and enters the
    /// mode of the last mode change. With <paramref name="changeQuality"/> the scene is emptied and a fresh loading
    /// screen is made first.
    /// </summary>
    public static void ReLoadGame(bool changeQuality)
    {
        if (Root is not { } root)
        {
            return;
        }

        root.UserData.Save(true);
        if (changeQuality)
        {
            ReloadWithFreshLoading(root);
            return;
        }

        BdUtilitySetActive(root.BasicDim, true);
        root.InGameSystem.CurInGame?.UnLoad(false);
        root.InitGameType();
        BdUtilitySetActive(root.BasicDim, false);
        root.Loading?.Show(true);
        root.EffectSystem.Clear();
        root.UISystem.UnLoadUIAll(false);
        DelayedReload(root);
    }

    private static void ReloadWithFreshLoading(GameRoot root)
    {
        if (root.Loading.IsAlive() && !root.Host.Assets.Release(root.Loading.SceneObject))
        {
            root.Loading.SceneObject.Destroy();
        }

        root.Loading = null;
        root.EffectSystem.Clear();
        root.UISystem.UnLoadUIAll(false);
        root.InitGameType();
        root.SceneSystem.ChangeScene(GameType.None, null);
        GC.Collect();
        var path = root.UISystem.GetUIPath<LoadingBasic>();
        root.Host.Assets.Instantiate(path, root.UISystem.UIRootT, obj =>
        {
            var loading = obj?.GetComponent<LoadingBasic>();
            if (loading is not null)
            {
                root.Loading = loading;
                BdUtilitySetActive(root.BasicDim, false);
                loading.Show(true);
            }
            else
            {
                root.Host.Log.Error("Reload: the loading screen template made no LoadingBasic");
            }

            DelayedReload(root);
        });
    }

    private static void DelayedReload(GameRoot root) =>
        root.WaitTimeAndCallback(ReloadDelay, () =>
        {
            root.UserData.Load();
            root.ChangeGameType(root.UserData.LastMode, false, () => root.Loading?.Hide(true, null), true);
        });

    private static void BdUtilitySetActive(SceneObject? obj, bool value) => Brindlow.BdUtility.SetActiveCheck(obj, value);
}
