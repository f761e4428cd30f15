/*
 * Reads its number of seconds once, at construction, from the tunable named by TimeKey;
 * ApplyBooster returns that number after logging the use, or 0 with no log when the booster is not
 * equipped.
 */
using Game.Framework;

namespace Game.Match;

/// <summary>Extra seconds on the stage clock at the start.</summary>
public sealed class TimeBooster : Booster
{
    public const string TimeKey = "item_time_count";

    public TimeBooster()
        : base((int)Config.BoosterIdx.TimeBooster) => timeBoosterValue = ItemTunables.Read(TimeKey, 30);

    public int timeBoosterValue { get; }

    public override int ApplyBooster()
    {
        if (!IsEquipped)
        {
            return 0;
        }

        SendUseLog();
        return timeBoosterValue;
    }

    public override void ResetBooster()
    {
    }
}
