using System.Globalization;
using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>Seconds added to the stage clock (the add-time continue and the time booster): the "+N" flies to the
/// clock, the clock pops, the bar's maximum is raised so it reads full again, and the seconds arrive.</summary>
public sealed partial class HUDInGame
{
    public const float TimeBonusDelay = 1f;
    public const float TimeBonusFlight = 0.5f;

    /// <summary>Seconds on their way to the clock (0 when none).</summary>
    public int pendingTimeBonus { get; private set; }

    /// <summary>Sets the slider's maximum to the given seconds (not added to the old one).</summary>
    public void IncreaseMaxTime(int additionalTime)
    {
        if (timeSlider.IsAlive())
        {
            timeSlider.MaxValue = Math.Max(additionalTime, 1);
        }
    }

    public Transform? GetTimeTextTransform() => timeText.IsAlive() ? timeText.Transform : null;

    public void PlayTimeBoosterAnimation()
    {
        if (timeBoosterAnimator.IsAlive() && timeBoosterAnimator.HasState("Show", 0))
        {
            timeBoosterAnimator.Play("Show", 0, 0f);
        }
    }

    /// <summary>Flies "+<paramref name="seconds"/>" to the clock and adds them on arrival; without a place to fly to
    /// (no clock text, or one left of the screen) they are added at once. The seconds are never lost: the text's
    /// arrival callback also runs when it cannot be shown.</summary>
    public void PlayTextEffect(int seconds)
    {
        if (seconds <= 0 || Root?.QuestSystem is null)
        {
            return;
        }

        pendingTimeBonus += seconds;
        if (GetTimeTextTransform() is { } clock && clock.Position.X > 0f)
        {
            ProjectUtility.PlayTextEffect(clock.Position, seconds.ToString(CultureInfo.InvariantCulture), TimeBonusDelay, TimeBonusFlight, () => ArriveTimeBonus(seconds));
        }
        else
        {
            ArriveTimeBonus(seconds);
        }
    }

    private void ArriveTimeBonus(int seconds)
    {
        pendingTimeBonus = Math.Max(0, pendingTimeBonus - seconds);
        if (!this.IsAlive() || Root?.QuestSystem is not { } quest)
        {
            return;
        }

        PlayTimeBoosterAnimation();

        // The bar reads full again: its maximum becomes the clock as it is after the addition.
        var after = (int)Math.Clamp((long)quest.playTime.Value + seconds, 0, int.MaxValue);
        IncreaseMaxTime(after);
        quest.AddTime(seconds);
        UpdateRemainingTime(quest.playTime.Value);
    }
}
