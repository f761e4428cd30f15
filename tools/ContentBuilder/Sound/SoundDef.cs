namespace ContentBuilder.Sound;

/// <summary>One entry of the sound table: key, file (address) and table volume, plus how to make it.</summary>
/// <param name="Key">The sound key the game plays.</param>
/// <param name="File">File name under Sounds/ without extension; also its asset address.</param>
/// <param name="Volume">Table volume, 0..1.</param>
/// <param name="Music">Music loops are quieter and rendered at 22.05 kHz.</param>
/// <param name="Render">Makes the samples.</param>
public sealed record SoundDef(string Key, string File, float Volume, bool Music, Func<float[]> Render)
{
    public int Rate => Music ? 22050 : 44100;
}
