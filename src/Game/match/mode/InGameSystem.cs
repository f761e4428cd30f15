namespace Game;

/// <summary>The mode registry: switches between the lobby and the stage modes.</summary>
public sealed class InGameSystem
{
    /// <summary>The black-white stage chosen in the stage list; -1 when none.</summary>
    public int selectedBlackWhiteStageIdx { get; set; } = -1;

    /// <summary>Shows the loading screen and loads the mode's scene; <paramref name="callback"/> runs once it has loaded.</summary>
    public void ChangeMode(GameType type, Action? callback)
    {
        var root = GameRoot.Instance!;
        root.Loading?.Show(true);
        root.SceneSystem.ChangeScene(type, () =>
        {
            root.Loading?.Hide();
            callback?.Invoke();
        });
    }
}
