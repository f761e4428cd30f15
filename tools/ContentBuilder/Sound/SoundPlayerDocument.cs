using System.Text.Json;

namespace ContentBuilder.Sound;

/// <summary>Settings/SoundPlayer.json: the sound player's table, field names as the player's own.</summary>
public sealed class SoundPlayerDocument
{
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public List<SoundData> soundDatas { get; set; } = [];
}
