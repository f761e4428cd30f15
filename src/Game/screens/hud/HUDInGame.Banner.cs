using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>The banner strip: shown from the banner's main stage on, lifting the bars above it while it shows.</summary>
public sealed partial class HUDInGame
{
    public const float BannerHeight = 130f;
    public const string BannerStageKey = "banner_ad_open_stage";

    public bool isBannerShown { get; private set; }

    /// <summary>Whether the banner strip shows at this main stage (in both stage modes).</summary>
    public static bool IsBannerStage(int mainStageIdx) =>
        DefineExtensions.TryGetDefine(BannerStageKey, out var open) && mainStageIdx >= open;

    public void SetBannerHeight()
    {
        if (bannerObj.IsAlive() && bannerObj.GetComponent<LayoutElement>() is { } layout)
        {
            layout.MinHeight = BannerHeight;
        }
    }

    /// <summary>At creation only: the strip shows from the banner's main stage on (also in black-white mode).</summary>
    public void ShowBanner()
    {
        var mainStage = Root?.UserData.CurMode.StageData.StageIdx.Value ?? 1;
        if (!bannerObj.IsAlive() || !IsBannerStage(mainStage))
        {
            return;
        }

        bannerObj.SetActive(true);
        isBannerShown = true;
        PlaceBannerLiftedArea();
        Root?.PluginSystem.ShowBanner();
    }

    public void HideBanner()
    {
        BdUtility.SetActiveCheck(bannerObj, false);
        isBannerShown = false;
        PlaceBannerLiftedArea();
        Root?.PluginSystem.HideBanner();
    }

    private void PlaceBannerLiftedArea()
    {
        if (bannerLiftedArea.IsAlive())
        {
            var p = bannerLiftedArea.AnchoredPosition;
            bannerLiftedArea.AnchoredPosition = new Vector2(p.X, isBannerShown ? BannerHeight : 0f);
        }
    }
}
