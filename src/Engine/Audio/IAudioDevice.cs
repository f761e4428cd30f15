namespace Engine.Audio;

/// <summary>The sound backend. The window backend plays through the sound card; the headless one plays
/// nothing but keeps the same observable state.</summary>
public interface IAudioDevice
{
}
