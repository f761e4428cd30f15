/*
 * Holds one Stage row. TableReader creates it and fills each property through the setter
 * TableCatalog lists for that column; all the columns are int cells, so an empty or non-numeric
 * cell stops the load.
 */
namespace Brindlow;

/// <summary>One row of the Stage table; properties are the table's columns in order.</summary>
public sealed class StageData
{
    /// <summary>
    /// The first column, so its text is also parsed as the row's key in Stage.
    /// </summary>
    public int level { get; set; }

    public int Map_idx { get; set; }

    public int clear_time { get; set; }

    public int difficulty { get; set; }

    public int quest_idx_1 { get; set; }

    public int quest_value_1 { get; set; }

    public int quest_idx_2 { get; set; }

    public int quest_value_2 { get; set; }

    public int quest_idx_3 { get; set; }

    public int quest_value_3 { get; set; }

    public int quest_idx_4 { get; set; }

    public int quest_value_4 { get; set; }

    public int quest_idx_5 { get; set; }

    public int quest_value_5 { get; set; }

    public int quest_idx_6 { get; set; }

    public int quest_value_6 { get; set; }
}
