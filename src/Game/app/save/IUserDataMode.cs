using System.Numerics;
using R3;

namespace Game.App.Save;

/// <summary>One player-data mode: money, hearts, last login time and stage progress.</summary>
public interface IUserDataMode
{
    ReactiveProperty<BigInteger> Money { get; set; }

    ReactiveProperty<int> HeartProperty { get; set; }

    int Heart { get; set; }

    DateTime LastLoginTime { get; set; }

    DateTime BoostEndTime { get; set; }

    StageData StageData { get; set; }

    int StageIdx => StageData.StageIdx.Value;
}
