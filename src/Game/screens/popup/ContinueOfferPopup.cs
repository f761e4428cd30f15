using System.Globalization;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// What the paid continue offers share: the top bar bound while shown, the price of the next continue from the
/// Chance rows, and the free lightning bolts that row grants.
/// </summary>
public abstract class ContinueOfferPopup : FlowPopup
{
    public HUDTopComponent? hudTopComponent { get; set; }

    public SceneObject? boosterObj { get; set; }

    public Label? boosterCountText { get; set; }

    public int boosterCount { get; protected set; }

    public override void Hide()
    {
        ReleaseClock();
        hudTopComponent?.Unbinding();
        base.Hide();
    }

    public int GetContinueCost() => ProjectUtility.GetMatchStage() is { } stage ? ContinueOffer.Cost(ContinueOffer.Rows(), stage.GetContinueCount()) : 0;

    public void SetBooster()
    {
        boosterCount = 0;
        BdUtility.SetActiveCheck(boosterObj, false);
        if (!ProjectUtility.ContentsOpenCheck(Config.ContentsOpenType.LightningBolt) || ProjectUtility.GetMatchStage() is not { } stage
            || ContinueOffer.Row(ContinueOffer.Rows(), stage.GetContinueCount()) is not { } row)
        {
            return;
        }

        BdUtility.SetActiveCheck(boosterObj, row.item_value > 0 && InMainStage);
        if (row.item_value > 0)
        {
            boosterCount = row.item_value;
            if (boosterCountText is not null)
            {
                boosterCountText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", row.item_value);
            }
        }
    }
}
