using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>The lobby play button for the next main stage, with one look per difficulty.</summary>
public sealed class HUDPlayButton : Component
{
    private bool animatorEnabled;

    /// <summary>One look per difficulty: 0 normal, 1 hard, 2 extreme.</summary>
    public Button[] startBtns { get; set; } = [];

    public Label[] stageTexts { get; set; } = [];

    /// <summary>The button's celebration after a clear (a bounce of the looks).</summary>
    public Transform? animPlayBtn { get; set; }

    public bool IsAnimatorEnabled => animatorEnabled;

    protected override void Awake()
    {
        foreach (var b in startBtns)
        {
            b.OnClick.AddListener(OnClickStartBtn);
        }
    }

    public void OnClickStartBtn()
    {
        var root = GameRoot.GetInstance();
        if (root is null)
        {
            return;
        }

        var stage = root.UserData.StageData;
        if (stage.StageIdx.Value <= stage.maxStageIdx)
        {
            root.UISystem.OpenUI<PopupPlayInfo>(null, null, false);
        }
        else
        {
            root.UISystem.OpenUI<PopupToastmessage>(t => t.Show(string.Empty, LocalizeExtention.Text("str_toast_end_stage")), null, false);
        }
    }

    public void ChangePlayBtn() => ShowLook(GameRoot.GetInstance()?.UserData.StageData.StageIdx.Value ?? 1, always: true);

    /// <summary>Shows the stage just cleared; when there is none (the first stage), the stage to play, so the button
    /// never stands without its level while it bounces.</summary>
    public void ActivatePlayBtn()
    {
        var cleared = (GameRoot.GetInstance()?.UserData.StageData.StageIdx.Value ?? 1) - 1;
        if (Tables.Instance?.GetTable<Stage>()?.GetData(cleared) is null)
        {
            ChangePlayBtn();
            return;
        }

        ShowLook(cleared, always: false);
    }

    public void SetStageText(int stage)
    {
        foreach (var t in stageTexts)
        {
            t.Text = LocalizeExtention.Format("str_level", stage);
        }
    }

    /// <summary>Shows the stage just cleared, then bounces over to the next one.</summary>
    public void EnablePlayBtnAnimator()
    {
        animatorEnabled = true;
        ActivatePlayBtn();
        var target = animPlayBtn ?? Transform;
        target.KillTweens(complete: true);
        target.TweenPunchScale(new System.Numerics.Vector3(0.18f, 0.18f, 0f), 0.6f, 6).SetDelay(0.4f).OnComplete(() =>
        {
            if (this.IsAlive())
            {
                ChangePlayBtn();
                DisablePlayBtnAnimator();
            }
        });
    }

    public void DisablePlayBtnAnimator() => animatorEnabled = false;

    private void ShowLook(int k, bool always)
    {
        var row = Tables.Instance?.GetTable<Stage>()?.GetData(k);
        if (row is null && !always)
        {
            return;
        }

        SetStageText(k);
        var d = row?.difficulty ?? 1;
        for (var i = 0; i < startBtns.Length; i++)
        {
            BdUtility.SetActiveCheck(startBtns[i].SceneObject, row is null ? i == 0 : i == d - 1);
        }
    }
}
