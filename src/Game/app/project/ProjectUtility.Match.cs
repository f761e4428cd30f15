using Engine.Rendering;
using Game.Match;

namespace Game.App;

public static partial class ProjectUtility
{
    /// <summary>The running match stage, or null outside a stage or before its instance has arrived.</summary>
    public static InGameMatchStage? GetMatchStage()
    {
        var modes = Root?.InGameSystem;
        if (modes is null)
        {
            return null;
        }

        return IsBlackWhite ? modes.GetInGame<InGameBlackWhite>()?.Stage : modes.GetInGame<InGameStage>()?.Stage;
    }

    /// <summary>The quest pairs of the running stage.</summary>
    public static List<(int idx, int count)> GetStageQuestData() => StageExtensions.GetQuestList(GetStageIdx());

    /// <summary>The camera the running mode's stage is seen through, else the first enabled camera.</summary>
    public static Camera? CurrentCamera()
    {
        var mode = Root?.InGameSystem.CurInGame;
        if (mode is not null && mode.MainCamera is { } cam && !cam.IsDestroyed)
        {
            return cam;
        }

        return Engine.EngineHost.Current?.Cameras.FirstOrDefault(c => !c.IsDestroyed);
    }
}
