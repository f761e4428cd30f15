namespace Brindlow;

/// <summary>A settings asset builds its look-ups here after it has been read. Throwing
/// <see cref="AuthoringException"/> marks the asset as not loaded.</summary>
public interface ILoader
{
    void Load();
}
