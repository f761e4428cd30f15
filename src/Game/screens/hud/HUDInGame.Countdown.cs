using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;
using Game.Match;
using R3;

namespace Game.Screens;

/// <summary>The stage clock: the countdown text and slider, the stage title, and the subscription to the quest's play time.</summary>
public sealed partial class HUDInGame
{
    public const int RedSeconds = 10;

    private static readonly string[] TwoDigits = Enumerable.Range(0, 60).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static readonly string?[] CountdownTexts = new string?[3600];

    private IDisposable? countdown;

    public bool isSubscribed { get; private set; }

    /// <summary>The countdown format: two-digit minutes (within the hour) and seconds; negative shows 00:00.</summary>
    public static string FormatCountdown(int seconds)
    {
        // Each text is made once and kept. The first text asked for also makes every lower one, so a clock that
        // starts at its limit and runs down allocates nothing while it runs.
        var s = Math.Max(seconds, 0) % 3600;
        for (var i = s; i >= 0 && CountdownTexts[i] is null; i--)
        {
            CountdownTexts[i] = TwoDigits[i / 60] + ":" + TwoDigits[i % 60];
        }

        return CountdownTexts[s]!;
    }

    /// <summary>The countdown turns red at <see cref="RedSeconds"/> or fewer.</summary>
    public static bool IsCountdownRed(int seconds) => seconds <= RedSeconds;

    public void UpdateRemainingTime(int remainSeconds)
    {
        if (timeText.IsAlive())
        {
            timeText.Color = Config.Instance?.GetTextColor(IsCountdownRed(remainSeconds) ? "Default_Red" : "Default_White") ?? Engine.Mathematics.Color.White;
            SetTimeText(FormatCountdown(remainSeconds));
        }

        if (timeSlider.IsAlive())
        {
            timeSlider.SetValueWithoutNotify(Math.Min(Math.Max(remainSeconds, 0), (int)timeSlider.MaxValue));
        }
    }

    /// <summary>Stage title; returns the stage's time limit.</summary>
    public int InitStageUI() => InitStageUI(ProjectUtility.GetStageIdx());

    public void InitTimeUI(int clearTime)
    {
        if (timeText.IsAlive())
        {
            timeText.Color = Config.Instance?.GetTextColor(IsCountdownRed(clearTime) ? "Default_Red" : "Default_White") ?? Engine.Mathematics.Color.White;
            SetTimeText(FormatCountdown(clearTime));
        }

        if (timeSlider.IsAlive())
        {
            timeSlider.MinValue = 0f;
            timeSlider.MaxValue = Math.Max(clearTime, 1);
            timeSlider.SetValueWithoutNotify(Math.Max(clearTime, 0));
        }
    }

    public void HandleTimeExpired()
    {
        UpdateRemainingTime(0);
        var stage = ProjectUtility.GetMatchStage();
        if (isQuestClear || stage is null)
        {
            return;
        }

        RequestStageFlow(HasChance(stage.GetContinueCount() + 1) ? "PopupAddTime" : "PopupFailedInfo:Time");
    }

    public void Subscribe()
    {
        if (isSubscribed || Root?.QuestSystem is not { } quest)
        {
            return;
        }

        isSubscribed = true;
        countdown?.Dispose();
        countdown = quest.playTime.Skip(1).Subscribe(s =>
        {
            if (s <= 0)
            {
                HandleTimeExpired();
            }
            else
            {
                UpdateRemainingTime(s);
            }
        });
    }

    private int InitStageUI(int stageIdx)
    {
        if (stageText.IsAlive())
        {
            stageText.Text = LocalizeExtention.Format("str_level", stageIdx);
        }

        return StageExtensions.GetClearTime(stageIdx);
    }

    private void SetTimeText(string text)
    {
        // Only the text changes each second; leave it alone when it is the same, so nothing is laid out again.
        if (timeText is not null && timeText.Text != text)
        {
            timeText.Text = text;
        }
    }
}
