namespace Game.App.Save;

/// <summary>The outcome of <see cref="SaveFileStore.Load"/>. <see cref="Data"/> is set only when
/// <see cref="Status"/> is <see cref="SaveLoadStatus.Loaded"/>.</summary>
public sealed record SaveLoadResult(SaveLoadStatus Status, SaveSource Source, UserDataModel? Data, string? Problem)
{
    public static SaveLoadResult NewPlayer { get; } = new(SaveLoadStatus.NewPlayer, SaveSource.None, null, null);

    public static SaveLoadResult Loaded(SaveSource source, UserDataModel data) => new(SaveLoadStatus.Loaded, source, data, null);

    public static SaveLoadResult Unreadable(string problem) => new(SaveLoadStatus.Unreadable, SaveSource.None, null, problem);
}
