/*
 * Turns a stage index into that stage's quest targets, clear time and difficulty. The untyped
 * GetStageData picks the table by the current game type, and the look-ups by index then switch on
 * the row type it returned. Both row types need their own case in each switch, or that mode
 * silently gets the fallback value. GetMaxStageIdx stands apart: its argument chooses the table.
 */
using Brindlow;
using Game.App;
using StageRow = Brindlow.StageData;

namespace Game.Match;

/// <summary>Look-ups in the stage table of the running game type (the black-white table in black-white mode).</summary>
public static class StageExtensions
{
    private static bool IsBlackWhite => GameRoot.GetInstance()?.CurGameType == GameType.BlackWhite;

    /// <summary>The row of the running game type's table (a black-white or a main stage row), or null.</summary>
    public static object? GetStageData(int stageIdx) =>
        IsBlackWhite ? GetStageData<BWStageData>(stageIdx) : (object?)GetStageData<StageRow>(stageIdx);

    /// <summary>
    /// The type argument alone chooses the table, not the game type. The result is null for a type
    /// other than the two row types, and also when the tables are not there.
    /// </summary>
    public static T? GetStageData<T>(int stageIdx)
        where T : class
    {
        var tables = Tables.Instance;
        if (typeof(T) == typeof(BWStageData))
        {
            return tables?.GetTable<BWStage>()?.GetData(stageIdx) as T;
        }

        if (typeof(T) == typeof(StageRow))
        {
            return tables?.GetTable<Stage>()?.GetData(stageIdx) as T;
        }

        return null;
    }

    /// <summary>
    /// A stage without a row gives an empty list, which QuestSystem.IsCompleted would count as
    /// done.
    /// </summary>
    public static List<(int idx, int count)> GetQuestList(int stageIdx) => GetStageData(stageIdx) switch
    {
        StageRow row => GetQuestList(row),
        BWStageData row => GetQuestList(row),
        _ => [],
    };

    /// <summary>
    /// Returns six pairs in column order, unfilled ones included; QuestSystem passes over pairs
    /// whose idx or count is not positive when it checks completion.
    /// </summary>
    public static List<(int idx, int count)> GetQuestList(StageRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return
        [
            (row.quest_idx_1, row.quest_value_1), (row.quest_idx_2, row.quest_value_2), (row.quest_idx_3, row.quest_value_3),
            (row.quest_idx_4, row.quest_value_4), (row.quest_idx_5, row.quest_value_5), (row.quest_idx_6, row.quest_value_6),
        ];
    }

    public static List<(int idx, int count)> GetQuestList(BWStageData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return
        [
            (row.quest_idx_1, row.quest_value_1), (row.quest_idx_2, row.quest_value_2), (row.quest_idx_3, row.quest_value_3),
            (row.quest_idx_4, row.quest_value_4), (row.quest_idx_5, row.quest_value_5), (row.quest_idx_6, row.quest_value_6),
        ];
    }

    /// <summary>
    /// 0 stands for a missing row as well as for a stored 0, so callers cannot tell them apart.
    /// </summary>
    public static int GetClearTime(int stageIdx) => GetStageData(stageIdx) switch
    {
        StageRow row => row.clear_time,
        BWStageData row => row.clear_time,
        _ => 0,
    };

    public static int GetDifficulty(int stageIdx) => GetStageData(stageIdx) switch
    {
        StageRow row => row.difficulty,
        BWStageData row => row.difficulty,
        _ => 0,
    };

    /// <summary>The largest level of either table, whatever the game type; 1 when the table is missing or empty.</summary>
    public static int GetMaxStageIdx(bool blackWhite)
    {
        var levels = blackWhite
            ? Tables.Instance?.GetTable<BWStage>()?.DataList.Select(r => r.level)
            : Tables.Instance?.GetTable<Stage>()?.DataList.Select(r => r.level);
        var list = levels?.ToList();
        // Max throws on an empty list, hence the count test. The result is the highest level, not
        // the number of rows: levels 1, 2 and 5 give 5.
        return list is { Count: > 0 } ? list.Max() : 1;
    }
}
