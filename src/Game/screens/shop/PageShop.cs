using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>
/// The shop page: the coin packs and item bundles of the shop table, with a plain notice that this desktop
/// build sells nothing for real money. It opens from the lobby and over any payment the player cannot afford;
/// over a stage it holds the stage clock until it closes and, covering the stage to the foot of the screen, takes the
/// banner strip's place while it shows.
/// </summary>
[UIPath("UI/Page/PageShop")]
public sealed class PageShop : UIBase, IBackKeyClosable, ICoversStage
{
    public HUDTopComponent? hudTopComponent { get; set; }

    public HUDTopComponent? inGameHudTopComponent { get; set; }

    public SceneObject? hudBottomArea { get; set; }

    public Button? stageBtn { get; set; }

    /// <summary>The list parent the pack cells go under.</summary>
    public RectTransform? listParent { get; set; }

    protected override void Awake()
    {
        base.Awake();

        // Shown over the popup that asked for it, not beneath it.
        uiType = UIBaseType.Top;
        stageBtn?.OnClick.AddListener(OnClickStageBtn);
    }

    private static bool InStage => GameRoot.GetInstance()?.CurGameType is GameType.Main or GameType.BlackWhite;

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        hudTopComponent?.Binding();
        inGameHudTopComponent?.Binding();
        SetHUD();
        if (InStage)
        {
            StageClockPause.Hold(this);
        }
    }

    public override void Hide()
    {
        base.Hide();
        hudTopComponent?.Unbinding();
        inGameHudTopComponent?.Unbinding();
        StageClockPause.Release(this);
    }

    public void OnClickStageBtn()
    {
        if (!IsHiding)
        {
            Hide();
        }
    }

    public void CloseByBackKey() => OnClickStageBtn();

    public void SetHUD()
    {
        var lobby = GameRoot.GetInstance()?.CurGameType == GameType.Lobby;
        BdUtility.SetActiveCheck(hudBottomArea, lobby);
        BdUtility.SetActiveCheck(hudTopComponent, lobby);
        BdUtility.SetActiveCheck(inGameHudTopComponent, InStage);
    }

    public Vector3 GetCurrentMoneyPos() => GameRoot.GetInstance()?.CurGameType == GameType.Lobby ? GetMoneyPos() : GetInGameMoneyPos();

    public Vector3 GetMoneyPos() => hudTopComponent?.GetMoneyPos() ?? Vector3.Zero;

    public Vector3 GetInGameMoneyPos() => inGameHudTopComponent?.GetMoneyPos() ?? Vector3.Zero;
}
