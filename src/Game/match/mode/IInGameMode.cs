namespace Game.Match;

/// <summary>What the rest of the game asks of a mode component.</summary>
public interface IInGameMode
{
    void Load();

    void UnLoad(bool nextStage);

    void SetCameraBoundMinY(float value);

    void SetCameraBoundMaxY(float value);
}
