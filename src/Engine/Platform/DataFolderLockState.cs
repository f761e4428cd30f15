namespace Engine.Platform;

/// <summary>What taking a <see cref="DataFolderLock"/> found.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder until it ends.</summary>
    Held,

    /// <summary>Another running copy holds it.</summary>
    HeldElsewhere,

    /// <summary>The folder cannot be locked (a file system without locks); the game runs without the guard.</summary>
    Unguarded,
}
