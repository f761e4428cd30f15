namespace Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops at time scale 0.</summary>
    Normal,

    /// <summary>Unscaled time: runs at time scale 0 (UI).</summary>
    UnscaledTime,
}
