/*
 * Runs a main stage as a mode component. Load opens the HUD through the base class, hides the
 * loading cover and instantiates the stage; the callback calls Set on it and then CameraSet with
 * this mode. OnDestroy gives the stage object back.
 */
using System.Globalization;
using Engine.Core;
using Game.App;
using Game.Screens;

namespace Game.Match;

/// <summary>The mode of a main stage: opens the in-game HUD and instantiates "MainStage_{0}".</summary>
public sealed class InGameStage : InGameMode
{
    public const string StageAddress = "MainStage_{0}";

    public InGameMatchStage? stage { get; private set; }

    public InGameMatchStage? Stage => stage;

    public override void Load()
    {
        base.Load();
        var root = GameRoot.Instance!;
        root.Loading?.Hide(true, null);
        // Reads MainMode, not CurMode; a saved index of 7 gives "MainStage_7".
        var idx = root.UserData.MainMode.StageData.StageIdx.Value;
        var address = string.Format(CultureInfo.InvariantCulture, StageAddress, idx);
        Host.Assets.Instantiate(address, null, obj =>
        {
            if (!this.IsAlive())
            {
                Host.Assets.Release(obj);
                return;
            }

            stage = obj?.GetComponent<InGameMatchStage>();
            // A null object and one without the stage component both end here, with the stage
            // field left null for OnDestroy.
            if (stage is null)
            {
                StageLoadFailure.ReturnToLobby(Host, address, obj);
                return;
            }

            stage.Set();
            stage.CameraSet(this);
        });
    }

    public override void LoadUI() =>
        GameRoot.Instance!.UISystem.OpenUI<HUDInGame>(_ => GameRoot.GetInstance()?.TutorialSystem.CheckInGameTutorials());

    protected override void OnDestroy()
    {
        // The stage instance is not part of the mode's scene: it goes with the mode.
        if (stage.IsAlive() && !Host.Assets.Release(stage.SceneObject))
        {
            // Destroy is the fallback for when Release answers false.
            stage.SceneObject.Destroy();
        }

        stage = null;
    }
}
