namespace Game.App.Save;

/// <summary>One keyed value of the save file.</summary>
public readonly record struct SaveRecordValue(string Idx, long Value);
