using Game.App;
using Game.Screens;
using R3;

namespace Game.Match;

/// <summary>
/// The running stage's quest: the targets, what has been collected, and the stage clock. Created by the root,
/// initialised by the in-game HUD each time a stage's HUD is shown, ticked once a second by the root.
/// </summary>
public sealed class QuestSystem
{
    private readonly List<(int idx, int count)> questTargets = [];
    private readonly Dictionary<int, int> progress = [];
    private Action? completedAction;

    /// <summary>The stage clock: remaining seconds. The HUD observes it.</summary>
    public ReactiveProperty<int> playTime { get; } = new(0);

    public bool isFrozen { get; private set; }

    public float frozenRemainTime { get; private set; }

    /// <summary>The one flag that stops the clock; popups, tutorials and the HUD write it, the last writer wins.</summary>
    public bool isPaused { get; set; }

    /// <summary>Merges resolved in this stage; the slot row counts it for its "m_match" event.</summary>
    public int matchCount { get; set; }

    /// <summary>Seconds the clock has run down in this stage (continues that add time do not undo them).</summary>
    public int elapsedSeconds { get; private set; }

    public IReadOnlyList<(int idx, int count)> QuestTargets => questTargets;

    /// <summary>Starts a stage's quest from the running stage's row.</summary>
    public void Init(int startTime, Action? onCompleted) => Init(ProjectUtility.GetStageQuestData(), startTime, onCompleted);

    /// <summary>Starts a quest from explicit targets (the running stage's, or a test's).</summary>
    public void Init(IEnumerable<(int idx, int count)> targets, int startTime, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(targets);
        questTargets.Clear();
        questTargets.AddRange(targets);
        progress.Clear();
        completedAction = onCompleted;
        matchCount = 0;
        elapsedSeconds = 0;
        playTime.Value = Math.Max(0, startTime);
        isFrozen = false;
        frozenRemainTime = 0f;
        // A tutorial or popup that holds the clock keeps it held across a new stage's start.
        isPaused = StageClockPause.HolderCount(this) > 0;
        foreach (var (idx, _) in questTargets)
        {
            if (idx > 0)
            {
                progress[idx] = 0;
            }
        }
    }

    /// <summary>The one-second tick: a freeze counts down instead of the clock, even while paused, but not while a
    /// tutorial holds the clock: the freeze a tutorial teaches is the player's to watch once the tutorial ends.</summary>
    public void UpdateOneSeconds()
    {
        if (isFrozen)
        {
            if (GameRoot.GetInstance()?.TutorialSystem is { } tutorials && StageClockPause.IsHolding(this, tutorials))
            {
                return;
            }

            frozenRemainTime -= 1f;
            if (frozenRemainTime <= 0f)
            {
                isFrozen = false;
                frozenRemainTime = 0f;
            }

            return;
        }

        if (!isPaused && playTime.Value >= 1)
        {
            playTime.Value--;
            elapsedSeconds++;
        }
    }

    /// <summary>Adds <paramref name="count"/> (negative for a prop given back) to a tracked object id.</summary>
    public void Record(int idx, int count)
    {
        if (idx <= 0 || !progress.TryGetValue(idx, out var have))
        {
            return;
        }

        progress[idx] = Math.Max(0, have + count);
        if (count > 0 && IsCompleted())
        {
            completedAction?.Invoke();
        }
    }

    public bool IsCompleted()
    {
        foreach (var (idx, count) in questTargets)
        {
            if (idx > 0 && count > 0 && (!progress.TryGetValue(idx, out var have) || have < count))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What is left of the first pair asking for <paramref name="questIdx"/>.</summary>
    public int GetRemainingCount(int questIdx)
    {
        foreach (var (idx, count) in questTargets)
        {
            if (idx == questIdx && count > 0)
            {
                return Math.Max(0, count - progress.GetValueOrDefault(idx));
            }
        }

        return 0;
    }

    public (int idx, int remaining)? GetFirstIncompleteQuest()
    {
        foreach (var (idx, count) in questTargets)
        {
            if (idx > 0 && count > 0)
            {
                var left = GetRemainingCount(idx);
                if (left > 0)
                {
                    return (idx, left);
                }
            }
        }

        return null;
    }

    public List<(int idx, int remaining)> GetAllIncompleteQuests()
    {
        var list = new List<(int idx, int remaining)>();
        foreach (var (idx, count) in questTargets)
        {
            if (idx > 0 && count > 0)
            {
                var left = GetRemainingCount(idx);
                if (left > 0)
                {
                    list.Add((idx, left));
                }
            }
        }

        return list;
    }

    public bool IsQuestObject(int idx) => progress.ContainsKey(idx);

    /// <summary>Stops the clock for <paramref name="duration"/> ticks; a running freeze is replaced, not extended.</summary>
    public void FreezeTime(float duration)
    {
        if (duration > 0f && float.IsFinite(duration))
        {
            frozenRemainTime = duration;
            isFrozen = true;
        }
    }

    /// <summary>Adds seconds to the clock; the clock never goes below 0.</summary>
    public void AddTime(int time) => playTime.Value = (int)Math.Clamp((long)playTime.Value + time, 0, int.MaxValue);

    public void PauseGame(bool value) => isPaused = value;

    public void RecordMatchCount() => matchCount++;

    public int GetMatchCount() => matchCount;
}
