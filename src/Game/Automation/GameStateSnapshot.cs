using System.Text.Json.Serialization;

namespace Game.Automation;

/// <summary>
/// The state snapshot that --state-out and the script's dump step write. Tools outside the code read
/// these names, so they never change. Fields a system does not have yet stay null (or empty lists);
/// the system fills them through <see cref="IGameAutomation.FillState"/> once it exists.
/// </summary>
public sealed class GameStateSnapshot
{
    [JsonPropertyName("gameType")]
    public string? GameType { get; set; }

    [JsonPropertyName("mainStageIdx")]
    public int? MainStageIdx { get; set; }

    [JsonPropertyName("bwStageIdx")]
    public int? BwStageIdx { get; set; }

    /// <summary>The coin balance as decimal text (it can outgrow a long).</summary>
    [JsonPropertyName("money")]
    public string? Money { get; set; }

    [JsonPropertyName("cash")]
    public long? Cash { get; set; }

    [JsonPropertyName("hearts")]
    public int? Hearts { get; set; }

    /// <summary>Item id to count.</summary>
    [JsonPropertyName("items")]
    public SortedDictionary<string, long> Items { get; } = new(StringComparer.Ordinal);

    /// <summary>Class names of open screens, bottom to top.</summary>
    [JsonPropertyName("screens")]
    public List<string> Screens { get; } = [];

    [JsonPropertyName("quest")]
    public QuestSnapshot? Quest { get; set; }

    /// <summary>Item ids in the slot row, left to right.</summary>
    [JsonPropertyName("slots")]
    public List<string> Slots { get; } = [];

    /// <summary>Tappable props of the running stage.</summary>
    [JsonPropertyName("props")]
    public List<PropSnapshot> Props { get; } = [];

    /// <summary>Interactable, visible buttons of open screens, topmost first.</summary>
    [JsonPropertyName("buttons")]
    public List<ButtonSnapshot> Buttons { get; } = [];

    /// <summary>Equipped booster ids, ascending.</summary>
    [JsonPropertyName("boosters")]
    public List<int> Boosters { get; } = [];

    /// <summary>The running tutorial, or null when none runs.</summary>
    [JsonPropertyName("tutorial")]
    public TutorialSnapshot? Tutorial { get; set; }

    [JsonPropertyName("language")]
    public string? Language { get; set; }

    /// <summary>Drawing, textures, scene objects and memory of the process when the snapshot was taken.</summary>
    [JsonPropertyName("stats")]
    public StatsSnapshot? Stats { get; set; }

    /// <summary>Messages logged at error level, oldest first.</summary>
    [JsonPropertyName("errors")]
    public List<string> Errors { get; } = [];

    /// <summary>The ads on screen and the rewarded request; null before the game's root exists.</summary>
    [JsonPropertyName("ads")]
    public AdsSnapshot? Ads { get; set; }

    /// <summary>Further top-level fields a scene adds for its own tests (the placeholder's tap count).</summary>
    [JsonExtensionData]
    public Dictionary<string, object?> Extra { get; } = new(StringComparer.Ordinal);
}
