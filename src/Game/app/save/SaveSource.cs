namespace Game.App.Save;

/// <summary>The file a load took its data from.</summary>
public enum SaveSource
{
    None = 0,

    /// <summary>"Master.dat".</summary>
    Save = 1,

    /// <summary>"Master.dat.savebackup", the previous good save, read because the save could not be.</summary>
    Fallback = 2,

    /// <summary>"Master.dat.backup", a copy restored from the cloud, taken in place of the save.</summary>
    Restored = 3,
}
