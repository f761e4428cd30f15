namespace Game;

/// <summary>The registry of pre-stage boosters and the equipped set.</summary>
public sealed class BoosterSystem
{
    /// <summary>Registers fresh booster objects (every mode change).</summary>
    public void RegisterBooster()
    {
    }
}
