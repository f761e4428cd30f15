/*
 * Holds the live player state that UserDataSystem fills from a loaded UserDataModel and copies
 * back into a new one on each save.
 */
using System.Numerics;
using R3;

namespace Game.App.Save;

/// <summary>The main (and only) player-data mode.</summary>
public class UserDataMain : IUserDataMode
{
    public ReactiveProperty<BigInteger> Money { get; set; } = new(BigInteger.Zero);

    public ReactiveProperty<int> HeartProperty { get; set; } = new(0);

    /// <summary>Hearts; never below 0.</summary>
    public int Heart
    {
        get => HeartProperty.Value;
        // Setting -3 stores 0; a value written straight to HeartProperty skips this clamp.
        set => HeartProperty.Value = Math.Max(0, value);
    }

    public DateTime LastLoginTime { get; set; } = DateTime.MinValue;

    public DateTime BoostEndTime { get; set; } = DateTime.MinValue;

    public StageData StageData { get; set; } = new();
}
