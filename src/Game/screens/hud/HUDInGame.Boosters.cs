using Game.Match;

namespace Game.Screens;

/// <summary>The equipped boosters, applied once per showing of a main stage's HUD.</summary>
public sealed partial class HUDInGame
{
    /// <summary>The equipped boosters were applied for this showing.</summary>
    public bool isBoosterApplied { get; private set; }

    /// <summary>Bonus seconds the boosters gave this showing.</summary>
    public int boosterAppliedTime { get; private set; }

    /// <summary>Applies (paying first) every equipped booster once per showing; see <see cref="BoosterSystem.ApplyEquippedBoosters"/>.</summary>
    public void ResetBooster()
    {
        if (isBoosterApplied || Root is not { } root)
        {
            return;
        }

        isBoosterApplied = true;
        boosterAppliedTime = root.BoosterSystem.ApplyEquippedBoosters(root.CurGameType);
    }

    /// <summary>The time booster's seconds fly to the clock (or arrive at once without a place to fly to).</summary>
    public void ShowBoosterEffect()
    {
        if (boosterAppliedTime > 0)
        {
            PlayTextEffect(boosterAppliedTime);
        }
    }
}
