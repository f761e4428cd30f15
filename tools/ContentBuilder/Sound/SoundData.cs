namespace ContentBuilder.Sound;

/// <summary>One row of Settings/SoundPlayer.json: key, clip address and table volume.</summary>
public sealed class SoundData
{
    public string soundKey { get; set; } = "";

    public string audioData { get; set; } = "";

    public float Volume { get; set; } = 1f;
}
