using Brindlow;

namespace Game.Screens;

/// <summary>The stage-flow popups the HUD asks for (clear, continue, failure), recorded in order.</summary>
public sealed partial class HUDInGame
{
    /// <summary>Popups of the stage flow asked for, in order ("PopupComplete", "PopupClearBar", ...).</summary>
    public List<string> StageFlowRequests { get; } = [];

    public event Action<string>? StageFlowRequested;

    private static bool HasChance(int key) => Tables.Instance?.GetTable<Chance>()?.GetData(key) is not null;

    private void RequestStageFlow(string popup)
    {
        StageFlowRequests.Add(popup);
        Host.Log.Info("stage flow: " + popup);
        StageFlowRequested?.Invoke(popup);
    }
}
