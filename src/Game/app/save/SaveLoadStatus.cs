namespace Game.App.Save;

/// <summary>What the load found. A new player and an unreadable save are different: only the first is a first run.</summary>
public enum SaveLoadStatus
{
    /// <summary>No save file and no fallback copy: a first start.</summary>
    NewPlayer = 0,

    /// <summary>A readable buffer was loaded; <see cref="SaveLoadResult.Source"/> says from which file.</summary>
    Loaded = 1,

    /// <summary>A save exists but neither it nor the fallback copy could be read. Saving stays off for this process.</summary>
    Unreadable = 2,
}
