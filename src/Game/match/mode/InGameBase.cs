using Engine.Core;

namespace Game.Match;

/// <summary>A generic mode that only holds a stage; no scene of the game uses it.</summary>
public sealed class InGameBase : InGameMode
{
    public InGameBaseStage? stage { get; set; }

    public InGameBaseStage? Stage => stage;

    public override void Load()
    {
    }

    public override void LoadUI()
    {
    }

    public override void UnLoad(bool nextStage)
    {
        UnLoadUI(nextStage);
        ReleaseStage();
    }

    protected override void OnDestroy() => ReleaseStage();

    private void ReleaseStage()
    {
        if (stage.IsAlive())
        {
            stage.UnLoad();
            if (!Host.Assets.Release(stage.SceneObject))
            {
                stage.SceneObject.Destroy();
            }
        }

        stage = null;
    }
}
