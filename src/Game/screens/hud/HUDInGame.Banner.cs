using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>A screen drawn over the whole stage, with controls down to the foot of the window: while one shows,
/// the banner strip gives way to it, so none of its controls lies under the strip.</summary>
public interface ICoversStage
{
}

/// <summary>The banner strip: shown from the banner's main stage on, lifting the bars above it while it shows.</summary>
public sealed partial class HUDInGame
{
    public const float BannerHeight = 130f;
    public const string BannerStageKey = "banner_ad_open_stage";

    public bool isBannerShown { get; private set; }

    /// <summary>True while the strip is taken away for a screen that covers the stage.</summary>
    private bool bannerGivenWay;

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

    /// <summary>The strip draws over every screen: it goes while a screen covering the stage shows and comes back
    /// when the last one goes (the bars stay lifted, the strip is still the HUD's). Asked after every screen has
    /// run its frame, so the covered frame is never drawn.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var cover = isBannerShown && Root?.UISystem.IsAnyShown<ICoversStage>() == true;
        if (cover == bannerGivenWay)
        {
            return;
        }

        bannerGivenWay = cover;
        if (cover)
        {
            Root?.PluginSystem.HideBanner();
        }
        else if (isBannerShown)
        {
            Root?.PluginSystem.ShowBanner();
        }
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
