/*
 * Runs a black-white stage as a mode component. The inherited Start calls Load, which opens the
 * HUD, hides the loading cover and requests the stage object; the callback then links the stage to
 * this mode and applies its camera. UnLoad closes the UI and drops the list selection, while
 * OnDestroy gives the stage object back.
 */
using System.Globalization;
using Engine.Core;
using Game.App;
using Game.Screens;

namespace Game.Match;

/// <summary>The mode of a black-white stage: opens the in-game HUD and instantiates "BW_Find_Stage_{0}".</summary>
public sealed class InGameBlackWhite : InGameMode
{
    public const string StageAddress = "BW_Find_Stage_{0}";

    public InGameMatchStage? stage { get; private set; }

    public InGameMatchStage? Stage => stage;

    /// <summary>The selected stage of the list, else the saved black-white stage.</summary>
    public static int StageNumber(GameRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var selected = root.InGameSystem.selectedBlackWhiteStageIdx;
        // With 12 selected and 5 saved the result is 12; a selection of -1 or 0 gives 5.
        return selected > 0 ? selected : root.UserData.CurMode.StageData.BlackWhiteStageIdx.Value;
    }

    public override void Load()
    {
        LoadUI();
        var root = GameRoot.Instance!;
        root.Loading?.Hide(true, null);
        var address = string.Format(CultureInfo.InvariantCulture, StageAddress, StageNumber(root));
        Host.Assets.Instantiate(address, null, obj =>
        {
            // The object can arrive after this mode was destroyed; OnDestroy has run by then, so
            // it must be released here.
            if (!this.IsAlive())
            {
                Host.Assets.Release(obj);
                return;
            }

            stage = obj?.GetComponent<InGameMatchStage>();
            if (stage is null)
            {
                StageLoadFailure.ReturnToLobby(Host, address, obj);
                return;
            }

            stage.mode = this;
            stage.ApplyCamera();
        });
    }

    public override void UnLoad(bool nextStage)
    {
        base.UnLoad(nextStage);
        if (GameRoot.GetInstance() is { } root)
        {
            // ChangeInGameMode calls UnLoad before it stores a newly chosen stage, so this reset
            // does not wipe the new choice.
            root.InGameSystem.selectedBlackWhiteStageIdx = -1;
        }
    }

    public override void LoadUI() =>
        GameRoot.Instance!.UISystem.OpenUI<HUDInGame>(_ =>
        {
            var root = GameRoot.GetInstance();
            // Only stage 1 starts this tutorial, and only until it is cleared.
            if (root is not null && StageNumber(root) == 1 && !root.TutorialSystem.IsClearTuto("11"))
            {
                root.TutorialSystem.StartTutorial("11", false);
            }
        });

    protected override void OnDestroy()
    {
        // The stage instance is not part of the mode's scene: it goes with the mode.
        if (stage.IsAlive() && !Host.Assets.Release(stage.SceneObject))
        {
            stage.SceneObject.Destroy();
        }

        stage = null;
    }
}
