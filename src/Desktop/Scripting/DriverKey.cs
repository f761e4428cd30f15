namespace Desktop.Scripting;

/// <summary>The keys and window notices a script or test can send.</summary>
public enum DriverKey
{
    /// <summary>Escape: the platform back key.</summary>
    Escape,

    /// <summary>The platform back key (the same as <see cref="Escape"/> on the desktop).</summary>
    Back,

    /// <summary>The pause notice (window minimised or focus lost).</summary>
    Pause,

    /// <summary>The resume notice.</summary>
    Resume,

    /// <summary>The quit notice (window closed); the run ends after that frame.</summary>
    Quit,
}
