using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>
/// The black-white stage list: one row per row of the BWStage table, built on the first show from the
/// player's progress, and scrolled so that the first stage not yet cleared sits in the middle.
/// </summary>
[UIPath("UI/Popup/PopupBWStageList", false, false)]
public sealed class PopupBWStageList : UIBase
{
    public const float FocusSpeed = 5f;

    public static readonly Vector2 FocusOffset = new(0f, -0.07f);

    /// <summary>The row template (hidden); copies are made with <see cref="rowBuilder"/>.</summary>
    public ItemBWStage? itemBWStagePrefab { get; set; }

    public RectTransform? itemBWStageParent { get; set; }

    public ScrollRect? scroll { get; set; }

    public List<ItemBWStage> itemBWStages { get; } = [];

    /// <summary>Makes one copy of the row template under a parent (the template is built in code, not cloned).</summary>
    public Func<RectTransform, int, ItemBWStage>? rowBuilder { get; set; }

    /// <summary>The focus routine of the last show, if it started.</summary>
    public Engine.Routines.Routine? FocusRoutine { get; private set; }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        if (itemBWStages.Count == 0)
        {
            BuildRows();
        }

        var root = GameRoot.GetInstance();
        root?.WaitEndFrameCallback(() =>
        {
            if (this.IsAlive() && GameRoot.GetInstance() is { } r && !r.TutorialSystem.IsActive(string.Empty))
            {
                FocusScroll();
            }
        });
    }

    /// <summary>Centres the row of the first stage not yet cleared; nothing for the first stage or past the list.</summary>
    public void FocusScroll()
    {
        var progress = GameRoot.GetInstance()?.UserData.CurMode.StageData.BlackWhiteStageIdx.Value ?? 1;
        var i = progress - 1;
        if (i <= 0 || i >= itemBWStages.Count || scroll is null || itemBWStages[i].Transform is not RectTransform item)
        {
            return;
        }

        FocusRoutine = StartRoutine(ScrollViewFocusFunctions.FocusOnItemCoroutine(scroll, item, FocusSpeed, FocusOffset));
    }

    private void BuildRows()
    {
        BdUtility.SetActiveCheck(itemBWStagePrefab, false);
        if (rowBuilder is null || itemBWStageParent is null)
        {
            return;
        }

        var rows = Tables.Instance?.GetTable<BWStage>()?.DataList ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            var item = rowBuilder(itemBWStageParent, i);
            item.Init(rows[i].level);
            item.SceneObject.SetActive(true);
            itemBWStages.Add(item);
        }

        if (itemBWStages.Count > 0)
        {
            var first = itemBWStages[0];
            first.SceneObject.AddComponent<TutorialRegister>().AddData(TutorialIdent.BWFirstStage);
            if (first.PlayBtn is { } play)
            {
                play.SceneObject.AddComponent<TutorialRegister>().AddData(TutorialIdent.BWPlayBtn);
            }
        }
    }
}
