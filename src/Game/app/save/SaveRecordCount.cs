namespace Game.App.Save;

/// <summary>One keyed counter of the save file.</summary>
public readonly record struct SaveRecordCount(string Idx, int Count);
